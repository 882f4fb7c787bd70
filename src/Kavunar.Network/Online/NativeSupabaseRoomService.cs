using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Storage;

namespace Kavunar.Network.Online;

/// <summary>
/// Rooms for two to four on the backend. All of its work runs on the main loop and by that loop's clock, and belongs
/// to one room: stopping the screens' routines does not touch it, and leaving the room ends it.
/// </summary>
public sealed class NativeSupabaseRoomService : IRoomTransport
{
    /// <summary>Shown in the lobby when a room cannot open for want of a session.</summary>
    public const string NoSessionText = "ورود به حساب آنلاین انجام نشد و اتاق باز نمی‌شود. اتصال را بررسی کنید.";

    private readonly MainLoop _loop;
    private readonly NetworkEnvironment _network;
    private readonly IHttpClient _http;
    private readonly IAssetSource _assets;
    private RoomEventQueue _events;
    private string? _playerId;
    private Lifetime? _lifetime;
    private RoomContext? _context;

    /// <summary>The room as the caller described it, which stands in until the backend has answered.</summary>
    private RoomInfo? _asked;
    private OnlineRoom? _opened;

    /// <summary>The moves of the room left last, whose last rows may still be on their way.</summary>
    private MoveLog? _leftMoves;

    /// <param name="account">Whose session every request and channel carries.</param>
    public NativeSupabaseRoomService(MainLoop loop, NetworkEnvironment network, IHttpClient http, IAssetSource assets, IOnlineAccount account)
    {
        (_loop, _network, _http, _assets) = (loop, network, http, assets);
        _events = new RoomEventQueue(loop);
        Account = account;
        account.SessionRenewed += Renew;
    }

    /// <summary>The account's user id once a room has opened; until then the last id given, which the next room may replace.</summary>
    public string PlayerId => _playerId ??= _network.NewPlayerId();

    public IOnlineAccount Account { get; }

    /// <summary>No online message carries an avatar.</summary>
    public string Avatar { get; private set; } = "";

    public RoomTransportKind Kind => RoomTransportKind.Online;

    public bool IsSupported => LoadConfig().IsConfigured;

    public string UnsupportedMessage => $"اتاق آنلاین نیاز به تنظیم {SupabaseConfig.UrlVariable} و {SupabaseConfig.AnonKeyVariable} دارد.";

    public RoomInfo? CurrentRoom => IsInRoom ? _opened?.Room ?? _asked : null;

    /// <summary>A guest who is turned away is out of the room without having been stopped.</summary>
    private bool IsInRoom => _lifetime is { IsOver: false };

    private OnlineRoom? Opened => IsInRoom ? _opened : null;

    public bool TryDequeue(out RoomEvent roomEvent) => _events.TryDequeue(out roomEvent);

    /// <summary>Takes effect in the next room, unless the account's session names another user. A blank id is ignored.</summary>
    public void SetPlayerId(string? userId) => _playerId = userId.UnlessBlank() ?? _playerId;

    public void SetAvatar(string? avatarJson) => Avatar = avatarJson ?? "";

    public RoomInfo CreateRoom(string code, int seed, string? hostName, int playerCount, string? gameType)
    {
        var room = RoomInfo.Online(code, seed, PlayerId, playerCount, gameType);
        Enter(room, hostName, HostedRoom.CreateRoomAsync);
        return room;
    }

    public void JoinByCode(string code, string? playerName) => Enter(RoomInfo.Online(code), playerName, JoinedRoom.JoinRoomAsync);

    public void JoinByQrPayload(string? payload, string? playerName)
    {
        if (JoinPayload.Read(payload, Kind) is { Code: { } code } room)
            Enter(RoomInfo.Online(code, gameType: room.GameType), playerName, JoinedRoom.JoinRoomAsync);
        else
            _events.EnqueueError(RoomTexts.InvalidOnlineQr);
    }

    public void SetGameType(string? gameType) => CurrentRoom?.GameType = gameType ?? RoomInfo.ChaharBarg;

    public void StartGame()
    {
        if (Opened is HostedRoom hosted)
            hosted.StartGame();
        else
            _events.EnqueueError(IsInRoom && _opened is null ? HostedRoom.NotConnected : RoomTexts.NoRoomToStart);
    }

    /// <summary>Receivers ignore an empty move, so one that took a number would be a gap for good.</summary>
    public void SendMove(string payload)
    {
        if (!string.IsNullOrEmpty(payload))
            Opened?.Moves.SendMove(payload);
    }

    public void SendChat(string? message)
    {
        if (!string.IsNullOrWhiteSpace(message))
            Opened?.Moves.SendChat(message);
    }

    public bool TryReconnect() => Opened?.Channel.TryReconnect() ?? false;

    public void ResetMovePollCursor() => Opened?.Moves.Poll.Rewind();

    public void Stop()
    {
        (Opened as HostedRoom)?.MarkClosed();
        StopInternal();
    }

    /// <summary>Unlike <see cref="Stop"/>, leaves a hosted room's row as it is.</summary>
    public void Dispose()
    {
        Account.SessionRenewed -= Renew;
        StopInternal();
    }

    private SupabaseConfig LoadConfig() => SupabaseConfig.Load(_assets, _network.GetVariable);

    /// <summary>Nothing reaches the backend before the player has a session of their own.</summary>
    private void Enter(RoomInfo asked, string? playerName, Func<RoomContext, RoomInfo, Task<OnlineRoom?>> findRoom)
    {
        StopInternal();
        var (lifetime, events, config) = (new Lifetime(_loop), _events, LoadConfig());
        (_lifetime, _asked) = (lifetime, asked);
        if (!config.IsConfigured)
        {
            events.EnqueueError(UnsupportedMessage);
            return;
        }

        lifetime.Run(async () =>
        {
            var session = await Account.EnsureSessionAsync();
            if (lifetime.IsOver)
                return;

            if (session is null)
            {
                events.EnqueueError(NoSessionText);
                lifetime.Dispose();
                return;
            }

            _playerId = session.UserId;
            var context = _context = new RoomContext(_loop, lifetime, _http, _network, config, events) { Session = session, PlayerName = playerName };

            // A player who comes straight back reads a log that holds the last move made before leaving.
            while (_leftMoves?.IsSendingMoves == true && await lifetime.WaitAsync(100))
            {
            }

            if (await findRoom(context, asked) is { } room && !lifetime.IsOver)
                await (_opened = room).OpenAsync();
        });
    }

    /// <summary>A refresh replaces the token of a room that is open, and leaves a room of another user alone.</summary>
    private void Renew(OnlineSession session)
    {
        if (_context is not { Lifetime.IsOver: false } context || session.UserId != context.PlayerId)
            return;

        context.Session = session;
        _opened?.Channel.RenewAccessToken(session.AccessToken);
    }

    private void StopInternal()
    {
        _lifetime?.Dispose();
        _leftMoves = _opened?.Moves ?? _leftMoves;
        (_lifetime, _context, _asked, _opened) = (null, null, null, null);
        _events = new RoomEventQueue(_loop);
    }
}
