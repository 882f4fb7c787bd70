using Kavunar.Platform.Storage;
using Kavunar.UI.Frame.Players;
using static Kavunar.UI.Frame.Settings.PrefKeys;

namespace Kavunar.UI.Frame.Settings;

/// <summary>The player's settings and display name. Every change is stored at once.</summary>
public sealed class SettingsStore
{
    private static readonly Preferences Defaults = new();

    private readonly IKeyValueStore _store;

    public SettingsStore(IKeyValueStore store)
    {
        _store = store;
        Current = LoadSettings();
        ReloadPlayerName();
    }

    /// <summary>A host page has set the name, so a name field that is showing should follow.</summary>
    public event Action<string>? PlayerNameSetFromWeb;

    public Preferences Current { get; private set; }

    /// <summary>The name as the player gave it; empty until they have.</summary>
    public string PlayerName { get; private set; } = "";

    /// <summary>The name to show in games, rooms and chat.</summary>
    public string GetSettingsPlayerName() => string.IsNullOrWhiteSpace(PlayerName) ? PlayerNames.Anonymous : PlayerName.Trim();

    /// <summary>The factor by which card and move animations stretch their durations.</summary>
    public float AnimationSpeedMultiplier() => Current.Speed switch
    {
        CardSpeed.Slow => 1.35f,
        CardSpeed.Fast => 0.7f,
        _ => 1,
    };

    /// <summary>True when a reset would change nothing.</summary>
    public bool IsDefaultSettings() => Current == Defaults && !_store.HasKey(OnboardingCompletedPrefKey);

    public void SaveSettings(Preferences changed)
    {
        Current = changed;
        _store.SetString(SpeedPrefKey, StoredName(changed.Speed));
        _store.SetString(TableThemePrefKey, StoredName(changed.TableTheme));
        _store.SetInt(SfxVolumePrefKey, changed.SfxVolume);
        _store.SetInt(CardSizePrefKey, changed.CardSize);
        _store.SetString(HokmCardScalingPrefKey, StoredName(changed.HokmCardScaling));
        _store.SetInt(AnimationPrefKey, changed.Animation ? 1 : 0);
        _store.SetInt(GameEventsInChatPrefKey, changed.GameEventsInChat ? 1 : 0);
        _store.SetInt(ShowRulesOnEntryPrefKey, changed.ShowRulesOnEntry ? 1 : 0);
        _store.Save();
    }

    public void ReloadPlayerName() => PlayerName = PlayerNames.NormalizePlayerNameInput(_store.GetString(PlayerNamePrefKey));

    public void SavePlayerName(string? name)
    {
        PlayerName = PlayerNames.NormalizePlayerNameInput(name);
        _store.SetString(PlayerNamePrefKey, PlayerName);
        _store.Save();
    }

    public void SetPlayerNameFromWeb(string? name)
    {
        SavePlayerName(name);
        SaveSettings(Current);
        PlayerNameSetFromWeb?.Invoke(PlayerName);
    }

    /// <summary>Forgets the name, the avatar, the account and that onboarding was completed.</summary>
    public void ForgetIdentity()
    {
        PlayerName = "";
        foreach (var key in Identity)
            _store.Delete(key);
        _store.Save();
    }

    private static string StoredName<T>(T choice)
        where T : struct, Enum => choice.ToString().ToLowerInvariant();

    private Preferences LoadSettings() => new()
    {
        Speed = LoadChoice(SpeedPrefKey, Defaults.Speed),
        TableTheme = LoadChoice(TableThemePrefKey, Defaults.TableTheme),
        SfxVolume = Math.Clamp(_store.GetInt(SfxVolumePrefKey, Defaults.SfxVolume), 0, 100),
        CardSize = Math.Clamp(_store.GetInt(CardSizePrefKey, Defaults.CardSize), Preferences.MinCardSize, Preferences.MaxCardSize),
        HokmCardScaling = LoadChoice(HokmCardScalingPrefKey, Defaults.HokmCardScaling),
        Animation = _store.GetInt(AnimationPrefKey, 1) != 0,
        GameEventsInChat = _store.GetInt(GameEventsInChatPrefKey, 1) != 0,
        ShowRulesOnEntry = _store.GetInt(ShowRulesOnEntryPrefKey, 1) != 0,
    };

    private T LoadChoice<T>(string key, T fallback)
        where T : struct, Enum => Enum.GetValues<T>().FirstOrDefault(choice => StoredName(choice) == _store.GetString(key), fallback);
}
