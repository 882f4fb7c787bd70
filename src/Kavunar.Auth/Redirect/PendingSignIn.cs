using System.Globalization;
using Kavunar.Auth.Sessions;
using Kavunar.Platform.Storage;

namespace Kavunar.Auth.Redirect;

/// <summary>
/// The note in the store by which the game tells the redirect's receiver that a browser sign-in is waiting, with the
/// encrypted verifier that the code must be traded with. It holds a deadline, so that a game that was killed does not wait for ever.
/// </summary>
internal sealed class PendingSignIn(IKeyValueStore store, ITokenCipher cipher, TimeProvider clock)
{
    private const string DeadlineKey = "Kavunar.AuthPendingUntil";
    private const string VerifierKey = "Kavunar.AuthPendingVerifier";

    private int _begunHere;

    public bool IsWaiting
    {
        get
        {
            store.Reload();
            return long.TryParse(store.GetString(DeadlineKey), CultureInfo.InvariantCulture, out var deadline) && clock.GetUtcNow()
                .ToUnixTimeSeconds() <= deadline;
        }
    }

    /// <returns>The verifier of the sign-in that waits; empty when none does.</returns>
    public Task<string> ReadVerifierAsync() =>
        IsWaiting && store.GetString(VerifierKey) is { Length: > 0 } sealedVerifier ? cipher.DecryptAsync(sealedVerifier) : Task.FromResult("");

    /// <param name="sealedVerifier">The verifier as the cipher encrypted it. A later sign-in's replaces an earlier one's.</param>
    public void Begin(TimeSpan limit, string sealedVerifier)
    {
        _begunHere++;
        store.SetString(DeadlineKey, (clock.GetUtcNow() + limit).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        store.SetString(VerifierKey, sealedVerifier);
        store.Save();
    }

    public void End()
    {
        if (--_begunHere == 0)
            Withdraw();
    }

    public void Withdraw()
    {
        store.Delete(DeadlineKey);
        store.Delete(VerifierKey);
        store.Save();
    }
}
