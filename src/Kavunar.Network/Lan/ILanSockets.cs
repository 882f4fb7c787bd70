using System.Net;

namespace Kavunar.Network.Lan;

/// <summary>The sockets of local rooms: a stream of lines between host and guest, and the datagrams by which a guest finds its host.</summary>
public interface ILanSockets
{
    /// <summary>Listens on a free port of the address.</summary>
    ILanListener Listen(IPAddress bind);

    /// <summary>Fails as a socket fails, or with the cancellation.</summary>
    Task<ILineConnection> ConnectAsync(IPEndPoint host, CancellationToken cancellation);

    /// <summary>A datagram socket that may send broadcasts. Port 0 takes a free one.</summary>
    ILanDatagrams OpenDatagrams(IPEndPoint bind);
}
