using Kavunar.Platform.Devices;

namespace Kavunar.Network.Online;

/// <summary>The backend's REST interface. Every request has a time limit, and a failure is a reply.</summary>
/// <param name="accessToken">The current session's, which a refresh replaces.</param>
internal sealed class RestClient(IHttpClient http, SupabaseConfig config, Func<string> accessToken)
{
    public const string ReturnRows = "return=representation";
    public const string ReturnNothing = "return=minimal";

    private const int MaxQuotedAnswer = 200;

    /// <summary>The status with the backend's own answer, or 0 with the reason why none came.</summary>
    public static string DescribeWithStatus(HttpReply failure) => $"HTTP {failure.Status.AsText()}: {failure.Error}{failure.Text.CutTo(MaxQuotedAnswer)}";

    public static string Describe(HttpReply failure, string fallback) =>
        failure.Status == 0 ? failure.Error.UnlessBlank() ?? fallback : DescribeWithStatus(failure);

    public string RestUrl(string table) => $"{config.Url.TrimEnd('/')}/rest/v1/{table}";

    public Task<HttpReply> GetAsync(string url, CancellationToken cancellation) => SendAsync(HttpMethod.Get, url, null, ReturnRows, cancellation);

    // Writes are never aborted: a last move, or the closing of a room, is sent just as the player leaves.
    public Task<HttpReply> PostAsync(string url, JsonText body, string prefer) => SendAsync(HttpMethod.Post, url, body.Text, prefer);

    public Task<HttpReply> PatchAsync(string url, JsonText body) => SendAsync(HttpMethod.Patch, url, body.Text, ReturnRows);

    public Task<HttpReply> DeleteAsync(string url) => SendAsync(HttpMethod.Delete, url, null, "");

    private Task<HttpReply> SendAsync(HttpMethod method, string url, string? body, string prefer, CancellationToken cancellation = default) =>
        http.SendAsync(new HttpCall(method, url) { Headers = HeadersFor(prefer), JsonBody = body }, cancellation);

    private Dictionary<string, string> HeadersFor(string prefer)
    {
        var headers = config.SessionHeaders(accessToken());
        headers["Content-Type"] = headers["Accept"] = "application/json";
        if (prefer.Length > 0)
            headers["Prefer"] = prefer;
        return headers;
    }
}
