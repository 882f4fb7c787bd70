/*
 * Builds client frames as raw JSON text for both the in-memory and the socket tests. Payloads are
 * spliced in unquoted, so a caller passes finished JSON, or deliberately broken JSON to test
 * refusals. Each kind of frame has its own ref, by which a test recognises the reply.
 */
namespace Kavunar.Backend.Tests;

/// <summary>The frames that a game sends, written out.</summary>
internal static class ClientFrames
{
    /// <summary>
    /// The key in the query must be the one the backend runs with, or the connection is refused.
    /// </summary>
    public const string Target = "/realtime/v1/websocket?apikey=kavunar-local-publishable-key&vsn=1.0.0";
    public const string Heartbeat = """{"topic":"phoenix","event":"heartbeat","payload":{},"ref":"9"}""";
    public const string Leave = """{"topic":"realtime:fourbarg-room-1234","event":"phx_leave","payload":{},"ref":"5"}""";

    /// <param name="key">The presence key that the join asks for; the backend keys a member by its user id all the same.</param>
    public static string Join(string accessToken, string code = "1234", string key = "") =>
        $$$$"""{"topic":"realtime:fourbarg-room-{{{{code}}}}","event":"phx_join","payload":{"config":{"broadcast":{"self":false},"presence":{"key":"{{{{key}}}}"}},"access_token":"{{{{accessToken}}}}"},"ref":"1"}""";

    /// <summary>
    /// Tracks in room 1234 only; the meta replaces what the member tracked before.
    /// </summary>
    public static string Track(string meta) =>
        $$$"""{"topic":"realtime:fourbarg-room-1234","event":"presence","payload":{"event":"track","payload":{{{meta}}}},"ref":"2"}""";

    public static string Broadcast(string payload) => BroadcastIn("1234", payload);

    /// <summary>
    /// The inner payload is what other members receive beside the event name.
    /// </summary>
    public static string BroadcastIn(string code, string payload) =>
        $$$"""{"topic":"realtime:fourbarg-room-{{{code}}}","event":"broadcast","payload":{"event":"room","payload":{{{payload}}}},"ref":"3"}""";

    public static string LeaveRoom(string code) =>
        $$"""{"topic":"realtime:fourbarg-room-{{code}}","event":"phx_leave","payload":{},"ref":"5"}""";

    public static string RenewToken(string accessToken) =>
        $$"""{"topic":"realtime:fourbarg-room-1234","event":"access_token","payload":{"access_token":"{{accessToken}}"},"ref":"4"}""";
}
