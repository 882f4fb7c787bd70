namespace Kavunar.Testing.Simulation;

/// <summary>The things that go wrong on a simulated network.</summary>
public enum Fault
{
    BroadcastLost,
    BroadcastRepeated,
    BroadcastLate,
    RequestLost,
    ReplyLost,
    SocketCut,
    DeviceAway,
    BackendAway,
    DatagramLost,
}
