using Kavunar.Network.Online;

namespace Kavunar.Network.Tests.Rigs;

/// <summary>An account whose session is at hand at once, or never, and whose token a test can refresh.</summary>
public sealed class TestAccount(string userId) : IOnlineAccount
{
    private int _refreshes;

    public event Action<OnlineSession>? SessionRenewed;

    public OnlineSession Session => new(userId, $"token-of-{userId}-{_refreshes}");

    /// <summary>No backend answers the sign-in.</summary>
    public bool IsOffline { get; set; }

    public int SessionRequests { get; private set; }

    public Task<OnlineSession?> EnsureSessionAsync()
    {
        SessionRequests++;
        return Task.FromResult(IsOffline ? null : Session);
    }

    public void Refresh()
    {
        _refreshes++;
        SessionRenewed?.Invoke(Session);
    }
}
