using System.Web;
using Kavunar.Auth.Sessions;
using Kavunar.Platform.Storage;

namespace Kavunar.Auth.Redirect;

/// <summary>
/// The work of the second process that a browser starts with the redirect address: it stores the session, and the
/// running game's poll finds it. Any web page can open such an address, so it is taken only while a sign-in
/// begun on this device is waiting, and only once.
/// </summary>
public sealed class SignInRedirectReceiver(IKeyValueStore store, ITokenCipher cipher, TimeProvider clock)
{
    public const string Scheme = "kavunar";
    public const string Address = Scheme + "://auth/callback";

    /// <summary>Whether a program argument is the redirect. It may hold tokens, and must not be logged.</summary>
    public static bool IsRedirect(string argument) =>
        argument.Split('#', '?')[0].TrimEnd('/').Equals(Address, StringComparison.OrdinalIgnoreCase);

    /// <returns>Whether a session was stored.</returns>
    public async Task<bool> ReceiveAsync(string address)
    {
        var pending = new PendingSignIn(store, clock);
        var refreshToken = IsRedirect(address) ? HttpUtility.ParseQueryString(address.Split('#', '?')[^1])["refresh_token"] : null;
        if (string.IsNullOrWhiteSpace(refreshToken) || !pending.IsWaiting)
            return false;

        // Nothing else in the address is trusted: the game learns who the user is by trading the token at its own backend.
        var tokenAlone = new TokenReply(AuthResult.Success("", "", ""), refreshToken);
        if (!await new StoredSession(store, cipher).TryWriteAsync(tokenAlone, isStillWanted: () => pending.IsWaiting))
            return false;

        pending.Withdraw();
        return true;
    }
}
