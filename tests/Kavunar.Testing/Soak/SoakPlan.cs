using Kavunar.Network;
using Kavunar.Testing.Simulation;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Testing.Soak;

/// <summary>What a seed picks before its game begins.</summary>
/// <param name="Preferences">One for each player, the host's first.</param>
/// <param name="FrameSeconds">Long frames bring many messages at once, and short ones let them fall between two steps.</param>
/// <param name="Departure">A player who drops out, or null.</param>
/// <param name="Transport">Online, or the simulated LAN, whose rooms are for two.</param>
internal sealed record SoakPlan(
    bool IsHokm, IReadOnlyList<Preferences> Preferences, NetworkFaults Faults, double FrameSeconds, Departure? Departure, RoomTransportKind Transport)
{
    /// <summary>Longer than a device keeps trying to reconnect by itself.</summary>
    private const double LongOutageSeconds = 300;

    private static readonly (bool IsHokm, int PlayerCount)[] Games = [(false, 2), (false, 3), (false, 4), (true, 2), (true, 4)];

    /// <summary>The seeds, out of every ten, whose games for two are played on the LAN: one of each game, a fifth of all.</summary>
    private static readonly int[] LanSeeds = [0, 3];

    public int PlayerCount => Preferences.Count;

    public string Game => IsHokm ? GameSelection.Hokm : GameSelection.ChaharBarg;

    public bool IsLan => Transport == RoomTransportKind.Local;

    public string Kind => FormattableString.Invariant($"{(IsHokm ? "Hokm" : "Chahar Barg")} for {PlayerCount}{(IsLan ? ", LAN" : "")}");

    /// <summary>Any ten seeds in a row play each kind of game once online, and each game for two once on the LAN.</summary>
    public static SoakPlan Pick(int seed, Random random)
    {
        var (isHokm, playerCount) = Games[(uint)seed % Games.Length];
        var transport = LanSeeds.Contains((int)((uint)seed % 10)) ? RoomTransportKind.Local : RoomTransportKind.Online;
        var preferences = Enumerable.Range(0, playerCount).Select(_ => PickPreferences(random)).ToList();
        var (faults, frameSeconds) = (PickFaults(random, transport), random.OneOf(0.05, 0.1, 0.25, 0.25));
        return new SoakPlan(isHokm, preferences, faults, frameSeconds, Departure.Pick(random, playerCount, isHokm, transport), transport);
    }

    private static Preferences PickPreferences(Random random) => new()
    {
        Animation = random.Chance(0.5),
        Speed = random.OneOf(Enum.GetValues<CardSpeed>()),
        GameEventsInChat = random.Chance(0.5),
        ShowRulesOnEntry = random.Chance(0.5),
    };

    /// <summary>A LAN has no backend to be away, but its datagrams may be lost.</summary>
    private static NetworkFaults PickFaults(Random random, RoomTransportKind transport)
    {
        var faults = NetworkFaults.Pick(random) with { DeviceAwayPerSecond = random.OneOf(0, 0.001) };
        if (transport == RoomTransportKind.Local)
            return faults with { DatagramLost = random.OneOf(0, 0.2, 0.5), OutagePerSecond = 0 };
        return random.Chance(0.15) ? faults with { MaxOutage = LongOutageSeconds, OutagePerSecond = faults.OutagePerSecond / 4 } : faults;
    }
}
