using Kavunar.Network.Lan;
using Kavunar.Network.Online;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Testing.Windowless;

/// <summary>The device on which a windowless app starts. By default: a returning guest, with no network.</summary>
public sealed record AppSetup
{
    /// <summary>Every deal, draw and room code of the app follows from this.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The name of a player who has been through the first run; null for a first launch.</summary>
    public string? ReturningPlayer { get; init; } = "سارا";

    /// <summary>Settings that the player chose earlier.</summary>
    public Preferences? Preferences { get; init; }

    /// <summary>Give the store of an earlier app, and no returning player, to launch on the same device again.</summary>
    public IKeyValueStore? Store { get; init; }

    public IAssetSource Assets { get; init; } = DirectoryAssets.Packaged;

    public IHttpClient Http { get; init; } = new Offline();

    public IWebSocketFactory WebSockets { get; init; } = new Offline();

    /// <summary>Apps that are to meet in a local room share one loopback network.</summary>
    public LanAddresses Lan { get; init; } = LanAddresses.Loopback(port: 0);

    public ILanSockets LanSockets { get; init; } = new SystemLanSockets();

    public IReadOnlyDictionary<string, string> Variables { get; init; } = new Dictionary<string, string>();

    public IFrameMeter? Meter { get; init; }

    internal IKeyValueStore PrepareStore()
    {
        var store = Store ?? new MemoryStore();
        var settings = new SettingsStore(store);
        if (Preferences is not null)
            settings.SaveSettings(Preferences);

        if (ReturningPlayer is not null)
        {
            settings.SavePlayerName(ReturningPlayer);
            store.SetInt(PrefKeys.OnboardingCompletedPrefKey, 1);
            // A guest whom no backend signed up plays under an id of its own making.
            var guestId = FormattableString.Invariant($"player-{Seed}");
            store.SetString("Kavunar.AuthUserId", guestId);
            if (!store.HasKey(PrefKeys.GuestIdPrefKey))
                store.SetString(PrefKeys.GuestIdPrefKey, guestId);
        }

        return store;
    }
}
