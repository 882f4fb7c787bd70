using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>A room that exists on the backend, in what its host and its guests do alike.</summary>
internal abstract class OnlineRoom : RealtimeChannel.IListener
{
    protected const int StatusPollIntervalMs = 1200;

    private readonly HashSet<int> _startedSeeds = [];

    protected OnlineRoom(RoomContext context, RoomInfo room)
    {
        Context = context;
        Room = room;
        Seats = new SeatTable(room);
        Channel = new RealtimeChannel(context, Code, this);
        Moves = new MoveLog(context, room, Channel, Seats, () => OwnSeat);
    }

    public RoomInfo Room { get; }

    public RealtimeChannel Channel { get; }

    public MoveLog Moves { get; }

    protected RoomContext Context { get; }

    protected SeatTable Seats { get; }

    protected PresenceTable Presence { get; } = new();

    protected string Code => Room.Code!;

    protected int GamesStarted => _startedSeeds.Count;

    protected abstract int OwnSeat { get; }

    /// <summary>A device that comes back into a game names no seat while it reads what it missed, so the others count it back only once it has caught up.</summary>
    protected bool IsCatchingUp { get; set; }

    /// <summary>Joins the channel and takes up this device's part in the room.</summary>
    public abstract Task OpenAsync();

    public void OnFrame(string eventName, string payload)
    {
        switch (eventName)
        {
            case "broadcast":
                HandleBroadcast(JsonNestedObject(payload, "payload") ?? payload);
                break;
            case "presence_state":
                HandlePresence(Presence.HandlePresenceState(payload));
                break;
            case "presence_diff":
                HandlePresence(Presence.HandlePresenceDiff(payload));
                break;
        }

        Moves.OnSeatsChanged();
    }

    public virtual void OnLost()
    {
    }

    /// <summary>A guest without a seat has nothing to announce: it asks for one again as it does whenever it has none.</summary>
    public void OnReconnected()
    {
        if (OwnSeat != RoomEvent.NoSeat)
            Announce(OwnSeat);
    }

    public void OnGaveUp() =>
        Report(RoomEvent.About(Room, RoomEventType.PlayerLeft, "اتصال قطع شد و امکان اتصال مجدد وجود نداشت.", OwnSeat) with { IsOwnConnection = true });

    /// <summary>Handles the broadcasts that only a host sends.</summary>
    protected virtual void HandleHostBroadcast(string? kind, string broadcast)
    {
    }

    /// <param name="announced">What other players have just said about themselves.</param>
    protected abstract void ProcessPresenceJoins(IEnumerable<PresenceMeta> announced);

    /// <param name="failureText">Said when the socket names no reason, and always on a return, which says plainly what failed.</param>
    protected async Task<bool> ConnectAsync(string failureText)
    {
        if (await Channel.ConnectWebSocketAsync() is { } failure)
        {
            Context.Events.EnqueueError(IsCatchingUp ? failureText : failure.UnlessBlank() ?? failureText);
            return false;
        }

        Announce(OwnSeat);
        return true;
    }

    protected virtual void Announce(int seat) =>
        Channel.TrackPresence(PresenceMeta.BuildPresenceJson(Context.PlayerId, Context.PlayerName, IsCatchingUp ? RoomEvent.NoSeat : seat, Room.PlayerCount, Context.Now));

    protected void Report(RoomEvent roomEvent) => Context.Events.Enqueue(roomEvent);

    protected RoomEvent Joined(SeatHolder player, string message = RoomTexts.PlayerJoined) =>
        RoomEvent.About(Room, RoomEventType.PlayerJoined, message, player.Seat, player.Name, player.PlayerId) with { Avatar = player.Avatar };

    /// <summary>Notes that a seat's player is on the channel, and reports it when that is news.</summary>
    /// <returns>Whether it is news.</returns>
    protected bool NoteArrival(SeatHolder player, PresenceMeta meta, string message)
    {
        (player.Name, player.Avatar) = (meta.Name, meta.Avatar);
        player.IsKept |= GamesStarted > 0;
        if (player.IsPresent || IsStillCatchingUp(player, meta))
            return false;

        Report(Joined(player, message) with { IsReturn = player.IsReportedLost });
        (player.IsPresent, player.IsReportedLost) = (true, false);
        return true;
    }

    /// <summary>A player of the game who names no seat of its own is still reading what it missed.</summary>
    private bool IsStillCatchingUp(SeatHolder player, PresenceMeta meta) => GamesStarted > 0 && player.IsKept && meta.Seat != player.Seat;

    protected bool HasStarted(int seed) => _startedSeeds.Contains(seed);

    /// <summary>A seed starts once, however often and however late the news of it comes.</summary>
    protected void EmitGameStarted(int seed, string? hostName)
    {
        if (!_startedSeeds.Add(seed))
            return;

        Room.Seed = seed;
        foreach (var player in Seats.Holders)
            player.IsKept |= player.IsPresent;
        Report(RoomEvent.About(Room, RoomEventType.GameStarted, RoomTexts.GameStarted, OwnSeat, hostName));
        Moves.Poll.Start();
    }

    private void HandleBroadcast(string broadcast)
    {
        // A device without a seat has no part in the game. Should it get one, the poll brings what it missed.
        var isSeated = OwnSeat != RoomEvent.NoSeat;
        var kind = JsonField(broadcast, "kind");
        if (kind == RoomBroadcast.MoveKind && isSeated)
            Moves.HandleInboundMovePayload(RoomMoveRow.FromBroadcast(broadcast));
        else if (kind == RoomBroadcast.ChatKind && isSeated)
            Moves.HandleChatBroadcast(broadcast);
        else
            HandleHostBroadcast(kind, broadcast);
    }

    private void HandlePresence(List<PresenceMeta> announced)
    {
        ProcessPresenceLeaves();
        ProcessPresenceJoins(announced.Where(meta => meta.PlayerId != Context.PlayerId));
    }

    /// <summary>Compares the seats with the whole presence, which also finds who left while this device was away.</summary>
    private void ProcessPresenceLeaves()
    {
        foreach (var player in Seats.Holders.Where(player => player.IsPresent && player.PlayerId != Context.PlayerId && !Presence.Contains(player.PlayerId)))
        {
            player.IsPresent = false;
            player.IsReportedLost = true;
            Report(RoomEvent.About(Room, RoomEventType.PlayerLeft, RoomTexts.PlayerLeft, player.Seat, player.Name, player.PlayerId));
        }
    }
}
