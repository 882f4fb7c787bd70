using System.Net;

namespace Kavunar.Network.Lan;

/// <summary>The guest of a local room: it finds the host, connects, and turns the host's lines into events.</summary>
internal sealed class LanGuest(Lifetime lifetime, RoomEventQueue events, NetworkEnvironment network, SentMoves sent, string joinLine) : ILanRole
{
    private const string ConnectionFailed = "اتصال به اتاق ممکن نشد.\nمطمئن شوید هر دو گوشی به یک Wi-Fi متصل هستند.";

    private readonly List<string> _replayed = [];
    private ILineConnection? _host;
    private bool _hostIsGone;
    private bool _hasStarted;

    public RoomInfo? Room { get; private set; }

    public void Search(string code) => lifetime.Run(async () =>
    {
        var (found, failure) = await LanDiscovery.SearchAsync(lifetime, network, code);
        if (found is null)
            events.EnqueueError("اتاق پیدا نشد: " + failure);
        else if (!lifetime.IsOver)
            Join(found);
    });

    public void Join(RoomInfo info) => lifetime.Run(async () =>
    {
        if (await ConnectAsync(info) is { } connection)
            await ListenAsync(connection);
        else
            events.EnqueueError(ConnectionFailed);
    });

    public void Send(string line)
    {
        sent.Keep(line);
        if (!_hostIsGone)
        {
            _host?.Send(line);
        }
        else if (_host is not null)
        {
            _host = null;
            events.EnqueueError("اتصال قطع شد.\nلطفاً به لابی بازگردید.");
        }
    }

    public void Dispose() => lifetime.Dispose();

    private async Task<ILineConnection?> ConnectAsync(RoomInfo info)
    {
        if (!IPAddress.TryParse(info.IpAddress, out var address) || info.Port is < 1 or > IPEndPoint.MaxPort)
            return null;

        try
        {
            var connection = await network.LanSockets.ConnectAsync(new IPEndPoint(address, info.Port), lifetime.Token);
            if (!lifetime.IsOver)
                return connection;

            connection.Dispose();
            return null;
        }
        catch (Exception e) when (LineConnection.IsSocketFailure(e))
        {
            return null;
        }
    }

    private async Task ListenAsync(ILineConnection opened)
    {
        using var connection = _host = lifetime.Own(opened);
        connection.Send(joinLine);
        while (await connection.ReadLineAsync() is { } line)
            Handle(line);

        // A host whose seat is taken hangs up without a welcome. Once welcomed, a guest loses its host alike however the connection ends.
        _hostIsGone = true;
        if (Room is not null)
            events.Enqueue(RoomEvent.About(Room, RoomEventType.PlayerLeft, "اتصال میزبان قطع شد", RoomInfo.HostSeat));
        else
            events.EnqueueError(ConnectionFailed);
    }

    private void Handle(string line)
    {
        if (LanLineMessage.ReadMove(line, RoomInfo.HostSeat) is { } move)
        {
            // Moves before a start are the game in play, which the host sends to a guest who comes back. It relays them, so they name no sender.
            if (!_hasStarted)
                _replayed.Add(line);
            else
                sent.HearHost();
            events.Enqueue(_hasStarted ? move : AsReplay(move));
        }
        else if (LanLineMessage.ReadWelcome(line) is var (room, hostName, avatar))
        {
            Room = room;
            events.Enqueue(RoomEvent.About(room, RoomEventType.ClientConnected, "به اتاق وصل شدید", ILanRole.GuestSeat, hostName) with { Avatar = avatar });
        }
        else if (LanLineMessage.ReadStart(line) is var (seed, gameType))
        {
            if (_hasStarted)
                sent.Begin(seed);
            else
                Resend(sent.Unheard(seed, _replayed));
            _hasStarted = true;
            Room?.GameType = gameType.UnlessBlank() ?? Room.GameType;
            events.Enqueue(new RoomEvent(RoomEventType.GameStarted, RoomTexts.GameStarted, Room, Seed: seed, SeatIndex: ILanRole.GuestSeat));
        }
    }

    /// <summary>The host waits for these, as the guest's own replay needs them before the game opens.</summary>
    private void Resend(List<string> unheard)
    {
        foreach (var line in unheard)
        {
            _host?.Send(line);
            if (LanLineMessage.ReadMove(line, ILanRole.GuestSeat) is { } move)
                events.Enqueue(AsReplay(move));
        }
    }

    private static RoomEvent AsReplay(RoomEvent move) => move with { SenderSeat = RoomEvent.NoSeat, IsReplay = true };
}
