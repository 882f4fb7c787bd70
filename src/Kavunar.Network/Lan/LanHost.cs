/*
 * Runs the host's end of a local room on one lifetime. Open binds the listener and the discovery
 * socket, then starts a loop for each: one accepts connections, the other answers searches.
 * ServeAsync follows a connection from join line to hang-up and holds the seat through _guest
 * meanwhile. StartGame and Send write to that guest and record lines in _game, from which a
 * returning guest is brought up to date.
 */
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
    private ILineConnection? _guest;
    private string? _guestId;
    /// <summary>
    /// Id of the guest who left last, in or out of a game; null when that guest gave none.
    /// </summary>
    private string? _lostGuestId;

    public RoomInfo? Room => lifetime.IsOver ? null : room;

    public void Open(NetworkEnvironment network)
    {
        // Names the step under way, so the catch reports the socket that failed.
        var failure = ListenerFailed;
        try
        {
            var listener = Listen(network);
            failure = DiscoveryFailed;
            var responder = lifetime.Own(network.LanSockets.OpenDatagrams(new IPEndPoint(network.Lan.Bind, network.Lan.Port)));
            // Queued only once both sockets are open, when the room already has its address and
            // port.
            events.Enqueue(new RoomEvent(RoomEventType.HostStarted, "اتاق ساخته شد", room));
            KeepServing(() => AcceptAsync(listener), ListenerFailed);
            KeepServing(() => LanDiscovery.AnswerAsync(responder, room), DiscoveryFailed);
        }
        catch (Exception e) when (e is SocketException or NetworkInformationException)
        {
            // Also closes a listener that opened before discovery failed, and makes Room null.
            Dispose();
            events.EnqueueError(failure);
        }
    }

    public void StartGame()
    {
        if (lifetime.IsOver)
            return;

        // With no guest, ?. skips the argument too, so _game.Start does not run.
        _guest?.Send(_game.Start(LanLineMessage.Start(room), _guestId));
        events.Enqueue(RoomEvent.About(room, RoomEventType.GameStarted, RoomTexts.GameStarted, RoomInfo.HostSeat));
    }

    public void Send(string line)
    {
        _guest?.Send(line);
        // Kept even while the seat is empty, so a guest who comes back receives it in the replay.
        _game.KeepHostLine(line);
    }

    public void Dispose() => lifetime.Dispose();

    private ILanListener Listen(NetworkEnvironment network)
    {
        room.IpAddress = network.Lan.FindAdvertised().ToString();
        var listener = lifetime.Own(network.LanSockets.Listen(network.Lan.Bind));
        room.Port = listener.Port;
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

    private async Task AcceptAsync(ILanListener listener)
    {
        var connection = await listener.AcceptAsync();
        // Not awaited, so the loop can accept the next connection while this guest plays.
        lifetime.Run(() => ServeAsync(connection));
    }

    private async Task ServeAsync(ILineConnection accepted)
    {
        var address = accepted.RemoteAddress;
        using var visit = lifetime.CreateChild();
        var connection = visit.Own(accepted);
        var (name, guestAvatar, guestId) = LanLineMessage.ReadJoin(await connection.ReadLineAsync());
        // Checked after the await, during which another visitor may have taken the seat. Returning
        // disposes the visit, which hangs up without a welcome.
        if (visit.IsOver || _guest is not null)
            return;

        // Only the id tells a guest who comes back from somebody else who happens to share the name.
        var isReturn = guestId is not null && (guestId == _lostGuestId || guestId == _game.GuestId);
        (_guest, _guestId) = (connection, guestId);
        connection.Send(LanLineMessage.Welcome(room, hostName, avatar()));
        // A guest who left before any start counts as a return but gets no replay, as GuestId is
        // still null.
        if (guestId is not null && guestId == _game.GuestId)
            _game.Replay(connection);

        var joined = RoomEvent.About(room, RoomEventType.PlayerJoined, RoomTexts.PlayerJoined, ILanRole.GuestSeat, name, guestId ?? address);
        events.Enqueue(joined with { Avatar = guestAvatar, IsReturn = isReturn });

        while (await connection.ReadLineAsync() is { } line)
        {
            if (LanLineMessage.ReadMove(line, ILanRole.GuestSeat) is { } move)
            {
                // A repeated line is kept once for replay, yet each copy is queued as an event.
                _game.KeepGuestLine(line);
                events.Enqueue(move);
            }
        }

        (_guest, _guestId, _lostGuestId) = (null, null, guestId);
        // The seat is already free here, and the id or address matches the one in PlayerJoined.
        events.Enqueue(RoomEvent.About(room, RoomEventType.PlayerLeft, RoomTexts.PlayerLeft, ILanRole.GuestSeat, name, guestId ?? address));
    }
}
