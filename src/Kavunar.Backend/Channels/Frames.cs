/*
 * Builds outgoing channel frames as JSON text holding a topic, event, payload and ref. The public
 * methods choose the event and prepare the payload, replies gain a status in Reply, and Frame
 * wraps the result. No state is kept between calls.
 */
using System.Text.Json;

namespace Kavunar.Backend.Channels;

/// <summary>The frames that the backend sends. What a member wrote is passed on as it stands.</summary>
internal static class Frames
{
    public static string Ok(string topic, string? reference) => Reply(topic, reference, "ok", "{}");

    public static string Error(string topic, string? reference, string reason) =>
        Reply(topic, reference, "error", Json.Object(json => json.WriteString("reason", reason)));

    public static string Broadcast(string topic, string payload) => Frame(topic, "broadcast", payload);

    public static string PresenceState(string topic, IEnumerable<Presence> present) => Frame(topic, "presence_state", Map(present));

    public static string PresenceDiff(string topic, Presence? joined, Presence? left) =>
        Frame(topic, "presence_diff", $$"""{"joins":{{Map([joined])}},"leaves":{{Map([left])}}}""");

    /// <summary>
    /// Status and response are spliced in unescaped, so response must already be JSON; Error
    /// therefore has the writer escape its reason first.
    /// </summary>
    private static string Reply(string topic, string? reference, string status, string response) =>
        Frame(topic, "phx_reply", $$"""{"status":"{{status}}","response":{{response}}}""", reference);

    private static string Map(IEnumerable<Presence?> entries) => Json.Object(json =>
    {
        // OfType skips nulls, so a diff with only a joined presence gets "leaves":{}.
        foreach (var entry in entries.OfType<Presence>())
            WriteRaw(json, entry.Key, $$"""{"metas":[{{entry.Meta}}]}""");
    });

    private static string Frame(string topic, string eventName, string payload, string? reference = null) => Json.Object(json =>
    {
        json.WriteString("topic", topic);
        json.WriteString("event", eventName);
        WriteRaw(json, "payload", payload);
        // A null reference is written as a JSON null, not left out.
        json.WriteString("ref", reference);
    });

    private static void WriteRaw(Utf8JsonWriter json, string name, string value)
    {
        json.WritePropertyName(name);
        // Nothing checks the value here, so malformed JSON from a caller would corrupt the whole
        // frame.
        json.WriteRawValue(value, skipInputValidation: true);
    }
}
