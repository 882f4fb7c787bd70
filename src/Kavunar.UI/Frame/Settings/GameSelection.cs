using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame.Settings;

/// <summary>The game and the number of players that the lobby has chosen. Stored values only set the first choice.</summary>
public sealed class GameSelection(IKeyValueStore store)
{
    public const string ChaharBarg = "چهاربرگ";
    public const string Hokm = "حکم";

    /// <summary>The game's Persian title, which is also its id.</summary>
    public string SelectedGame { get; set; } = store.GetString(PrefKeys.LastSelectedGamePrefKey) is { Length: > 0 } stored ? stored : ChaharBarg;

    public int PracticePlayerCount { get; set; } = Math.Max(2, store.GetInt(PrefKeys.LastPlayerCountPrefKey));

    public bool IsHokm => SelectedGame == Hokm;
}
