using Kavunar.Auth.Redirect;
using Kavunar.Auth.Sessions;
using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;

namespace Kavunar.UI;

/// <summary>Everything that the app takes from outside itself. The desktop host and the windowless host differ in nothing else.</summary>
public sealed record AppHost
{
    public required MainLoop Loop { get; init; }

    /// <summary>Runs what takes longer than a frame.</summary>
    public required TaskFactory Background { get; init; }

    public required Random Random { get; init; }

    public required IKeyValueStore Store { get; init; }

    /// <summary>Where the configuration, the version and the sounds are read. Pictures and fonts are shared by the process.</summary>
    public required IAssetSource Assets { get; init; }

    public required IHttpClient Http { get; init; }

    public required NetworkEnvironment Network { get; init; }

    public required IAudioOutput Audio { get; init; }

    public required ICamera Camera { get; init; }

    public required IClipboard Clipboard { get; init; }

    public required ILinkOpener Links { get; init; }

    public required ITokenCipher Cipher { get; init; }

    public required IUrlSchemeRegistrar Schemes { get; init; }
}
