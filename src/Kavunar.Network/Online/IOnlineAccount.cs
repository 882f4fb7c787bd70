namespace Kavunar.Network.Online;

/// <summary>A backend session: whose rows and frames these are, and the token that proves it.</summary>
public sealed record OnlineSession(string UserId, string AccessToken)
{
    /// <summary>Never shows the token.</summary>
    public override string ToString() => $"OnlineSession {{ UserId = {UserId} }}";
}

/// <summary>The account that online rooms act for. Everything is called and raised on the main loop.</summary>
public interface IOnlineAccount
{
    /// <summary>Raised when the account's access token is replaced, as a refresh does.</summary>
    event Action<OnlineSession>? SessionRenewed;

    /// <summary>The signed-in player's session, signing in anonymously first when the player has none.</summary>
    /// <returns>Null when no session could be had.</returns>
    Task<OnlineSession?> EnsureSessionAsync();
}
