using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kavunar.Backend;

/// <summary>Reads JSON that cannot be trusted, and writes JSON without white space.</summary>
internal static class Json
{
    [ThreadStatic]
    private static Scratch? _scratch;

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
        // A broadcast names what it is about at its top, so the queue is seldom needed.
        Queue<JsonElement>? pending = null;
        for (var element = root; ; element = pending.Dequeue())
        {
            if (element.Member(name) is { ValueKind: not JsonValueKind.Undefined } member)
                return member;

            if (element.ValueKind == JsonValueKind.Object)
            {
                foreach (var child in element.EnumerateObject())
                    (pending ??= new()).Enqueue(child.Value);
            }
            else if (element.ValueKind == JsonValueKind.Array)
            {
                foreach (var child in element.EnumerateArray())
                    (pending ??= new()).Enqueue(child);
            }

            if (pending is not { Count: > 0 })
                return default;
        }
    }

    public static string Object(Action<Utf8JsonWriter> writeMembers) => Write(json =>
    {
        json.WriteStartObject();
        writeMembers(json);
        json.WriteEndObject();
    });

    /// <summary>Each thread keeps one writer and its buffer, since a busy backend writes thousands of replies a second.</summary>
    public static string Write(Action<Utf8JsonWriter> write)
    {
        // A call from inside the action finds no writer kept, and makes its own.
        var scratch = _scratch ?? new Scratch();
        _scratch = null;
        try
        {
            write(scratch.Writer);
            scratch.Writer.Flush();
            return Encoding.UTF8.GetString(scratch.Buffer.WrittenSpan);
        }
        finally
        {
            scratch.Buffer.ResetWrittenCount();
            scratch.Writer.Reset(scratch.Buffer);
            if (scratch.Buffer.Capacity <= Scratch.MostKeptBytes)
                _scratch = scratch;
        }
    }

    // An escaped half of a surrogate pair parses, and throws only when its string is read.
    private static void ReadEveryString(JsonElement root) => Write(root.WriteTo);

    private sealed class Scratch
    {
        /// <summary>A reply of a thousand long rows is rare, and not worth holding on to.</summary>
        public const int MostKeptBytes = 256 * 1024;

        public Scratch() => Writer = new Utf8JsonWriter(Buffer, Compact);

        public ArrayBufferWriter<byte> Buffer { get; } = new();

        public Utf8JsonWriter Writer { get; }
    }
}
