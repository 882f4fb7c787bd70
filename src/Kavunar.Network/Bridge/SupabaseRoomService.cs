/*
 * Turns a host page's JSON events into room events that wait in a queue for TryDequeue, and
 * answers attempts to send with an error event. HandleBridgeEvent parses the text, and Translate
 * updates the current room and the host flag and builds the event. Creating or joining a room sets
 * it locally and queues the unsupported message. Stop forgets the room, the waiting events and the
 * record of what was seen, but keeps the player id and avatar.
 */
using System.Text.Json;
using Kavunar.Platform.Routines;

namespace Kavunar.Network.Bridge;

/// <summary>A transport that only receives, for builds whose backend client lives in a host page around the app.</summary>
public sealed class SupabaseRoomService(MainLoop loop, NetworkEnvironment network, string messageTargetName) : IRoomTransport
{
    /// <summary>
    /// The key includes the sender because players may use the same numbers: move 3 from two
    /// players counts twice, a second move 3 from one of them does not.
    /// </summary>
    private readonly HashSet<(string? Sender, int Number)> _seenRemoteMoves = [];
    /// <summary>
    /// A chat event without a number has 0, so the text is part of the key: two different messages
    /// at 0 both pass, while a repeated one is dropped.
    /// </summary>
    private readonly HashSet<(string? Sender, int Number, string Text)> _seenChatMessages = [];
    private RoomEventQueue _events = new(loop);
    private string? _playerId;
    private bool _isHost;

    /// <summary>The name by which a host page addresses the app.</summary>
    public string MessageTargetName => messageTargetName;

    /// <summary>
    /// Made on first read unless SetPlayerId came before, then kept, since Translate compares it
    /// with each sender to leave out the player's own moves and chat.
    /// </summary>
    public string PlayerId => _playerId ??= network.NewPlayerId();

    public string Avatar { get; private set; } = "";

    public RoomTransportKind Kind => RoomTransportKind.Online;

    public bool IsSupported => false;

    public string UnsupportedMessage => "اتاق آنلاین در این بیلد هنوز کلاینت Supabase بومی ندارد.";

    public RoomInfo? CurrentRoom { get; private set; }

    public bool TryDequeue(out RoomEvent roomEvent) => _events.TryDequeue(out roomEvent);

    /// <summary>
    /// A blank id leaves the present one in place.
    /// </summary>
    public void SetPlayerId(string? userId) => _playerId = userId.UnlessBlank() ?? _playerId;

    public void SetAvatar(string? avatarJson) => Avatar = avatarJson ?? "";

    public RoomInfo CreateRoom(string code, int seed, string? hostName, int playerCount, string? gameType) =>
        Enter(RoomInfo.Online(code, seed, PlayerId, playerCount, gameType), isHost: true);

    public void JoinByCode(string code, string? playerName) => Enter(RoomInfo.Online(code), isHost: false);

    public void JoinByQrPayload(string? payload, string? playerName)
    {
        if (JoinPayload.Read(payload, Kind) is { Code: { } code } room)
            Enter(RoomInfo.Online(code, gameType: room.GameType), isHost: false);
        else
            _events.EnqueueError(RoomTexts.InvalidOnlineQr);
    }

    /// <summary>
    /// Without a room this does nothing.
    /// </summary>
    public void SetGameType(string? gameType) => CurrentRoom?.GameType = gameType ?? RoomInfo.ChaharBarg;

    public void StartGame() => _events.EnqueueError(CurrentRoom is null ? RoomTexts.NoRoomToStart : UnsupportedMessage);

    public void SendMove(string payload) => RefuseToSend();

    public void SendChat(string? message)
    {
        if (!string.IsNullOrWhiteSpace(message))
            RefuseToSend();
    }

    public void Stop()
    {
        _seenRemoteMoves.Clear();
        _seenChatMessages.Clear();
        CurrentRoom = null;
        // A new queue drops the events not yet taken, so none from the old room turns up in the
        // next.
        _events = new RoomEventQueue(loop);
    }

    public void Dispose() => Stop();

