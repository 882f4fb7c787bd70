namespace Kavunar.Backend.Tests;

/// <summary>The frames that a game sends, written out.</summary>
internal static class ClientFrames
{
    public const string Target = "/realtime/v1/websocket?apikey=kavunar-local-publishable-key&vsn=1.0.0";
    public const string Heartbeat = """{"topic":"phoenix","event":"heartbeat","payload":{},"ref":"9"}""";

    public static string Join(string key, string code = "1234") =>
        $$$$"""{"topic":"realtime:fourbarg-room-{{{{code}}}}","event":"phx_join","payload":{"config":{"broadcast":{"self":false},"presence":{"key":"{{{{key}}}}"}}},"ref":"1"}""";

    public static string Track(string meta) =>
        $$$"""{"topic":"realtime:fourbarg-room-1234","event":"presence","payload":{"event":"track","payload":{{{meta}}}},"ref":"2"}""";

    public static string Broadcast(string payload) =>
        $$$"""{"topic":"realtime:fourbarg-room-1234","event":"broadcast","payload":{"event":"room","payload":{{{payload}}}},"ref":"3"}""";
}
