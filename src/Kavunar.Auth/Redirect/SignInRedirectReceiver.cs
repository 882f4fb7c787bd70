using System.Web;
using Kavunar.Auth.Sessions;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;

namespace Kavunar.Auth.Redirect;

/// <summary>
/// The work of the second process that a browser starts with the redirect address: it trades the one-time code for a
/// session with the waiting sign-in's verifier, and stores it, and the running game's poll finds it. Any web page can
/// open such an address, so it is taken only while a sign-in begun on this device is waiting, only with a code that
/// this sign-in asked for, and only once. An address that carries tokens is never taken.
/// </summary>
public sealed class SignInRedirectReceiver(IKeyValueStore store, ITokenCipher cipher, TimeProvider clock, IHttpClient http, string backendUrl, string anonKey, ILog log)
{
    public const string Scheme = "kavunar";
    public const string Address = Scheme + "://auth/callback";

    /// <summary>Whether a program argument is the redirect. Its code must not be logged.</summary>
    public static bool IsRedirect(string argument) =>
        argument.Split('#', '?')[0].TrimEnd('/').Equals(Address, StringComparison.OrdinalIgnoreCase);

    /// <returns>Whether a session was stored.</returns>
    public async Task<bool> ReceiveAsync(string address)
    {
        var pending = new PendingSignIn(store, cipher, clock);
        if (CodeIn(address) is not { } code)
            return Refuse("it is not the redirect with a code alone");
        if (await pending.ReadVerifierAsync() is not { Length: > 0 } verifier)
            return Refuse("no sign-in waits");

        var reply = await new AuthEndpoints(http, backendUrl, anonKey).ExchangeCodeAsync(code, verifier);
        if (!reply.Result.HasUser)
            return Refuse($"the backend did not take its code: {reply.Result.Error}");
        if (!await new StoredSession(store, cipher, log).TryWriteAsync(reply, isStillWanted: () => pending.IsWaiting))
            return Refuse("the sign-in ended meanwhile");

        pending.Withdraw();
        return true;
    }

    private bool Refuse(string reason)
    {
        log.Info($"[Auth] A sign-in redirect was refused: {reason}");
        return false;
    }

    /// <returns>Null unless the address is the redirect with a code in its query, and names no token anywhere.</returns>
    private static string? CodeIn(string address)
    {
        if (!IsRedirect(address))
            return null;

        var fragmentAt = address.IndexOf('#');
        var queryAt = address.IndexOf('?');
        var query = queryAt < 0 || (fragmentAt >= 0 && fragmentAt < queryAt) ? "" : address[(queryAt + 1)..(fragmentAt > queryAt ? fragmentAt : address.Length)];
        var fragment = fragmentAt < 0 ? "" : address[(fragmentAt + 1)..];
        var parameters = HttpUtility.ParseQueryString(query);
        var all = parameters.AllKeys.Concat(HttpUtility.ParseQueryString(fragment).AllKeys);
        if (all.Any(name => name is null || name.Contains("token", StringComparison.OrdinalIgnoreCase)))
            return null;

        return parameters.GetValues("code") is [{ Length: > 0 } code] ? code : null;
    }
}
