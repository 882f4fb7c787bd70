using Kavunar.Platform.Devices;
using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>A room's moves and chat. Each travels twice, as a stored row and as a broadcast, and becomes one event.</summary>
internal sealed class MoveLog
{
    private readonly RoomContext _context;
    private readonly RoomInfo _room;
    private readonly MoveOutbox _moves;
    private readonly MoveOutbox _chat;
    private readonly MoveSequencer _sequencer;
    private readonly SeatTable _seats;
    private readonly HashSet<(string? Sender, int Number, string? Text)> _seenChatKeys = [];
    private readonly HashSet<(string Sender, int Number)> _replayed = [];
    private readonly Func<int> _ownSeat;
    private const int LeavingFlushMs = 15_000;

    private int _moveSequence;
    private bool _isCatchingUp;
    private long _lastChatTime;

    public MoveLog(RoomContext context, RoomInfo room, RealtimeChannel channel, SeatTable seats, Func<int> ownSeat)
    {
        _context = context;
        _room = room;
        _seats = seats;
        _ownSeat = ownSeat;
        _sequencer = new MoveSequencer(seats.SeatOf, Deliver);
        Poll = new MovePoll(context.Lifetime, context.Rest, room.Code!, HandleInboundMovePayload);

        // Two queues, so that a chat line which cannot be stored never holds up the game. A move made just before
        // the player leaves is still stored, or the player who comes back would not find it in the log.
        _moves = new MoveOutbox(context.Lifetime.Outlasting(LeavingFlushMs), StoreAsync, Broadcast, context.Events.EnqueueError, "ارسال حرکت آنلاین انجام نشد.", () => _moveSequence--);
        _chat = new MoveOutbox(context.Lifetime, StoreAsync, Broadcast, context.Events.EnqueueError, "ارسال پیام انجام نشد.");

        void Broadcast(RoomMoveRow row)
        {
            if (channel.IsReady)
                channel.Broadcast(RoomBroadcast.BuildMoveJson(room, row));
        }
    }

    public MovePoll Poll { get; }

    /// <summary>A move is still on its way to the log, which a return to the room waits for.</summary>
    public bool IsSendingMoves => _moves.IsSending;

    public void SendMove(string payload) => _moves.Send(new RoomMoveRow(_context.PlayerId, ++_moveSequence, payload));

    public void SendChat(string message)
    {
        // The time is the line's number, and two lines never share one.
        _lastChatTime = Math.Max(_context.Now.ToUnixTimeMilliseconds(), _lastChatTime + 1);
        _chat.Send(new RoomMoveRow(_context.PlayerId, (int)(_lastChatTime % int.MaxValue), ChatMovePayload.Write(message, _context.PlayerName)));
    }

    public void HandleInboundMovePayload(RoomMoveRow row)
    {
        if (row.Payload.Length == 0)
            return;

        if (ChatMovePayload.Read(row.Payload) is var (text, name))
            ReceiveChat(row.PlayerId, row.Sequence, text, name, RoomEvent.NoSeat);
        else if (row.PlayerId != _context.PlayerId)
            _sequencer.Add(_isCatchingUp ? Replayed(row) : row);
        else if (_isCatchingUp && row.Sequence > _moveSequence)
            ReplayOwn(row);
    }

    /// <summary>
    /// Reads the whole log before the game opens here, so that a device which comes back plays every move so far,
    /// its own from before included, and numbers its next move after them.
    /// </summary>
    /// <returns>False when the log could not be read to its end.</returns>
    public async Task<bool> CatchUpAsync()
    {
        _isCatchingUp = true;
        try
        {
            return await Poll.ReadToEndAsync();
        }
        finally
        {
            _isCatchingUp = false;
        }
    }

    /// <summary>The line must name its sender's own seat.</summary>
    public void HandleChatBroadcast(string chat)
    {
        var senderId = JsonField(chat, "playerId");
        if (JsonField(chat, "seatIndex").AsInt() is { } seat && senderId is not null && seat == _seats.SeatOf(senderId))
            ReceiveChat(senderId, JsonIntField(chat, "chatId"), JsonField(chat, "message"), JsonField(chat, "playerName"), seat);
    }

    /// <summary>Lets through the moves that waited for their sender's seat to be known.</summary>
    public void OnSeatsChanged() => _sequencer.DeliverWhatIsDue();

    private Task<HttpReply> StoreAsync(RoomMoveRow row) =>
        _context.Rest.PostAsync(_context.Rest.RestUrl(RoomMoveRow.Table), row.ToRow(_room.Code!), RestClient.ReturnNothing);

    private RoomMoveRow Replayed(RoomMoveRow row)
    {
        _replayed.Add((row.PlayerId, row.Sequence));
        return row;
    }

    /// <summary>A device's own rows reach it only when it comes back, and then in the order in which it sent them.</summary>
    private void ReplayOwn(RoomMoveRow row)
    {
        if (row.Sequence != _moveSequence + 1)
            return;

        _moveSequence = row.Sequence;
        Deliver(Replayed(row), _ownSeat());
    }

    private void Deliver(RoomMoveRow move, int senderSeat) => _context.Events.Enqueue(
        RoomEvent.About(_room, RoomEventType.RemoteMove, move.Payload, playerId: move.PlayerId) with
        {
            MoveSequence = move.Sequence,
            SenderSeat = senderSeat,
            IsReplay = _replayed.Remove((move.PlayerId, move.Sequence)),
        });

    /// <summary>Only a seated player chats, and no line or name is longer than the game's own inputs allow.</summary>
    private void ReceiveChat(string? senderId, int number, string? text, string? name, int seat)
    {
        if (senderId is null || senderId == _context.PlayerId || _seats.SeatOf(senderId) == RoomEvent.NoSeat)
            return;

        text = text?.CutTo(ChatMovePayload.MaxChatLength);
        if (_seenChatKeys.Add((senderId, number, text)))
            _context.Events.Enqueue(RoomEvent.About(_room, RoomEventType.ChatMessage, text, seat, name.AsPlayerName(), senderId) with { MoveSequence = number });
    }
}
