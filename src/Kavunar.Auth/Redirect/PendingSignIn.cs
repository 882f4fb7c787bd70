using System.Globalization;
using Kavunar.Platform.Storage;

namespace Kavunar.Auth.Redirect;

/// <summary>
/// The note in the store by which the game tells the redirect's receiver that a browser sign-in is waiting.
/// It holds a deadline, so that a game that was killed does not wait for ever.
/// </summary>
internal sealed class PendingSignIn(IKeyValueStore store, TimeProvider clock)
{
    private const string Key = "Kavunar.AuthPendingUntil";

    private int _begunHere;

    public bool IsWaiting
    {
        get
        {
            store.Reload();
            return long.TryParse(store.GetString(Key), CultureInfo.InvariantCulture, out var deadline) && clock.GetUtcNow()
                .ToUnixTimeSeconds() <= deadline;
        }
    }

    public void Begin(TimeSpan limit)
    {
        _begunHere++;
        store.SetString(Key, (clock.GetUtcNow() + limit).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        store.Save();
    }

    public void End()
    {
        if (--_begunHere == 0)
            Withdraw();
    }

    public void Withdraw()
    {
        store.Delete(Key);
        store.Save();
    }
}
