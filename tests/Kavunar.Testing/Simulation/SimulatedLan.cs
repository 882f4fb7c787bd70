using System.Net;
using System.Net.Sockets;
using Kavunar.Network.Lan;

namespace Kavunar.Testing.Simulation;

/// <summary>
/// One Wi-Fi network for the simulated devices, each at an address of its own in the loopback range. Its streams and
/// datagrams travel on the network's clock and meet its faults: cuts, lost datagrams, and devices that are away.
/// </summary>
internal sealed class SimulatedLan(SimulatedNetwork network)
{
    private const int FirstFreePort = 49152;

    private readonly Dictionary<IPEndPoint, SimulatedLanListener> _listeners = [];
    private readonly Dictionary<IPEndPoint, SimulatedDatagrams> _datagrams = [];
    private int _lastPort = FirstFreePort;

    public static IPAddress Broadcast { get; } = new([127, 255, 255, 255]);

    public static IPAddress AddressOf(int device) => new([127, 1, (byte)(device / 250), (byte)(1 + (device % 250))]);

    public ILanListener Listen(SimulatedDevice device, IPAddress bind)
    {
        var listener = new SimulatedLanListener(this, device, ++_lastPort);
        _listeners[new IPEndPoint(bind, listener.Port)] = listener;
        return listener;
    }

    /// <summary>A device that is away, or a port where nobody listens, refuses the connection.</summary>
    public Task<ILineConnection> ConnectAsync(SimulatedDevice device, IPEndPoint host, CancellationToken cancellation)
    {
        var result = new TaskCompletionSource<ILineConnection>();
        var abort = cancellation.Register(() => result.TrySetCanceled(cancellation));
        var near = new IPEndPoint(device.Address, ++_lastPort);
        network.After(network.Latency(), () =>
        {
            if (device.IsOffline || !_listeners.TryGetValue(host, out var listener) || listener.Device.IsOffline)
            {
                network.After(network.Latency(), () => result.TrySetException(new SocketException((int)SocketError.ConnectionRefused)));
                return;
            }

            var (client, server) = SimulatedLineConnection.Pair(network, (device, near), (listener.Device, host));
            listener.Arrive(server);
            network.After(network.Latency(), () =>
            {
                abort.Dispose();
                if (!result.TrySetResult(client))
                    client.Dispose();
            });
        });
        return result.Task;
    }

    /// <summary>A port that is taken already is refused, as the machine's sockets refuse it.</summary>
    public ILanDatagrams OpenDatagrams(SimulatedDevice device, IPEndPoint bind)
    {
        var at = bind.Port == 0 ? new IPEndPoint(bind.Address, ++_lastPort) : bind;
        if (_datagrams.ContainsKey(at))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);

        return _datagrams[at] = new SimulatedDatagrams(this, device, at);
    }

    /// <summary>A broadcast reaches every socket on its port but the sender's; each copy may be lost on its own.</summary>
    public void Send(SimulatedDatagrams from, byte[] datagram, IPEndPoint to)
    {
        var receivers = to.Address.Equals(Broadcast)
            ? [.. _datagrams.Values.Where(socket => socket.At.Port == to.Port && socket != from)]
            : _datagrams.GetValueOrDefault(to) is { } one ? [one] : new List<SimulatedDatagrams>();
        foreach (var receiver in receivers)
        {
            if (from.Device.IsOffline || network.Strikes(Fault.DatagramLost, network.Faults.DatagramLost))
                continue;

            network.After(network.Latency(), () =>
            {
                if (!receiver.Device.IsOffline)
                    receiver.Arrive(new UdpReceiveResult([.. datagram], from.At));
            });
        }
    }

    public void Forget(SimulatedLanListener listener) => Remove(_listeners, listener);

    public void Forget(SimulatedDatagrams socket) => Remove(_datagrams, socket);

    private static void Remove<T>(Dictionary<IPEndPoint, T> sockets, T socket) where T : class
    {
        foreach (var (at, _) in sockets.Where(entry => entry.Value == socket).ToList())
            sockets.Remove(at);
    }
}
