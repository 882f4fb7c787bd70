/*
 * Keeps three counters in the key-value store and no copy of them in memory, so reads and updates
 * go straight to the store. The Record methods pass the keys that a result touches to Count, which
 * raises each by one and then saves once.
 */
using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame.Players;

/// <summary>Games played, won and lost on this device. A draw counts only as played.</summary>
public sealed class StatsTracker(IKeyValueStore store)
{
    /// <summary>
    /// Counts stored under an old key are no longer read if its text changes.
    /// </summary>
    public const string KeyPlayed = "Kavunar.Stats.Played";
    public const string KeyWins = "Kavunar.Stats.Wins";
    public const string KeyLosses = "Kavunar.Stats.Losses";

    public int GamesPlayed => store.GetInt(KeyPlayed);

    public int Wins => store.GetInt(KeyWins);

    public int Losses => store.GetInt(KeyLosses);

    public void RecordWin() => Count(KeyPlayed, KeyWins);

    public void RecordLoss() => Count(KeyPlayed, KeyLosses);

    public void RecordDraw() => Count(KeyPlayed);

    public void Clear()
    {
        store.Delete(KeyPlayed);
        store.Delete(KeyWins);
        store.Delete(KeyLosses);
        store.Save();
    }

    private void Count(params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
            store.SetInt(key, store.GetInt(key) + 1);
        store.Save();
    }
}
