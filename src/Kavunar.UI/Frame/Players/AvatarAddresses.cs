using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Frame.Players;

/// <summary>Works out where a player's picture is on the avatar service.</summary>
public sealed class AvatarAddresses(AppConfig config, IKeyValueStore store, SettingsStore settings, IPlayerDirectory players, ILog log)
{
    public const int PictureSize = 128;
    private const string Guest = "guest";

    /// <returns>Null for a player whose avatar is a photo, which has no address.</returns>
    public string? GetAvatarUrl(string playerName, bool isBot)
    {
        if (isBot)
            return Address("bottts", playerName);

        if (playerName == settings.GetSettingsPlayerName())
        {
            var own = store.GetString(PrefKeys.AvatarPrefKey);
            return AvatarJsonToUrl(own, string.IsNullOrWhiteSpace(own) ? players.LocalUserId : playerName);
        }

        var json = players.FindRoomAvatar(playerName) ?? "";
        var url = AvatarJsonToUrl(json, playerName);
        log.Info($"[Avatar] remote player='{playerName}' json='{(json.Length == 0 ? "<empty>" : json.Cut(60))}' url='{url}'");
        return url;
    }

    public string? AvatarJsonToUrl(string? json, string? fallbackSeed, int size = PictureSize)
    {
        if (string.IsNullOrWhiteSpace(json))
            return Address("adventurer", NotBlank(fallbackSeed) ?? Guest, size);

        return json.Contains("\"type\":\"photo\"", StringComparison.Ordinal)
            ? null
            : Address(NotBlank(ExtractJsonString(json, "style")) ?? "avataaars", NotBlank(ExtractJsonString(json, "seed")) ?? fallbackSeed ?? Guest, size);
    }

    /// <summary>A style comes from a peer, so it is escaped. Escaping keeps dots, and ".." would climb out of the path.</summary>
    public string Address(string style, string seed, int size = PictureSize) => FormattableString.Invariant(
        $"{config.AvatarServiceUrl}/9.x/{Uri.EscapeDataString(style.Replace('.', '-'))}/png?seed={Uri.EscapeDataString(seed)}&size={size}");

    /// <summary>A descriptor's string member, found by plain search. Escapes are not interpreted.</summary>
    public static string? ExtractJsonString(string json, string key) =>
        json.Split($"\"{key}\":\"", 2) is [_, var rest] && rest.Split('"', 2) is [var value, _] ? value : null;

    private static string? NotBlank(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
