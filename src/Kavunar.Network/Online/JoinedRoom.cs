using Kavunar.Platform.Devices;
using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>
/// A guest's side of an online room. It plays only from a seat that the host has confirmed, and hears of a start
/// from the host's broadcast or, failing that, from the room's row.
/// </summary>
internal sealed class JoinedRoom(RoomContext context, RoomInfo room, bool isInPlay) : OnlineRoom(context, room)
{
    private const string JoinFailed = "پیوستن آنلاین انجام نشد.";
    private const int FallbackDelayMs = 3000;

    private int _seatIndex = RoomEvent.NoSeat;
    private int _announcedSeat = RoomEvent.NoSeat;
    private bool _isSeatConfirmed;
    private bool _clientConnectedEmitted;
    private bool _hostRoomGoneEmitted;
    private int _startsHeard;
    private bool _isAnnouncedOnChannel;
    private Task? _comingBack;

    protected override int OwnSeat => _seatIndex;

    private PresenceMeta? Host => Presence.Players.FirstOrDefault(IsHost);

    /// <summary>Looks the room up by its code.</summary>
    /// <returns>Null after reporting a failure, and when the room was left meanwhile.</returns>
    public static async Task<OnlineRoom?> JoinRoomAsync(RoomContext context, RoomInfo asked)
    {
        var reply = await context.Rooms.ReadAsync(asked.Code!, context.Lifetime.Token);
        if (!reply.IsSuccess)
            context.Events.EnqueueError(RestClient.Describe(reply, JoinFailed));
        else if (RoomRow.First(reply.Text) is not { } row)
            context.Events.EnqueueError("اتاق آنلاین پیدا نشد.");
        else if (!context.Lifetime.IsOver)
            return Enter(context, row, RoomInfo.Online(asked.Code!, row.Seed, row.HostId, row.PlayerCount, row.GameType.UnlessBlank() ?? asked.GameType));
        return null;
    }

    public override async Task OpenAsync()
    {
        IsCatchingUp = isInPlay;
        if (Room.HostId is { } hostId)
            Seats.Place(hostId, RoomInfo.HostSeat);
        if (!await ConnectAsync(isInPlay ? RoomTexts.ReturnFailed : JoinFailed))
            return;

        Context.Lifetime.After(FallbackDelayMs, FallbackClientConnected);
        Context.Lifetime.Repeat(StatusPollIntervalMs, () =>
        {
            AskForSeatAgain();
            return PollStatusAsync(hostName: "");
        });
    }

    /// <summary>The host who comes back into its own room takes its seat and its duties again.</summary>
    private static OnlineRoom Enter(RoomContext context, RoomRow row, RoomInfo room) => row.HostId == context.PlayerId && row.Status != RoomRow.Closed
        ? new HostedRoom(context, room, isInPlay: row.Status == RoomRow.Playing)
        : new JoinedRoom(context, room, isInPlay: row.Status == RoomRow.Playing);

    /// <summary>Until a game starts, the seat of a guest who is away may go to somebody else.</summary>
    public override void OnLost()
    {
        _isSeatConfirmed &= GamesStarted > 0;
        _isAnnouncedOnChannel = false;
    }

    protected override void Announce(int seat)
    {
        base.Announce(_announcedSeat = seat);
        _isAnnouncedOnChannel = true;
    }

    protected override void HandleHostBroadcast(string? kind, string broadcast)
    {
        if (kind == RoomBroadcast.SeatAssignedKind && JsonField(broadcast, "playerId") == Context.PlayerId && IsFromHost(broadcast))
            HandleSeatAssigned(broadcast);
        else if (kind == RoomBroadcast.PlayerJoinedKind && IsFromHost(broadcast))
            HandlePlayerJoined(broadcast);
        else if (kind == RoomBroadcast.StartKind)
            HandleStart(broadcast);
    }

    protected override void ProcessPresenceJoins(IEnumerable<PresenceMeta> announced) => NoteWhoIsHere();

    /// <summary>Any member of the channel can send anything, so a word about seats counts only when it names the host of the row.</summary>
    private bool IsFromHost(string broadcast) => Room.HostId is { } hostId && JsonField(broadcast, "hostId") == hostId;

    private bool IsHost(PresenceMeta meta) => Room.HostId is null ? meta.Seat == RoomInfo.HostSeat : meta.PlayerId == Room.HostId;

