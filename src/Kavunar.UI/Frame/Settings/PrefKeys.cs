/*
 * Names the entries of the key-value store that hold the settings, the player's identity and the
 * lobby's last choices, and groups them in two lists. SettingsStore reads and writes through these
 * constants, and deletes each key in Identity when it forgets the player. Changing a string here
 * would orphan whatever is already stored under the old one.
 */
using Kavunar.Auth;

namespace Kavunar.UI.Frame.Settings;

/// <summary>The keys under which the player's choices are stored. They never change.</summary>
public static class PrefKeys
{
    public const string PlayerNamePrefKey = "Kavunar.PlayerName";
    public const string SpeedPrefKey = "Kavunar.Speed";
    public const string TableThemePrefKey = "Kavunar.TableTheme";
    public const string SfxVolumePrefKey = "Kavunar.SfxVolume";
    public const string CardSizePrefKey = "Kavunar.CardSize";
    public const string HokmCardScalingPrefKey = "Kavunar.HokmCardScaling";
    public const string AnimationPrefKey = "Kavunar.Animation";
    public const string GameEventsInChatPrefKey = "Kavunar.GameEventsInChat";
    public const string ShowRulesOnEntryPrefKey = "Kavunar.ShowRulesOnEntry";
    /// <summary>
    /// This key and the player count are in neither list, so forgetting the identity leaves the
    /// last lobby choice in place.
    /// </summary>
    public const string LastSelectedGamePrefKey = "Kavunar.LastSelectedGame";
    public const string LastPlayerCountPrefKey = "Kavunar.LastPlayerCount";
    public const string OnboardingCompletedPrefKey = "Kavunar.OnboardingCompleted";
    public const string AvatarPrefKey = AuthBridge.PrefAvatar;
    public const string AuthProviderPrefKey = "Kavunar.AuthProvider";
    public const string GuestIdPrefKey = "Kavunar.GuestId";

    /// <summary>
    /// The eight keys that SettingsStore.SaveSettings writes, one for each property of Preferences.
    /// </summary>
    public static IReadOnlyList<string> PreferenceKeys { get; } =
    [
        SpeedPrefKey, TableThemePrefKey, SfxVolumePrefKey, AnimationPrefKey, GameEventsInChatPrefKey, ShowRulesOnEntryPrefKey,
        CardSizePrefKey, HokmCardScalingPrefKey,
    ];

    /// <summary>Everything that says who the player is.</summary>
    public static IReadOnlyList<string> Identity { get; } =
    [
        PlayerNamePrefKey, OnboardingCompletedPrefKey, AvatarPrefKey, AuthProviderPrefKey, GuestIdPrefKey,
        NativeAuthService.PrefAccessToken, NativeAuthService.PrefRefreshToken, NativeAuthService.PrefUserId, NativeAuthService.PrefEmail,
    ];
}