    /// <summary>Turns one event of the host page into at most one room event.</summary>
    public void HandleBridgeEvent(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return;

        try
        {
            // Nothing is queued for a JSON null, an unknown type, a repeat or the player's own
            // move or chat.
            if (SupabaseBridgeEvent.Parse(json) is { } sent && Translate(sent) is { } roomEvent)
                _events.Enqueue(roomEvent);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // Malformed text reaches the player as an error event instead of throwing into the
            // caller.
            _events.EnqueueError("پیام Supabase معتبر نیست: " + e.Message);
        }
    }

    private RoomInfo Enter(RoomInfo room, bool isHost)
    {
        // Must come first: Stop clears the room and replaces the queue, so later it would wipe out
        // both the new room and its message.
        Stop();
        (CurrentRoom, _isHost) = (room, isHost);
        _events.EnqueueError(UnsupportedMessage);
        return room;
    }

    private void RefuseToSend()
    {
        // Outside a room the refusal is silent.
        if (!string.IsNullOrWhiteSpace(CurrentRoom?.Code))
            _events.EnqueueError(UnsupportedMessage);
    }

    private RoomEvent? Translate(SupabaseBridgeEvent sent)
    {
        // Fills the event's gaps from the current room. Only hostStarted, clientConnected and
        // gameStarted store the result; joins, departures, moves and chat merely carry it.
        var room = sent.RoomOver(CurrentRoom);
        var seed = sent.SeedOr(CurrentRoom);
        switch (sent.Type)
        {
            case "hostStarted":
                (CurrentRoom, _isHost) = (room, true);
                return new(RoomEventType.HostStarted, sent.Message ?? RoomTexts.OnlineRoomCreated, room, null, seed, RoomInfo.HostSeat, PlayerId);
            case "clientConnected":
                (CurrentRoom, _isHost) = (room, false);
                return Arrival(RoomEventType.ClientConnected, RoomTexts.OnlineRoomJoined);
            case "playerJoined":
                return Arrival(RoomEventType.PlayerJoined, RoomTexts.PlayerJoined);
            case "playerLeft":
                return OfPlayer(RoomEventType.PlayerLeft, sent.Message ?? RoomTexts.PlayerLeft);
            case "gameStarted":
                CurrentRoom = room;
                // A negative seat counts as not sent. The host then gets HostSeat and a guest seat
                // 1, by the flag that the last entry into a room set.
                return new(RoomEventType.GameStarted, sent.Message ?? RoomTexts.GameStarted, room, null, seed, sent.SeatOr(_isHost ? RoomInfo.HostSeat : 1));
            // The guard also records the move. The player's own moves are turned away before Add,
            // and a repeat makes Add return false, so both end in the default case.
            case "remoteMove" when sent.PlayerId != PlayerId && _seenRemoteMoves.Add((sent.PlayerId, sent.MoveSequence)):
                // The sender's seat is passed on as sent, without the fallback that arrivals get,
                // so a missing one stays NoSeat.
                return Numbered(RoomEventType.RemoteMove, sent.Payload) with { SenderSeat = sent.SeatIndex };
            case "chat" when sent.PlayerId != PlayerId && sent.Message.UnlessBlank() is { } text
                && _seenChatMessages.Add((sent.PlayerId, sent.MoveSequence, text)):
                return Numbered(RoomEventType.ChatMessage, text);
            case "error":
                return RoomEvent.Error(sent.Message ?? "خطای اتاق آنلاین");
            default:
                return null;
        }

        RoomEvent OfPlayer(RoomEventType type, string? message) => new(type, message, room, sent.PlayerName, seed, sent.SeatIndex, sent.PlayerId);

        RoomEvent Arrival(RoomEventType type, string usualMessage) =>
            OfPlayer(type, sent.Message ?? usualMessage) with { SeatIndex = sent.SeatOr(1), Avatar = sent.Avatar };

        RoomEvent Numbered(RoomEventType type, string? message) => OfPlayer(type, message) with { MoveSequence = sent.MoveSequence };
    }
}