    /// <summary>Takes the other guests' word for their seats, unless the seat is known to be somebody else's.</summary>
    private void NoteWhoIsHere()
    {
        if (!_clientConnectedEmitted)
            return;

        foreach (var meta in Presence.Players.Where(meta => meta.PlayerId != Context.PlayerId))
        {
            var player = IsHost(meta) ? Seats.Place(meta.PlayerId, RoomInfo.HostSeat)
                : Seats.IsAvailable(meta.Seat) ? Seats.Place(meta.PlayerId, meta.Seat)
                : Seats.Find(meta.PlayerId);
            if (player is not null)
                NoteArrival(player, meta, RoomTexts.PlayerJoined);
        }

        Moves.OnSeatsChanged();
    }

    /// <summary>
    /// The host answers each announcement without a seat, so this makes up for an answer that was lost, and for a
    /// connection that is new and has said nothing yet: whoever is there may hear of this device only so.
    /// </summary>
    private void AskForSeatAgain()
    {
        if (!_isSeatConfirmed && Channel.IsReady && (Host is not null || !_isAnnouncedOnChannel))
            Announce(RoomEvent.NoSeat);
    }

    private void HandleSeatAssigned(string broadcast)
    {
        Adopt(JsonIntField(broadcast, "playerCount"), gameType: null);
        var seat = JsonIntField(broadcast, "seatIndex");
        if (Seats.IsPlayableSeat(seat))
        {
            TakeSeat(seat, JsonField(broadcast, "hostName").AsPlayerName(), JsonField(broadcast, "hostAvatar"));
        }
        else
        {
            Context.Events.EnqueueError("اتاق آنلاین پر است.");
            Context.Lifetime.Dispose();
        }
    }

    private void TakeSeat(int seat, string? hostName, string? hostAvatar)
    {
        (_seatIndex, _isSeatConfirmed) = (seat, true);
        Seats.Place(Context.PlayerId, seat).IsPresent = true;
        if (seat != _announcedSeat)
            Announce(seat);
        EmitClientConnectedOnce(seat, hostName, hostAvatar);
    }

    /// <summary>Opens the lobby, unless it looks full, although the host has not answered. The seat is a guess, and no game is played from it.</summary>
    private void FallbackClientConnected()
    {
        var seat = Enumerable.Range(1, Room.PlayerCount - 1).FirstOrDefault(seat => Presence.FindPresenceBySeat(seat) is null, RoomEvent.NoSeat);
        if (seat != RoomEvent.NoSeat)
            EmitClientConnectedOnce(seat, hostName: null, hostAvatar: null);
    }

    private void EmitClientConnectedOnce(int seat, string? hostName, string? hostAvatar)
    {
        if (_clientConnectedEmitted)
            return;

        _clientConnectedEmitted = true;
        var host = Host;
        hostName ??= host?.Name ?? RoomTexts.Host;
        var connected = RoomEvent.About(Room, RoomEventType.ClientConnected, RoomTexts.OnlineRoomJoined, seat, hostName, Context.PlayerId);
        Report(connected with { Avatar = hostAvatar.UnlessBlank() ?? host?.Avatar ?? "" });

        // The event has named the host, who needs no join of its own.
        if (host is not null)
            Seats.Place(host.PlayerId, RoomInfo.HostSeat).IsPresent = true;
        NoteWhoIsHere();
    }

    /// <summary>The host's word at a start, which settles the seat for good.</summary>
    private void HandlePlayerJoined(string broadcast)
    {
        var seat = JsonIntField(broadcast, "seatIndex");
        if (!Seats.IsPlayableSeat(seat) || JsonField(broadcast, "playerId") is not { Length: > 0 } playerId || playerId == Room.HostId)
            return;

        if (playerId == Context.PlayerId)
            TakeSeat(seat, hostName: null, hostAvatar: null);
        else if (seat == _seatIndex)
            _isSeatConfirmed &= GamesStarted > 0;

        var player = Seats.Place(playerId, seat);
        (player.Name, player.Avatar, player.IsKept) = (JsonField(broadcast, "playerName").AsPlayerName() ?? "", JsonField(broadcast, "avatar") ?? "", true);
        if (_isSeatConfirmed)
            Report(Joined(player));
    }

