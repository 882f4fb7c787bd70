using Kavunar.Platform.Devices;

namespace Kavunar.Auth.Tests;

/// <summary>A backend that says what the test tells it to: at once when it has a standing reply, else when <see cref="Answer"/> is called.</summary>
internal sealed class ScriptedHttp(HttpReply? standingReply = null) : IHttpClient
{
    private readonly Queue<TaskCompletionSource<HttpReply>> _unanswered = [];

    public List<HttpCall> Calls { get; } = [];

    public static HttpReply Tokens(string user, string refreshToken) =>
        HttpReply.Of(200, $$$"""{"access_token":"access","refresh_token":"{{{refreshToken}}}","user":{"id":"{{{user}}}","email":""}}""");

    public Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default)
    {
        Calls.Add(call);
        if (standingReply is not null)
            return Task.FromResult(standingReply);

        var reply = new TaskCompletionSource<HttpReply>();
        _unanswered.Enqueue(reply);
        return reply.Task;
    }

    public void Answer(HttpReply reply) => _unanswered.Dequeue().SetResult(reply);
}
