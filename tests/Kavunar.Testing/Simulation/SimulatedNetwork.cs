using Kavunar.Backend;

namespace Kavunar.Testing.Simulation;

/// <summary>
/// The real backend's logic, in memory, the devices that reach it, and the LAN between them. Everything happens on the clock's timers and
/// on the thread that advances the clock, and every fault comes from the seed, so a run can be repeated exactly.
/// </summary>
public sealed class SimulatedNetwork : IDisposable
{
    private readonly List<SimulatedDevice> _devices = [];
    private readonly Dictionary<Fault, int> _injected = [];
    private readonly ITimer _everySecond;
    private long _backAt;
    private bool _isDisposed;

    public SimulatedNetwork(ManualClock clock, int seed)
    {
        Clock = clock;
        Random = new Random(seed);
        Backend = new BackendService(new BackendOptions(), clock);
        Lan = new SimulatedLan(this);
        _everySecond = clock.CreateTimer(_ => PassSecond(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    /// <summary>May be changed at any time, as to let a lobby fill before the trouble starts.</summary>
    public NetworkFaults Faults { get; set; } = NetworkFaults.None;

    public BackendService Backend { get; }

    /// <summary>How often each of the <see cref="Faults"/> has struck.</summary>
    public IReadOnlyDictionary<Fault, int> Injected => _injected;

    public bool IsBackendAway => Clock.GetTimestamp() < _backAt;

    /// <summary>When the backend and every device are back from the last outage that has begun, in seconds on the clock.</summary>
    public double OutagesOverAt { get; private set; }

    internal SimulatedLan Lan { get; }

    internal ManualClock Clock { get; }

    internal Random Random { get; }

    public SimulatedDevice AddDevice()
    {
        _devices.Add(new SimulatedDevice(this, _devices.Count));
        return _devices[^1];
    }

    /// <summary>Breaks every socket and refuses everything for a while. The tables survive, as they do a restart.</summary>
    public void TakeBackendAway(double seconds)
    {
        _backAt = Clock.GetTimestamp() + TimeSpan.FromSeconds(seconds).Ticks;
        NoteOutage(seconds);
        foreach (var device in _devices)
            device.CutBackendSockets();
    }

    public void Dispose()
    {
        _isDisposed = true;
        _everySecond.Dispose();
        Backend.Dispose();
    }

    internal bool Strikes(Fault fault, double chance)
    {
        if (!Happens(chance))
            return false;

        _injected[fault] = _injected.GetValueOrDefault(fault) + 1;
        return true;
    }

    internal TimeSpan Latency() => TimeSpan.FromSeconds(Faults.MaxLatency * (0.1 + 0.9 * Random.NextDouble()));

    internal void After(TimeSpan delay, Action action) => Clock.CreateTimer(
        _ =>
        {
            if (!_isDisposed)
                action();
        },
        null,
        delay,
        Timeout.InfiniteTimeSpan);

    private bool Happens(double chance) => chance > 0 && Random.NextDouble() < chance;

    private void PassSecond()
    {
        Backend.DropSilentMembers();
        foreach (var device in _devices.Where(_ => Strikes(Fault.SocketCut, Faults.SocketCutPerSecond)))
            device.CutSockets(deviceNotices: Happens(0.8), backendNotices: Happens(0.7));
        foreach (var device in _devices.Where(device => !device.IsOffline && Strikes(Fault.DeviceAway, Faults.DeviceAwayPerSecond)))
            TakeAway(device, Random.NextDouble() * Faults.MaxOutage);
        if (!IsBackendAway && Strikes(Fault.BackendAway, Faults.OutagePerSecond))
            TakeBackendAway(Random.NextDouble() * Faults.MaxOutage);
    }

    private void TakeAway(SimulatedDevice device, double seconds)
    {
        device.IsOffline = true;
        NoteOutage(seconds);
        After(TimeSpan.FromSeconds(seconds), () => device.IsOffline = false);
    }

    private void NoteOutage(double seconds) => OutagesOverAt = Math.Max(OutagesOverAt, Clock.GetElapsedTime(0).TotalSeconds + seconds);
}
