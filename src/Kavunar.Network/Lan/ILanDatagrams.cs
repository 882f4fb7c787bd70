using System.Net;
using System.Net.Sockets;

namespace Kavunar.Network.Lan;

/// <summary>A datagram socket. Disposing it fails the receive that waits.</summary>
public interface ILanDatagrams : IDisposable
{
    Task SendAsync(byte[] datagram, IPEndPoint to);

    Task<UdpReceiveResult> ReceiveAsync();
}
