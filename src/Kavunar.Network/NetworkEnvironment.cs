using Kavunar.Network.Lan;
using Kavunar.Network.Online;

namespace Kavunar.Network;

/// <summary>What the transports take from the machine. Tests and simulations supply their own.</summary>
/// <param name="WebSockets">Makes the sockets of online rooms.</param>
/// <param name="Lan">Where local rooms listen and search.</param>
/// <param name="Random">The source of player ids and room codes.</param>
/// <param name="GetVariable">Looks up an environment variable.</param>
public sealed record NetworkEnvironment(IWebSocketFactory WebSockets, LanAddresses Lan, Random Random, Func<string, string?> GetVariable)
{
    /// <summary>The sockets of local rooms, which meet at <see cref="Lan"/>'s addresses.</summary>
    public ILanSockets LanSockets { get; init; } = new SystemLanSockets();

    public static NetworkEnvironment Real() =>
        new(new SystemWebSocketFactory(), LanAddresses.Real(), Random.Shared, Environment.GetEnvironmentVariable);

    internal string NewPlayerId() => Random.GetHexString(32, lowercase: true);
}
