namespace Kavunar.Testing.Simulation;

/// <summary>How badly a simulated network behaves. Chances run from 0 to 1 and times are in seconds.</summary>
public sealed record NetworkFaults
{
    /// <summary>A quick network that loses nothing.</summary>
    public static NetworkFaults None { get; } = new();

    /// <summary>One way takes between a tenth of this and all of it.</summary>
    public double MaxLatency { get; init; } = 0.02;

    public double BroadcastLost { get; init; }

    public double BroadcastRepeated { get; init; }

    /// <summary>A late broadcast is overtaken by those after it.</summary>
    public double BroadcastLate { get; init; }

    public double MaxLateness { get; init; } = 10;

    /// <summary>The chance that a request fails before it takes effect.</summary>
    public double RequestLost { get; init; }

    /// <summary>The chance that a request fails after it took effect.</summary>
    public double ReplyLost { get; init; }

    /// <summary>The chance that a datagram on the LAN, or one copy of a broadcast, never arrives.</summary>
    public double DatagramLost { get; init; }

    /// <summary>For each device.</summary>
    public double SocketCutPerSecond { get; init; }

    /// <summary>For each device: it goes offline while the others play on.</summary>
    public double DeviceAwayPerSecond { get; init; }

    public double OutagePerSecond { get; init; }

    /// <summary>The longest that the backend or a device stays away.</summary>
    public double MaxOutage { get; init; } = 40;

    /// <summary>A random mix in which each kind of fault is absent one time in three.</summary>
    public static NetworkFaults Pick(Random random)
    {
        double UpTo(double limit) => random.Next(3) == 0 ? 0 : random.NextDouble() * limit;

        return new NetworkFaults
        {
            MaxLatency = 0.02 + UpTo(0.8),
            BroadcastLost = UpTo(0.6),
            BroadcastRepeated = UpTo(0.4),
            BroadcastLate = UpTo(0.4),
            RequestLost = UpTo(0.25),
            ReplyLost = UpTo(0.25),
            SocketCutPerSecond = UpTo(0.01),
            OutagePerSecond = UpTo(0.005),
        };
    }
}
