/*
 * Passes outgoing datagrams to the simulated LAN and hands arriving ones to the waiting read, or
 * queues them until ReceiveAsync asks.
 */
using System.Net;
using System.Net.Sockets;
using Kavunar.Network.Lan;

namespace Kavunar.Testing.Simulation;

/// <summary>A datagram socket on the simulated LAN.</summary>
internal sealed class SimulatedDatagrams(SimulatedLan lan, SimulatedDevice device, IPEndPoint at) : ILanDatagrams
{
    private readonly Queue<UdpReceiveResult> _unread = [];
    private TaskCompletionSource<UdpReceiveResult>? _reader;
    private bool _isDisposed;

    public IPEndPoint At => at;

    public SimulatedDevice Device => device;

    public Task SendAsync(byte[] datagram, IPEndPoint to)
    {
        if (_isDisposed)
            return Task.FromException(new ObjectDisposedException(nameof(ILanDatagrams)));

        lan.Send(this, datagram, to);
        return Task.CompletedTask;
    }

    public Task<UdpReceiveResult> ReceiveAsync()
    {
        if (_isDisposed)
            return Task.FromException<UdpReceiveResult>(new ObjectDisposedException(nameof(ILanDatagrams)));

        // One read may wait at a time, because a second would replace _reader and leave the first
        // task unfinished.
        return _unread.TryDequeue(out var datagram) ? Task.FromResult(datagram) : (_reader = new TaskCompletionSource<UdpReceiveResult>()).Task;
    }

    /// <summary>
    /// Clears _reader before completing it, since the continuation may run inside SetResult and
    /// call ReceiveAsync again. Datagrams already under way when the socket is disposed still come
    /// here and are dropped.
    /// </summary>
    public void Arrive(UdpReceiveResult datagram)
    {
        (var reader, _reader) = (_reader, null);
        if (_isDisposed)
            return;
        if (reader is null)
            _unread.Enqueue(datagram);
        else
            reader.SetResult(datagram);
    }

    public void Dispose()
    {
        // Set before the waiting read fails, so a reader that tries again at once gets the
        // exception instead of a new wait.
        _isDisposed = true;
        lan.Forget(this);
        _reader?.TrySetException(new ObjectDisposedException(nameof(ILanDatagrams)));
    }
}
