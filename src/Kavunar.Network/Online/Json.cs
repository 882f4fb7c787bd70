using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kavunar.Network.Online;

/// <summary>Reads and writes the JSON of frames and rows. Nothing here throws: what is malformed reads as absent.</summary>
internal static class Json
{
    /// <summary>Escapes only what JSON requires, so Persian and emoji travel as they are.</summary>
    public static string JsonStringLiteral(string? value)
    {
        if (value is null)
            return "null";

        var literal = new StringBuilder(value.Length + 2).Append('"');
        foreach (var c in value)
        {
            _ = c switch
            {
                '\\' or '"' => literal.Append('\\').Append(c),
                '\n' => literal.Append("\\n"),
                '\r' => literal.Append("\\r"),
                '\t' => literal.Append("\\t"),
                < ' ' => literal.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => literal.Append(c),
            };
        }

        return literal.Append('"').ToString();
    }

    /// <summary>An object with these members in this order, without white space.</summary>
    public static JsonText JsonObject(params IEnumerable<(string Name, JsonText Value)> members) =>
        new("{" + string.Join(',', members.Select(member => JsonStringLiteral(member.Name) + ":" + member.Value.Text)) + "}");

    /// <summary>The text of the outermost member of this name, when it holds a string, a number or a truth value.</summary>
    public static string? JsonField(string? json, string key) => Read(json, root => Find(root, key) switch
    {
        { ValueKind: JsonValueKind.String } text => text.GetString(),
        { ValueKind: JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False } bare => bare.GetRawText(),
        _ => null,
    });

    public static int JsonIntField(string? json, string key) => JsonField(json, key).AsInt() ?? 0;

    /// <summary>The text of the outermost member of this name, when it holds an object.</summary>
    public static string? JsonNestedObject(string? json, string key) =>
        Read(json, root => Find(root, key) is { ValueKind: JsonValueKind.Object } nested ? nested.GetRawText() : null);

    public static string? FirstJsonElement(string? json) => ParseJsonArray(json).FirstOrDefault();

    /// <summary>Every top-level object of the text, up to the place where it is cut off or malformed.</summary>
    public static List<string> ParseJsonArray(string? json)
    {
        var objects = new List<string>();
        var bytes = Encoding.UTF8.GetBytes(json ?? "");
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowMultipleValues = true });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                    continue;

                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                objects.Add(Encoding.UTF8.GetString(bytes, start, (int)reader.BytesConsumed - start));
            }
        }
        catch (JsonException)
        {
            // The objects before the damage are whole.
        }

        return objects;
    }

    /// <summary>Tells an answer that says "no rows" from one that could not be read.</summary>
    public static bool IsEmptyArray(string? json) => Read(json, root => root.ValueKind == JsonValueKind.Array && root.GetArrayLength() == 0);

    /// <returns>The default value when the text is not JSON or has not the shape that the reader expects.</returns>
    public static T? Read<T>(string? json, Func<JsonElement, T> read)
    {
        if (string.IsNullOrEmpty(json))
            return default;

        try
        {
            using var document = JsonDocument.Parse(json);
            return read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return default;
        }
    }

    /// <summary>Searches level by level, so that a nested member never passes for an outer one, whichever is written first.</summary>
    private static JsonElement? Find(JsonElement root, string key)
    {
        var pending = new Queue<JsonElement>();
        var current = root;
        do
        {
            if (current.ValueKind == JsonValueKind.Object && current.TryGetProperty(key, out var value))
                return value;

            foreach (var child in Children(current))
                pending.Enqueue(child);
        }
        while (pending.TryDequeue(out current));

        return null;
    }

    private static IEnumerable<JsonElement> Children(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().Select(member => member.Value),
        JsonValueKind.Array => element.EnumerateArray(),
        _ => [],
    };
}
