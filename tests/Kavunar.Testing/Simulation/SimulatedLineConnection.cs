using System.Net;
using System.Text;
using Kavunar.Network.Lan;

namespace Kavunar.Testing.Simulation;

/// <summary>One end of a stream between two devices on the simulated LAN. Lines keep their order, and a cut stops them both ways.</summary>
internal sealed class SimulatedLineConnection : ILineConnection
{
    /// <summary>An end that misses a cut finds it out by its keep-alive probes, which take this long.</summary>
    private static readonly TimeSpan KeepAliveLimit = TimeSpan.FromSeconds(30);

    private readonly SimulatedNetwork _network;
    private readonly SimulatedDevice _device;
    private readonly Queue<string> _unread = [];
    private SimulatedLineConnection _peer = null!;
    private TaskCompletionSource<string?>? _reader;
    private long _lastArrivalAt;
    private bool _isCut;
    private bool _hasEnded;
    private bool _isClosed;

    private SimulatedLineConnection(SimulatedNetwork network, SimulatedDevice device, IPEndPoint remote)
    {
        (_network, _device, RemoteAddress) = (network, device, remote.ToString());
        device.Track(this);
    }

    public string RemoteAddress { get; }

    /// <returns>The end at the device that connects, and the end at the device that accepts.</returns>
    public static (SimulatedLineConnection Near, SimulatedLineConnection Far) Pair(
        SimulatedNetwork network, (SimulatedDevice Device, IPEndPoint At) near, (SimulatedDevice Device, IPEndPoint At) far)
    {
        var (nearEnd, farEnd) = (new SimulatedLineConnection(network, near.Device, far.At), new SimulatedLineConnection(network, far.Device, near.At));
        (nearEnd._peer, farEnd._peer) = (farEnd, nearEnd);
        return (nearEnd, farEnd);
    }

    public Task<string?> ReadLineAsync() =>
        _unread.TryDequeue(out var line) || _hasEnded ? Task.FromResult(line) : (_reader = new TaskCompletionSource<string?>()).Task;

    /// <summary>Frames as a real connection does, which knows only the bytes between the line breaks.</summary>
    public void Send(string line)
    {
        if (_isClosed)
            return;

        foreach (var piece in line.Split('\n', '\r'))
        {
            if (piece.Length > 0 && Encoding.UTF8.GetByteCount(piece) <= ILineConnection.MaxLineBytes)
                InOrder(() => _peer.Arrive(piece));
        }
    }

    /// <summary>The peer sees the end after the lines already sent.</summary>
    public void Dispose()
    {
        if (_isClosed)
            return;

        _isClosed = true;
        _device.Forget(this);
        InOrder(_peer.End);
        End();
    }

    /// <summary>Nothing more gets through. An end that does not notice at once learns of it from its probes.</summary>
    public void Cut(bool nearNotices, bool farNotices)
    {
        if (_isCut)
            return;

        _isCut = _peer._isCut = true;
        _network.After(nearNotices ? _network.Latency() : KeepAliveLimit, End);
        _network.After(farNotices ? _network.Latency() : KeepAliveLimit, _peer.End);
    }

    private void Arrive(string line)
    {
        if (!_hasEnded && !HandToReader(line))
            _unread.Enqueue(line);
    }

    private void End()
    {
        _hasEnded = true;
        HandToReader(null);
    }

    private bool HandToReader(string? line)
    {
        (var reader, _reader) = (_reader, null);
        return reader?.TrySetResult(line) ?? false;
    }

    private void InOrder(Action arrival)
    {
        var now = _network.Clock.GetTimestamp();
        _lastArrivalAt = Math.Max(_lastArrivalAt + 1, now + _network.Latency().Ticks);
        _network.After(TimeSpan.FromTicks(_lastArrivalAt - now), () =>
        {
            if (!_isCut)
                arrival();
        });
    }
}
