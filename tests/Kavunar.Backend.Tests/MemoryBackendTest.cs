using System.Text.Json;
using Kavunar.Testing;

namespace Kavunar.Backend.Tests;

/// <summary>A backend in memory, on a clock that the test moves.</summary>
public abstract class MemoryBackendTest : IDisposable
{
    protected MemoryBackendTest() => Backend = new BackendService(new BackendOptions(), Clock);

    protected ManualClock Clock { get; } = new();

    protected BackendService Backend { get; }

    public void Dispose()
    {
        Backend.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Checks the status, and that the error has a text in the shape of its endpoint.</summary>
    protected static void AssertRefused(int status, BackendReply reply)
    {
        Assert.Equal(status, reply.Status);
        var error = JsonElement.Parse(reply.Body);
        Assert.NotEmpty((error.TryGetProperty("message", out var message) ? message : error.GetProperty("msg")).GetString()!);
    }

    /// <summary>A guest's session, as a game gets it before it opens an online room.</summary>
    protected User SignUpGuest()
    {
        var tokens = JsonElement.Parse(Send("POST", "/auth/v1/signup", "{}").Body);
        return UserOf(tokens);
    }

    /// <summary>The same user's next tokens, as the account service gets them when it refreshes the session.</summary>
    protected User Refresh(User user) =>
        UserOf(JsonElement.Parse(Send("POST", "/auth/v1/token?grant_type=refresh_token", $$"""{"refresh_token":"{{user.RefreshToken}}"}""").Body));

    protected BackendReply Send(string method, string target, string? body = null, params (string Name, string Value)[] headers) =>
        Backend.Handle(new BackendRequest(
            method,
            target,
            [.. headers.Select(header => KeyValuePair.Create(header.Name, header.Value)), new("apikey", BackendOptions.DefaultAnonKey)],
            body));

    protected BackendReply SendAs(User caller, string method, string target, string? body = null, params (string Name, string Value)[] headers) =>
        Send(method, target, body, [.. headers, caller.Bearer]);

    private static User UserOf(JsonElement tokens) => new(
        tokens.GetProperty("user").GetProperty("id").GetString()!,
        tokens.GetProperty("access_token").GetString()!,
        tokens.GetProperty("refresh_token").GetString()!);

    /// <param name="Id">The user id, which is also the player id online.</param>
    protected sealed record User(string Id, string AccessToken, string RefreshToken)
    {
        public (string, string) Bearer => ("Authorization", "Bearer " + AccessToken);
    }
}
