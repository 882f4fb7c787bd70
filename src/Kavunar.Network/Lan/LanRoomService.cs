using Kavunar.Platform.Routines;

namespace Kavunar.Network.Lan;

/// <summary>Rooms for two on the local network. One device hosts and the other connects to it; there is no server.</summary>
public sealed class LanRoomService(MainLoop loop, NetworkEnvironment network) : IRoomTransport
{
    private readonly SentMoves _sent = new();
    private RoomEventQueue _events = new(loop);
    private LanHost? _host;
    private LanGuest? _guest;
    private string _avatar = "";
    private string? _playerId;

    public static bool IsTransportSupported => true;

    public RoomTransportKind Kind => RoomTransportKind.Local;

    public bool IsSupported => IsTransportSupported;

    public string UnsupportedMessage => "اتاق محلی فقط در اپلیکیشن نصب‌شده پشتیبانی می‌شود.";

    /// <summary>The room that this device has joined once it is in, else the one that it hosts.</summary>
    public RoomInfo? CurrentRoom => _guest?.Room ?? _host?.Room;

    private ILanRole? Role => _guest ?? (ILanRole?)_host;

    public bool TryDequeue(out RoomEvent roomEvent) => _events.TryDequeue(out roomEvent);

    public void SetAvatar(string? avatarJson) => _avatar = avatarJson ?? "";

    /// <summary>What a host knows this device by when it comes back. A blank id is ignored.</summary>
    public void SetPlayerId(string? userId) => _playerId = userId.UnlessBlank() ?? _playerId;

    public RoomInfo CreateRoom(string code, int seed, string? hostName, int playerCount, string? gameType)
    {
        Stop();
        var room = new RoomInfo { Code = code, Seed = seed, PlayerCount = playerCount };
        var host = _host = new LanHost(new Lifetime(loop), _events, room, hostName, () => _avatar);
        host.Open(network);
        return room;
    }

    public void JoinByCode(string code, string? playerName) => BecomeGuest(playerName).Search(code);

    public void JoinByQrPayload(string? payload, string? playerName)
    {
        if (JoinPayload.Read(payload, Kind) is { } room)
            Join(room, playerName);
        else
            _events.EnqueueError("QR اتاق محلی معتبر نیست.");
    }

    public void Join(RoomInfo info, string? playerName) => BecomeGuest(playerName).Join(info);

    public void SetGameType(string? gameType) => CurrentRoom?.GameType = gameType ?? RoomInfo.ChaharBarg;

    public void StartGame() => _host?.StartGame();

    public void SendMove(string payload) => Role?.Send(LanLineMessage.Move(payload));

    public void SendChat(string? message) => _events.EnqueueError("چت فقط در اتاق آنلاین فعال است.");

    public void Stop()
    {
        _guest?.Dispose();
        _host?.Dispose();
        (_guest, _host) = (null, null);
        _events = new RoomEventQueue(loop);
    }

    public void Dispose() => Stop();

    /// <summary>Ends only an earlier guest connection: a room that this device hosts stays open.</summary>
    private LanGuest BecomeGuest(string? playerName)
    {
        _guest?.Dispose();
        return _guest = new LanGuest(new Lifetime(loop), _events, network, _sent, LanLineMessage.Join(playerName, _avatar, _playerId ??= network.NewPlayerId()));
    }
}
