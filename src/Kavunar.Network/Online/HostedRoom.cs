using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>The host's side of an online room: it gives out the seats, starts the games and closes the room.</summary>
/// <param name="isInPlay">The host has come back into its room while a game is on.</param>
internal sealed class HostedRoom(RoomContext context, RoomInfo room, bool isInPlay = false) : OnlineRoom(context, room)
{
    public const string NotConnected = "اتاق آنلاین متصل نیست.";

    private const int InsertAttempts = 8;

    private Task _starting = Task.CompletedTask;
    private int _startAttempts;
    private int? _nextSeed;

    protected override int OwnSeat => RoomInfo.HostSeat;

    /// <summary>Stores the room, under another code when its own is taken.</summary>
    /// <returns>Null after reporting a failure, and when the room was left meanwhile.</returns>
    public static async Task<OnlineRoom?> CreateRoomAsync(RoomContext context, RoomInfo asked)
    {
        await context.Rooms.DeleteStaleAsync(context.Now);
        for (var attempt = 0; attempt < InsertAttempts && !context.Lifetime.IsOver; attempt++)
        {
            var code = attempt == 0 ? asked.Code! : GenerateRoomCode(context.Network.Random);
            var room = RoomInfo.Online(code, asked.Seed, context.PlayerId, asked.PlayerCount, asked.GameType);
            var reply = await context.Rooms.InsertAsync(room, context.Log);
            if (reply.IsSuccess && !context.Lifetime.IsOver)
                return new HostedRoom(context, room);

            if (reply.IsSuccess)
            {
                await context.Rooms.MarkClosedAsync(code);
            }
            else if (!RoomsTable.IsCodeTaken(reply))
            {
                context.Events.EnqueueError(RestClient.DescribeWithStatus(reply));
                return null;
            }
        }

        context.Events.EnqueueError("کد اتاق تکراری است؛ دوباره تلاش کنید.");
        return null;
    }

    public override async Task OpenAsync()
    {
        IsCatchingUp = isInPlay;
        if (!await ConnectAsync(isInPlay ? RoomTexts.ReturnFailed : "ساخت اتاق آنلاین انجام نشد."))
        {
            // A host on its way back has no lobby of its own to wait in: it leaves the room, and may join by the code again.
            if (isInPlay)
                Context.Lifetime.Dispose();
            return;
        }

        if (isInPlay)
        {
            await ComeBackAsync();
            return;
        }

        ReportHostStarted();
        Moves.Poll.Start();
    }

    /// <summary>
    /// A call while a start is on its way starts its own seed after that one. With the same seed it is a double tap,
    /// and starts nothing more.
    /// </summary>
    public void StartGame()
    {
        if (!Channel.IsReady)
            Context.Events.EnqueueError(NotConnected);
        else if (!_starting.IsCompleted)
            _nextSeed = Room.Seed;
        else
            Context.Lifetime.Run(() => _starting = StartGamesAsync(Room.Seed));
    }

    /// <summary>Waits for a start that is on its way, which would otherwise open the row again.</summary>
    public void MarkClosed() => Context.Lifetime.Run(async () =>
    {
        await _starting;
        await Context.Rooms.MarkClosedAsync(Code);
    });

    /// <summary>Answers every player who has just arrived or names the wrong seat, so a guest whose answer was lost can ask again.</summary>
    protected override void ProcessPresenceJoins(IEnumerable<PresenceMeta> announced)
    {
        foreach (var meta in announced)
        {
            var player = Seats.Find(meta.PlayerId) ?? SeatNewcomer(meta);
            if (player is null || NoteArrival(player, meta, meta.Name + " وصل شد") || meta.Seat != player.Seat)
                Channel.Broadcast(RoomBroadcast.BuildSeatAssignedJson(Room, Context.PlayerName, meta.PlayerId, player?.Seat ?? RoomEvent.NoSeat));
        }
    }

    /// <summary>Like a guest, a host that comes back plays every move so far before the others count it back.</summary>
    private async Task ComeBackAsync()
    {
        if (!await Moves.CatchUpAsync())
        {
            Context.Events.EnqueueError(RoomTexts.CatchUpFailed);
            Context.Lifetime.Dispose();
            return;
        }

        ReportHostStarted();
        EmitGameStarted(Room.Seed, Context.PlayerName);
        IsCatchingUp = false;
        Announce(OwnSeat);
    }

    private void ReportHostStarted() =>
        Report(RoomEvent.About(Room, RoomEventType.HostStarted, RoomTexts.OnlineRoomCreated, OwnSeat, Context.PlayerName, Context.PlayerId));

    private static string GenerateRoomCode(Random random) => random.Next(1000, 9999).AsText();

    /// <summary>A host that has come back into a game knows its players only by the seats that they name.</summary>
    private SeatHolder? SeatNewcomer(PresenceMeta meta) => isInPlay
        ? (Seats.IsAvailable(meta.Seat) ? Seats.Place(meta.PlayerId, meta.Seat) : null)
        : GamesStarted == 0 && _starting.IsCompleted && Seats.FindAvailableSeat() is not RoomEvent.NoSeat and var seat ? Seats.Place(meta.PlayerId, seat) : null;

    private async Task StartGamesAsync(int seed)
    {
        for (int? next = seed; next is { } current && !Context.Lifetime.IsOver; next = _nextSeed != current ? _nextSeed : null)
        {
            _nextSeed = null;
            await StartGameAsync(current, ++_startAttempts);
        }

        _nextSeed = null;
    }

    private async Task StartGameAsync(int seed, int attempt)
    {
        var reply = await Context.Rooms.MarkPlayingAsync(Code, seed, Room);

        // An update that matches no row is answered with success and an empty list.
        if (reply.IsSuccess && !IsEmptyArray(reply.Text))
        {
            AnnounceStart(seed);
            return;
        }

        const string Failed = "شروع آنلاین انجام نشد.";
        Context.Events.EnqueueError(reply.IsSuccess ? Failed : RestClient.Describe(reply, Failed));
        if (reply.Status is 0 or >= 500)
            Context.Lifetime.Run(() => StartIfStoredAsync(seed, attempt));
    }

    /// <summary>An update that got no answer may have been stored all the same, and then the guests are playing already.</summary>
    private async Task StartIfStoredAsync(int seed, int attempt)
    {
        while (await Context.Lifetime.WaitAsync(StatusPollIntervalMs))
        {
            var reply = await Context.Rooms.ReadAsync(Code, Context.Lifetime.Token);
            if (!reply.IsSuccess || RoomRow.First(reply.Text) is not { } row)
                continue;

            if (attempt == _startAttempts && row.Status == RoomRow.Playing && row.Seed == seed)
                AnnounceStart(seed);
            return;
        }
    }

    private void AnnounceStart(int seed)
    {
        if (Context.Lifetime.IsOver)
            return;

        Room.Seed = seed;
        foreach (var guest in Seats.Guests)
            Channel.Broadcast(RoomBroadcast.BuildPlayerJoinedJson(Room, guest));
        Channel.Broadcast(RoomBroadcast.BuildStartJson(Room, Context.PlayerName, Seats));
        EmitGameStarted(seed, Context.PlayerName);
    }
}
