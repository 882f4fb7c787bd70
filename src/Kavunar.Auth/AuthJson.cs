using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kavunar.Auth;

/// <summary>Reads the backend's replies and escapes the values of requests. Nothing here throws on bad input.</summary>
internal static class AuthJson
{
    /// <returns>An undefined element, which has no fields, when the text is not JSON.</returns>
    public static JsonElement Parse(string text)
    {
        try
        {
            var root = JsonElement.Parse(text);

            // An escaped half of a surrogate pair parses, and throws only when its string is read.
            using var reading = new Utf8JsonWriter(Stream.Null);
            root.WriteTo(reading);
            return root;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return default;
        }
    }

    /// <returns>The object's own member as text; empty when it is absent, null, an object or an array.</returns>
    public static string ExtractField(JsonElement json, string key) =>
        Member(json, key) is { ValueKind: JsonValueKind.String or JsonValueKind.Number } value ? value.ToString() : "";

    public static JsonElement? ExtractBlock(JsonElement json, string key) =>
        Member(json, key) is { ValueKind: JsonValueKind.Object } block ? block : null;

    /// <summary>Like <see cref="ExtractField"/>, but goes on into nested objects when the outer one lacks the field.</summary>
    public static string FindField(JsonElement json, string key) => json.ValueKind != JsonValueKind.Object
        ? ""
        : FirstNonBlank([ExtractField(json, key), .. json.EnumerateObject().Select(member => FindField(member.Value, key))]);

    public static bool Has(JsonElement json, string key) => Member(json, key).ValueKind != JsonValueKind.Undefined;

    public static string FirstNonBlank(params string[] texts) => Array.Find(texts, text => !string.IsNullOrWhiteSpace(text)) ?? "";

    /// <summary>The text as it stands between the quotes of a JSON string.</summary>
    public static string Escape(string? text) => JavaScriptEncoder.UnsafeRelaxedJsonEscaping.Encode(text ?? "");

    private static JsonElement Member(JsonElement json, string key) =>
        json.ValueKind == JsonValueKind.Object && json.TryGetProperty(key, out var member) ? member : default;
}
