/*
 * Performs each call on the thread pool through one shared HttpClient and turns the outcome into
 * an HttpReply. The request is built first, then the headers are awaited, then the body is
 * buffered under the call's size limit. One linked token bounds all the network steps, and the
 * expected exceptions end as replies with status 0.
 */
using System.Text;

namespace Kavunar.Platform.Devices;

/// <summary>Web requests over the real network.</summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    // Created on first use: a practice game never pays for the networking stack.
    private readonly Lazy<HttpClient> _client = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    /// <summary>
    /// The caller's token is withheld from Task.Run, because a token cancelled beforehand would
    /// give a cancelled task instead of a failure reply.
    /// </summary>
    public Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default) =>
        Task.Run(() => ExchangeAsync(call, cancellation), CancellationToken.None);

    public void Dispose()
    {
        // Reading Value unasked would create a client only to dispose of it.
        if (_client.IsValueCreated)
            _client.Value.Dispose();
    }

    private async Task<HttpReply> ExchangeAsync(HttpCall call, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(call.Timeout);
        try
        {
            using var request = CreateRequest(call);
            using var response = await _client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            // Headers were read alone so that the size limit applies here, while the body arrives;
            // a longer body throws and becomes a failure.
            await response.Content.LoadIntoBufferAsync(call.MaxReplyBytes, limit.Token);
            return new HttpReply((int)response.StatusCode, await response.Content.ReadAsByteArrayAsync(limit.Token));
        }
        catch (OperationCanceledException)
        {
            // Both causes cancel the linked token, so only the caller's own token tells an abort
            // from a time-out.
            return HttpReply.Failure(cancellation.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or FormatException or InvalidOperationException or NotSupportedException)
        {
            return HttpReply.Failure(e.Message);
        }
    }

    /// <summary>Headers go out as the caller wrote them. A content type asked for without a body comes with an empty one.</summary>
    private static HttpRequestMessage CreateRequest(HttpCall call)
    {
        var request = new HttpRequestMessage(call.Method, call.Url);
        var hasContentType = call.Headers.Keys.Any(IsContentType);
        // HttpClient keeps the content type on the content, so one must exist before the loop
        // below sets that header.
        if (call.JsonBody is not null || hasContentType)
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(call.JsonBody ?? ""));
        if (call.JsonBody is not null && !hasContentType)
            request.Content!.Headers.TryAddWithoutValidation("Content-Type", "application/json");
        foreach (var (name, value) in call.Headers)
        {
            if (IsContentType(name))
                request.Content!.Headers.TryAddWithoutValidation(name, value);
            else
                request.Headers.TryAddWithoutValidation(name, value);
        }

        return request;
    }

    private static bool IsContentType(string header) => header.Equals("Content-Type", StringComparison.OrdinalIgnoreCase);
}