    /// <summary>
    /// Anybody on the channel can send a start, but only the host can write the room's row: a start counts once the
    /// row says that its game is on. The row also tells a late copy of an earlier start from the current one.
    /// </summary>
    private void HandleStart(string broadcast)
    {
        var seed = JsonField(broadcast, "seed").AsInt() ?? 0;
        if (!_isSeatConfirmed || seed == 0 || HasStarted(seed))
            return;

        var hostName = JsonField(broadcast, "hostName").AsPlayerName() ?? "";
        _startsHeard++;
        Context.Lifetime.Run(() => PollStatusAsync(hostName, row =>
        {
            if (row.Seed == seed)
                ReportStartNames(broadcast, seed);
        }));
    }

    private void ReportStartNames(string broadcast, int seed)
    {
        for (var seat = 1; seat < Room.PlayerCount; seat++)
        {
            if (seat != _seatIndex && JsonField(broadcast, "s" + seat.AsText()).AsPlayerName() is { Length: > 0 } name)
                Report(new RoomEvent(RoomEventType.PlayerJoined, RoomTexts.PlayerJoined, Room, name, seed, seat));
        }
    }

    /// <param name="beforeStart">Told of the row of a game that is about to start here.</param>
    private async Task PollStatusAsync(string hostName, Action<RoomRow>? beforeStart = null)
    {
        var (gamesBefore, startsBefore) = (GamesStarted, _startsHeard);
        var reply = await Context.Rooms.ReadAsync(Code, Context.Lifetime.Token);

        // An answer that a start has overtaken may describe the game before it.
        if (Context.Lifetime.IsOver || GamesStarted != gamesBefore || _startsHeard != startsBefore)
            return;

        var row = RoomRow.First(reply.Text);
        if (!reply.IsSuccess)
            LogFailedPoll(reply);
        else if (row is null ? IsEmptyArray(reply.Text) : row.Status == RoomRow.Closed)
            ReportRoomGoneOnce();
        else if (row?.Status == RoomRow.Playing && _isSeatConfirmed)
            HandlePlaying(row, hostName, beforeStart);
    }

    private void LogFailedPoll(HttpReply failure)
    {
        var kind = failure.Status == 0 ? "ConnectionError" : "ProtocolError";
        Context.Log.Info($"[StatusPoll] FAILED code={Code} result={kind} error={RestClient.Describe(failure, "")}");
    }

    private void HandlePlaying(RoomRow row, string hostName, Action<RoomRow>? beforeStart)
    {
        Adopt(row.PlayerCount, row.GameType);
        var seed = SeedOrCurrent(row.Seed);
        if (!HasStarted(seed))
            beforeStart?.Invoke(row);
        SynthesizePlayerJoinedFromPresence();
        if (GamesStarted > 0)
            EmitGameStarted(seed, hostName);
        else if (_comingBack is null)
            Context.Lifetime.Run(() => _comingBack = ComeBackAsync(seed, hostName));
    }

    /// <summary>The game opens here only once every move so far has been read, and the others count this device back only then.</summary>
    private async Task ComeBackAsync(int seed, string hostName)
    {
        // A guest who was seated before the start need not have the whole log first: the poll brings the moves all the same.
        if (!await Moves.CatchUpAsync() && isInPlay)
        {
            Context.Events.EnqueueError(RoomTexts.CatchUpFailed);
            Context.Lifetime.Dispose();
            return;
        }

        EmitGameStarted(seed, hostName);

        // Only a device that came back has kept its seat to itself until now.
        if (IsCatchingUp)
        {
            IsCatchingUp = false;
            Announce(_seatIndex);
        }
    }

    private void SynthesizePlayerJoinedFromPresence()
    {
        NoteWhoIsHere();
        foreach (var guest in Seats.Guests.Where(guest => guest.IsPresent && guest.Seat != _seatIndex && guest.Name.Length > 0))
            Report(Joined(guest));
    }

    private void ReportRoomGoneOnce()
    {
        if (GamesStarted > 0 || _hostRoomGoneEmitted)
            return;

        _hostRoomGoneEmitted = true;
        Report(RoomEvent.About(Room, RoomEventType.PlayerLeft, "میزبان اتاق را بست.", RoomInfo.HostSeat, Host?.Name ?? RoomTexts.Host));
    }

    private int SeedOrCurrent(int seed) => seed != 0 ? seed : Room.Seed;

    private void Adopt(int playerCount, string? gameType)
    {
        if (playerCount >= RoomInfo.MinPlayers)
            Room.PlayerCount = RoomInfo.ClampPlayerCount(playerCount);
        Room.GameType = gameType.UnlessBlank() ?? Room.GameType;
    }
}
