using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;

namespace Kavunar.Backend;

/// <summary>One web request, apart from any socket.</summary>
public sealed class BackendRequest
{
    private readonly KeyValuePair<string, string>[] _headers;

    /// <param name="target">The path and query as they stand in the request line, such as "/rest/v1/rooms?code=eq.1234".</param>
    public BackendRequest(string method, string target, IEnumerable<KeyValuePair<string, string>> headers, string? body = null)
    {
        var queryStart = target.IndexOf('?');
        Method = method;
        Path = queryStart < 0 ? target : target[..queryStart];
        Body = body ?? "";
        _headers = headers as KeyValuePair<string, string>[] ?? [.. headers];
        foreach (var pair in new QueryStringEnumerable(target.AsMemory(Path.Length)))
            Query.Add((pair.DecodeName().ToString(), pair.DecodeValue().ToString()));
    }

    internal string Method { get; }

    internal string Path { get; }

    internal string Body { get; }

    internal List<(string Name, string Value)> Query { get; } = [];

    internal string? Parameter(string name) => Query.Find(pair => pair.Name == name).Value;

    /// <returns>The first value of the header, or an empty text when there is none.</returns>
    internal string Header(string name)
    {
        // Every request looks up several headers, so the look-up makes no closure and no enumerator.
        foreach (var (key, value) in _headers)
        {
            if (key.Equals(name, StringComparison.OrdinalIgnoreCase))
                return value ?? "";
        }

        return "";
    }

    internal JsonElement JsonBody() => Json.ParseObject(Body) ?? throw Refusal.BadRequest("The body must be one JSON object.");
}
