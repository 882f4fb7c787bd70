/*
 * Puts every player on a SimulatedNetwork timed by the world's own clock. Connect hands a player
 * one device that serves as HTTP client, web sockets and LAN sockets, and Crash and DeviceOf find
 * it again by its index in _devices.
 */
using Kavunar.Network;
using Kavunar.Testing.Simulation;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Players;

/// <summary>Players who meet on the simulated network, online or on its LAN. Everything that happens follows from the seed.</summary>
public sealed class SimulatedParty : Party
{
    private const double PatienceSeconds = 3600;

    private readonly List<SimulatedDevice> _devices = [];

    public SimulatedParty(int seed = 1, RoomTransportKind kind = RoomTransportKind.Online)
        : base(kind, seed) => Network = new SimulatedNetwork(World.Clock, seed);

    public SimulatedNetwork Network { get; }

    /// <summary>
    /// Relies on Players and _devices sharing one order; an app outside this party makes Single
    /// throw.
    /// </summary>
    public SimulatedDevice DeviceOf(TestApp player) => _devices[Players.Index().Single(added => added.Item == player).Index];

    public override void Until(Func<bool> condition, string? what = null) => World.RunUntil(condition, PatienceSeconds, what);

    public override void Dispose()
    {
        base.Dispose();
        Network.Dispose();
    }

    protected override AppSetup Connect(AppSetup setup, int number)
    {
        // A known number gets a new device in its old slot. New numbers are appended, so they must
        // arrive as 0, 1, 2 without gaps.
        var device = Network.AddDevice();
        if (number < _devices.Count)
            _devices[number] = device;
        else
            _devices.Add(device);
        return setup with { Http = device, WebSockets = device, Lan = device.Lan, LanSockets = device };
    }

    protected override void Crash(int number) => _devices[number].CutSockets(deviceNotices: false);
}
