using System.Text.Json;
using Kavunar.Backend;
using Kavunar.Network.Online;

namespace Kavunar.Network.Tests.Rigs;

/// <summary>A guest's account on the backend, signed up at once and refreshed when a test says so.</summary>
public sealed class TestAccount : IOnlineAccount
{
    private readonly Func<BackendService>? _backend;
    private (OnlineSession Session, string RefreshToken) _tokens;

    /// <param name="backend">The backend that the account's device reaches, which may be restarted meanwhile.</param>
    public TestAccount(Func<BackendService> backend) => (_backend, _tokens) = (backend, Exchange(backend(), "/auth/v1/signup", "{}"));

    /// <summary>An account for a backend that is never reached.</summary>
    public TestAccount(string userId) => _tokens = (new OnlineSession(userId, "token-of-" + userId), "");

    public event Action<OnlineSession>? SessionRenewed;

    public OnlineSession Session => _tokens.Session;

    public string UserId => Session.UserId;

    /// <summary>No backend answers the sign-in.</summary>
    public bool IsOffline { get; set; }

    public Task<OnlineSession?> EnsureSessionAsync() => Task.FromResult(IsOffline ? null : Session);

    public void Refresh()
    {
        _tokens = Exchange(_backend!(), "/auth/v1/token?grant_type=refresh_token", JsonSerializer.Serialize(new { refresh_token = _tokens.RefreshToken }));
        SessionRenewed?.Invoke(Session);
    }

    private static (OnlineSession, string) Exchange(BackendService backend, string target, string body)
    {
        var reply = backend.Handle(new BackendRequest("POST", target, [new("apikey", SupabaseConfig.DefaultAnonKey)], body));
        var tokens = JsonDocument.Parse(reply.Body).RootElement;
        var session = new OnlineSession(tokens.GetProperty("user").GetProperty("id").GetString()!, tokens.GetProperty("access_token").GetString()!);
        return (session, tokens.GetProperty("refresh_token").GetString()!);
    }
}
