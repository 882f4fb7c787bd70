using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Kavunar.Network.Lan;

/// <summary>
/// The host of a local room: it answers searches and seats one guest at a time. It keeps the start and the moves of
/// the game in play, which it sends again to a guest who comes back.
/// </summary>
internal sealed class LanHost(Lifetime lifetime, RoomEventQueue events, RoomInfo room, string? hostName, Func<string> avatar) : ILanRole
{
    private const string ListenerFailed = "اتصال میزبان قطع شد.";
    private const string DiscoveryFailed = "جست‌وجوی شبکه قطع شد.";
    private const int RetryDelayMs = 1000;

    private readonly GameLines _game = new();
    private LineConnection? _guest;
    private string? _guestId;
    private string? _lostGuestId;

    public RoomInfo? Room => lifetime.IsOver ? null : room;

    public void Open(LanAddresses addresses)
    {
        var failure = ListenerFailed;
        try
        {
            var listener = Listen(addresses);
            failure = DiscoveryFailed;
            var responder = lifetime.Own(new UdpClient(new IPEndPoint(addresses.Bind, addresses.Port)) { EnableBroadcast = true });
            events.Enqueue(new RoomEvent(RoomEventType.HostStarted, "اتاق ساخته شد", room));
            KeepServing(() => AcceptAsync(listener), ListenerFailed);
            KeepServing(() => LanDiscovery.AnswerAsync(responder, room), DiscoveryFailed);
        }
        catch (Exception e) when (e is SocketException or NetworkInformationException)
        {
            Dispose();
            events.EnqueueError(failure);
        }
    }

    public void StartGame()
    {
        if (lifetime.IsOver)
            return;

        _guest?.Send(_game.Start(LanLineMessage.Start(room), _guestId));
        events.Enqueue(RoomEvent.About(room, RoomEventType.GameStarted, RoomTexts.GameStarted, RoomInfo.HostSeat));
    }

    public void Send(string line)
    {
        _guest?.Send(line);
        _game.KeepHostLine(line);
    }

    public void Dispose() => lifetime.Dispose();

    private Socket Listen(LanAddresses addresses)
    {
        room.IpAddress = addresses.FindAdvertised().ToString();
        var listener = lifetime.Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
        listener.Bind(new IPEndPoint(addresses.Bind, 0));
        listener.Listen();
        room.Port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        return listener;
    }

    private void KeepServing(Func<Task> serveOne, string failure) => lifetime.Run(async () =>
    {
        while (!lifetime.IsOver)
        {
            try
            {
                await serveOne();
            }
            catch (Exception e) when (LineConnection.IsSocketFailure(e))
            {
                events.EnqueueError(failure);
                await lifetime.WaitAsync(RetryDelayMs);
            }
        }
    });

    private async Task AcceptAsync(Socket listener)
    {
        var socket = await listener.AcceptAsync();
        lifetime.Run(() => ServeAsync(socket));
    }

    private async Task ServeAsync(Socket socket)
    {
        var address = socket.RemoteEndPoint?.ToString() ?? "lan";
        using var visit = lifetime.CreateChild();
        var connection = visit.Own(new LineConnection(socket));
        var (name, guestAvatar, guestId) = LanLineMessage.ReadJoin(await connection.ReadLineAsync());
        if (visit.IsOver || _guest is not null)
            return;

        // Only the id tells a guest who comes back from somebody else who happens to share the name.
        var isReturn = guestId is not null && (guestId == _lostGuestId || guestId == _game.GuestId);
        (_guest, _guestId) = (connection, guestId);
        connection.Send(LanLineMessage.Welcome(room, hostName, avatar()));
        if (guestId is not null && guestId == _game.GuestId)
            _game.Replay(connection);

        var joined = RoomEvent.About(room, RoomEventType.PlayerJoined, RoomTexts.PlayerJoined, ILanRole.GuestSeat, name, guestId ?? address);
        events.Enqueue(joined with { Avatar = guestAvatar, IsReturn = isReturn });

        while (await connection.ReadLineAsync() is { } line)
        {
            if (LanLineMessage.ReadMove(line, ILanRole.GuestSeat) is { } move)
            {
                _game.KeepGuestLine(line);
                events.Enqueue(move);
            }
        }

        (_guest, _guestId, _lostGuestId) = (null, null, guestId);
        events.Enqueue(RoomEvent.About(room, RoomEventType.PlayerLeft, RoomTexts.PlayerLeft, ILanRole.GuestSeat, name, guestId ?? address));
    }
}
