/*
 * Opens the sockets on which local rooms meet: UDP datagrams, and TCP streams that the accepting
 * and the connecting end both wrap in a LineConnection, which then owns the socket. Failures reach
 * the caller as exceptions.
 */
using System.Net;
using System.Net.Sockets;

namespace Kavunar.Network.Lan;

/// <summary>The machine's own TCP and UDP sockets.</summary>
public sealed class SystemLanSockets : ILanSockets
{
    public ILanListener Listen(IPAddress bind)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // Port 0 lets the system pick a free port, which Listener.Port then reports.
            socket.Bind(new IPEndPoint(bind, 0));
            socket.Listen();
            return new Listener(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public async Task<ILineConnection> ConnectAsync(IPEndPoint host, CancellationToken cancellation)
    {
        var socket = new Socket(host.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            await socket.ConnectAsync(host, cancellation);
            // A cancellation that comes just as the connect succeeds still throws here, so the
            // socket is disposed before a LineConnection starts reading from it.
            cancellation.ThrowIfCancellationRequested();
            return new LineConnection(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Without EnableBroadcast, a send to a broadcast address fails.
    /// </summary>
    public ILanDatagrams OpenDatagrams(IPEndPoint bind) => new Datagrams(new UdpClient(bind) { EnableBroadcast = true });

    private sealed class Listener(Socket socket) : ILanListener
    {
        public int Port { get; } = ((IPEndPoint)socket.LocalEndPoint!).Port;

        public async Task<ILineConnection> AcceptAsync() => new LineConnection(await socket.AcceptAsync());

        /// <summary>
        /// Ends a pending accept with an exception; connections already accepted have their own
        /// sockets and stay open.
        /// </summary>
        public void Dispose() => socket.Dispose();
    }

    private sealed class Datagrams(UdpClient client) : ILanDatagrams
    {
        public async Task SendAsync(byte[] datagram, IPEndPoint to) => await client.SendAsync(datagram, to);

        public Task<UdpReceiveResult> ReceiveAsync() => client.ReceiveAsync();

        public void Dispose() => client.Dispose();
    }
}
