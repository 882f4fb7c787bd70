/*
 * Carries frames between a simulated device and the in-memory backend by timers on the network's
 * clock. What the device does travels through Up and what the backend does through Down, each
 * remembering its own last arrival. A frame that reaches the device completes the waiting read, or
 * is queued for the next one. Once the socket is cut, whatever is still under way is dropped on
 * arrival.
 */
using Kavunar.Backend.Channels;
using Kavunar.Network;
using Kavunar.Network.Online;

namespace Kavunar.Testing.Simulation;

/// <summary>Both ends of one websocket. Frames keep their order, except broadcasts that a fault has picked.</summary>
internal sealed class SimulatedSocket(SimulatedNetwork network, SimulatedDevice device) : IWebSocket, IMemberSocket
{
    private static readonly string Origin = SupabaseConfig.DefaultUrl.Replace("http://", "ws://", StringComparison.Ordinal);

    private readonly TaskCompletionSource<string?> _connected = new();
    private readonly Queue<string> _unread = [];
    private TaskCompletionSource<string?>? _reader;
    private ChannelMember? _member;
    private long _lastUpAt;
    private long _lastDownAt;
    private bool _isCut;
    private bool _hasEnded;

    public Task<string?> ConnectAsync(string url, IReadOnlyDictionary<string, string> headers)
    {
        // The answer is sent down only once the request has come up, so connecting takes a round
        // trip; a cut in between leaves the task pending until End completes it.
        Up(() =>
        {
            if (device.CanReachBackend && SimulatedDevice.TargetOf(url, Origin) is { } target)
                _member = network.Backend.Connect(target, this);
            Down(() => _connected.TrySetResult(_member is null ? "Unable to connect to the remote server" : null));
        });
        return _connected.Task;
    }

    public void Send(string message)
    {
        if (_hasEnded)
            return;

        device.OnFrameSent(message);
        Up(() => _member?.Receive(message));
    }

    /// <summary>
    /// Frames already queued are read out before the null that marks the end.
    /// </summary>
    public Task<string?> ReceiveAsync() =>
        _unread.TryDequeue(out var frame) || _hasEnded ? Task.FromResult(frame) : (_reader = new TaskCompletionSource<string?>()).Task;

    public void Dispose()
    {
        device.Forget(this);
        Up(() => _member?.Disconnect());
        End();
    }

    void IMemberSocket.Send(string frame)
    {
        var faults = network.Faults;
        var isBroadcast = frame.Contains("\"event\":\"broadcast\"", StringComparison.Ordinal);
        if (device.Loses(frame) || (isBroadcast && network.Strikes(Fault.BroadcastLost, faults.BroadcastLost)))
            return;

        if (isBroadcast && network.Strikes(Fault.BroadcastRepeated, faults.BroadcastRepeated))
            DeliverLate(frame);
        if (isBroadcast && network.Strikes(Fault.BroadcastLate, faults.BroadcastLate))
            DeliverLate(frame);
        else
            Down(() => Arrive(frame));
    }

    void IMemberSocket.Close() => Down(End);

    /// <summary>
    /// The notices go straight to the network's timers, since UnlessCut would now swallow them. A
    /// side without notice goes on as if connected.
    /// </summary>
    public void Cut(bool deviceNotices, bool backendNotices)
    {
        _isCut = true;
        if (deviceNotices)
            network.After(network.Latency(), End);
        if (backendNotices)
            network.After(network.Latency(), () => _member?.Disconnect());
    }

    public void Arrive(string frame)
    {
        if (!_hasEnded && !HandToReader(frame))
            _unread.Enqueue(frame);
    }

    private void End()
    {
        _hasEnded = true;
        _connected.TrySetResult("The connection was aborted");
        HandToReader(null);
    }

    /// <summary>
    /// The reader is cleared before it is completed, because its continuation may run at once and
    /// ask for the next frame, setting a new reader.
    /// </summary>
    private bool HandToReader(string? frame)
    {
        (var reader, _reader) = (_reader, null);
        return reader?.TrySetResult(frame) ?? false;
    }

    private void DeliverLate(string frame) =>
        UnlessCut(network.Latency() + TimeSpan.FromSeconds(network.Random.NextDouble() * network.Faults.MaxLateness), () => Arrive(frame));

    private void Up(Action arrival) => InOrder(ref _lastUpAt, arrival);

    private void Down(Action arrival) => InOrder(ref _lastDownAt, arrival);

    private void InOrder(ref long lastArrivalAt, Action arrival)
    {
        var now = network.Clock.GetTimestamp();
        // With the last arrival at 500, now at 300 and a latency of 100 ticks, this gives 501
        // instead of 400, so nothing overtakes.
        lastArrivalAt = Math.Max(lastArrivalAt + 1, now + network.Latency().Ticks);
        UnlessCut(TimeSpan.FromTicks(lastArrivalAt - now), arrival);
    }

    private void UnlessCut(TimeSpan delay, Action arrival) => network.After(delay, () =>
    {
        if (!_isCut)
            arrival();
    });
}
