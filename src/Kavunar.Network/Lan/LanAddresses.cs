using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Kavunar.Network.Lan;

/// <summary>Where local rooms listen and search.</summary>
/// <param name="Bind">The local address that sockets are bound to.</param>
/// <param name="Broadcast">Where a search for a room code is sent.</param>
/// <param name="FindAdvertised">Finds the address that a host puts in its QR code. Asked anew for each room.</param>
/// <param name="Port">The UDP port on which hosts answer searches.</param>
public sealed record LanAddresses(IPAddress Bind, IPAddress Broadcast, Func<IPAddress> FindAdvertised, int Port)
{
    public const int DiscoveryPort = 49111;

    public static LanAddresses Real() => new(IPAddress.Any, IPAddress.Broadcast, FindDeviceAddress, DiscoveryPort);

    /// <summary>A network that never leaves this machine. Devices meet when they share its port.</summary>
    public static LanAddresses Loopback(int port) => new(IPAddress.Loopback, IPAddress.Loopback, () => IPAddress.Loopback, port);

    /// <summary>A loopback network on a port that is free just now.</summary>
    public static LanAddresses Loopback()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return Loopback(((IPEndPoint)probe.Client.LocalEndPoint!).Port);
    }

    private static IPAddress FindDeviceAddress() => NetworkInterface.GetAllNetworkInterfaces()
        .Where(adapter => adapter.OperationalStatus == OperationalStatus.Up)
        .SelectMany(adapter => adapter.GetIPProperties().UnicastAddresses, (_, unicast) => unicast.Address)
        .FirstOrDefault(address => address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address), IPAddress.Loopback);
}
