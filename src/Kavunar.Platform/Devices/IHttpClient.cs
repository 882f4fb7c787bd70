using System.Text;

namespace Kavunar.Platform.Devices;

/// <summary>Sends web requests. Every failure, a time-out or a cancellation included, is a reply and never an exception.</summary>
public interface IHttpClient
{
    Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default);
}

public sealed record HttpCall(HttpMethod Method, string Url)
{
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    /// <summary>Sent as UTF-8 with the content type of JSON.</summary>
    public string? JsonBody { get; init; }

    /// <summary>The limit for the whole exchange, from connecting to the last byte.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A longer reply counts as a failure.</summary>
    public int MaxReplyBytes { get; init; } = 1024 * 1024;
}

/// <param name="Status">The HTTP status, or 0 when no complete reply arrived.</param>
/// <param name="Body">The reply's bytes, whatever its status.</param>
/// <param name="Error">Why no reply arrived; empty when one did.</param>
public sealed record HttpReply(int Status, byte[] Body, string Error = "")
{
    public bool IsSuccess => Status is >= 200 and < 300;

    public string Text => Encoding.UTF8.GetString(Body);

    public static HttpReply Of(int status, string text) => new(status, Encoding.UTF8.GetBytes(text));

    public static HttpReply Failure(string error) => new(0, [], error);
}
