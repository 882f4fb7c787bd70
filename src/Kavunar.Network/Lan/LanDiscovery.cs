using System.Net;
using System.Text;

namespace Kavunar.Network.Lan;

/// <summary>Finding a room by its code: one broadcast query, and one reply from the host that has the code.</summary>
internal static class LanDiscovery
{
    private const string LanDiscoveryQueryPrefix = "FB11_FIND|";
    private const string LanDiscoveryReplyPrefix = "FB11_ROOM|";
    private const int SearchTimeoutMs = 1800;

    /// <summary>Waits for one datagram, and answers it when it asks for this room.</summary>
    public static async Task AnswerAsync(ILanDatagrams responder, RoomInfo room)
    {
        var query = await responder.ReceiveAsync();
        if (Encoding.UTF8.GetString(query.Buffer) == LanDiscoveryQueryPrefix + room.Code)
            await responder.SendAsync(Encoding.UTF8.GetBytes(LanDiscoveryReplyPrefix + room.Payload), query.RemoteEndPoint);
    }

    /// <returns>The room, or why there is none.</returns>
    public static async Task<(RoomInfo? Room, string Failure)> SearchAsync(Lifetime parent, NetworkEnvironment network, string code)
    {
        using var search = parent.CreateChild();
        search.After(SearchTimeoutMs, search.Dispose);
        try
        {
            var addresses = network.Lan;
            var socket = search.Own(network.LanSockets.OpenDatagrams(new IPEndPoint(addresses.Bind, 0)));
            await socket.SendAsync(Encoding.UTF8.GetBytes(LanDiscoveryQueryPrefix + code), new IPEndPoint(addresses.Broadcast, addresses.Port));
            var reply = await socket.ReceiveAsync();
            return Encoding.UTF8.GetString(reply.Buffer).After(LanDiscoveryReplyPrefix) is { } payload
                ? (JoinPayload.Read(payload, RoomTransportKind.Local), "اطلاعات اتاق معتبر نیست.")
                : (null, "پاسخ اتاق معتبر نیست.");
        }
        catch (Exception e) when (LineConnection.IsSocketFailure(e))
        {
            return (null, search.IsOver ? "پاسخی دریافت نشد." : e.Message);
        }
    }
}
