using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kavunar.Backend;

/// <summary>Reads JSON that cannot be trusted, and writes JSON without white space.</summary>
internal static class Json
{
    // Nothing written here ends up in a web page, so Persian letters can travel as themselves.
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // A name written twice could be read one way here and another way by a game.
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <returns>Null unless the text is one JSON object whose every name and string can be read, and no object names a member twice.</returns>
    public static JsonElement? ParseObject(string text)
    {
        try
        {
            var root = JsonElement.Parse(text, Strict);
            if (text.Contains(@"\u", StringComparison.Ordinal))
                ReadEveryString(root);
            return root.ValueKind == JsonValueKind.Object ? root : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <returns>The member, or an undefined element when there is none.</returns>
    public static JsonElement Member(this JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var member) ? member : default;

    public static string? Text(this JsonElement element, string name) =>
        element.Member(name) is { ValueKind: JsonValueKind.String } member ? member.GetString() : null;

    /// <summary>The outermost member of this name, searched level by level as a game reads a broadcast.</summary>
    /// <returns>An undefined element when there is none.</returns>
    public static JsonElement Find(this JsonElement root, string name)
    {
        var pending = new Queue<JsonElement>([root]);
        while (pending.TryDequeue(out var element))
        {
            if (element.Member(name) is { ValueKind: not JsonValueKind.Undefined } member)
                return member;

            var children = element.ValueKind switch
            {
                JsonValueKind.Object => element.EnumerateObject().Select(child => child.Value),
                JsonValueKind.Array => element.EnumerateArray(),
                _ => [],
            };
            foreach (var child in children)
                pending.Enqueue(child);
        }

        return default;
    }

    public static string Object(Action<Utf8JsonWriter> writeMembers) => Write(json =>
    {
        json.WriteStartObject();
        writeMembers(json);
        json.WriteEndObject();
    });

    public static string Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, Compact))
            write(json);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // An escaped half of a surrogate pair parses, and throws only when its string is read.
    private static void ReadEveryString(JsonElement root) => Write(root.WriteTo);
}
