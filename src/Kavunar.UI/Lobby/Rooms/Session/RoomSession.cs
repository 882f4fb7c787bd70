/*
 * Runs a room from the events of its active transport. Update first empties the event queue,
 * passing seat changes to SeatEvents, moves to the room's inbox and chat to the chat page; while a
 * network game is active it then resends an unanswered move, updates the game and checks for a
 * silent opponent. A started game is given the same inbox, so moves queued in a pass are there
 * before the game's own update. Losses, returns and messages go through ConnectionWatch, which
 * pauses and resumes the game.
 */
using Kavunar.Network;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Lobby.Chat;

namespace Kavunar.UI.Lobby.Rooms.Session;

/// <summary>The games that a room can start.</summary>
internal sealed record RoomGames(IRoomGame ChaharBarg, IRoomGame Hokm);

/// <summary>Turns the active transport's events into seats, games, moves and chat lines, and drives the room's game.</summary>
internal sealed class RoomSession(Toolkit ui, RoomState room, TableRoom table, RoomLobbies pages, GameSelection selection, RoomGames games)
{
    /// <summary>A turn may pass inside an animation, after which nothing else would wake the checks that watch the clock.</summary>
    private const double WatchSeconds = 0.5;

    /// <summary>
    /// Shares the pages' Notices, so a banner raised here is the one that RoomLobbies hides when
    /// the room is left.
    /// </summary>
    private readonly ConnectionWatch _connection = new(room, pages.Notices, ui.Overlay, ui.Loop);

    /// <summary>
    /// Made on first use, because an initializer could not read the instance field _connection.
    /// </summary>
    private SeatEvents Seats => field ??= new SeatEvents(room, pages, _connection, ui.Overlay, ui.Loop.Log);

    /// <summary>What a repeat of a move has in common with it.</summary>
    public static string BuildRemoteMoveKey(RoomEvent move) => !string.IsNullOrWhiteSpace(move.PlayerId) && move.MoveSequence > 0
        ? FormattableString.Invariant($"{move.PlayerId}:{move.MoveSequence}")
        : move.Message ?? "";

    public void Update()
    {
        // Comes before the check below, since an event can start the game or end it.
        PollRoomEvents();
        if (!room.NetworkGameActive)
            return;

        table.ResendLastMoveIfWaiting();
        room.Game?.Update();
        _connection.CheckOpponentSilence();
        ui.Loop.TickWithin(WatchSeconds);
    }

    private void PollRoomEvents()
    {
        // A handler may leave the room, so the transport is asked for anew each time.
        while (room.ActiveRoom is { } transport && transport.TryDequeue(out var roomEvent))
            Handle(roomEvent);
    }

    private void Handle(RoomEvent roomEvent)
    {
        switch (roomEvent.Type)
        {
            case RoomEventType.HostStarted:
                Seats.HandleHostStarted(roomEvent);
                break;
            case RoomEventType.ClientConnected:
                Seats.HandleClientConnected(roomEvent);
                break;
            case RoomEventType.PlayerJoined:
                Seats.HandlePlayerJoined(roomEvent);
                break;
            case RoomEventType.PlayerLeft:
                Seats.HandleRoomPlayerLeft(roomEvent);
                break;
            case RoomEventType.GameStarted:
                HandleGameStarted(roomEvent);
                break;
            case RoomEventType.RemoteMove:
                // The key is the player's id and the move's number, such as "p7:12" for move 12 of
                // player p7. Without an id or a positive number the text itself is the key, so two
                // moves with equal text then share one.
                room.Inbox.EnqueuePendingRemoteMove(new RemoteMove(roomEvent.SenderSeat, roomEvent.Message ?? "", BuildRemoteMoveKey(roomEvent), roomEvent.IsReplay));
                _connection.OnHeardFrom(roomEvent.SenderSeat);
                break;
            case RoomEventType.ChatMessage:
                HandleChatMessage(roomEvent);
                break;
            case RoomEventType.Error:
                HandleError(roomEvent.Message ?? "");
                break;
        }
    }

    private void HandleGameStarted(RoomEvent started)
    {
        // The room is brought up to date first, because the seat check and the choice of game
        // below read it.
        room.UpdateRoom(started.Room);
        var isGuest = room.Role == RoomRole.Guest;
        // A negative index means the event names no seat: a guest then takes seat 1 and a host the
        // host's seat. An index of 3 is used as it is, and a seat the room does not have ends the
        // start here.
        var seat = started.SeatIndex >= 0 ? started.SeatIndex : isGuest ? 1 : RoomInfo.HostSeat;
        if (!room.HasSeat(seat))
            return;

        pages.StopQrScanner();
        ui.Overlay.HideGameOverlay();
        // Only a guest takes the host's name from the event. A blank name leaves the seat
        // unchanged.
        if (isGuest)
            room.Roster.Seat(RoomInfo.HostSeat, started.PlayerName);
        room.TakeSeat(seat);
        table.BeginGame();

        selection.SelectedGame = room.GameTitle;
        if (room.IsHokm)
        {
            selection.PracticePlayerCount = room.PlayerCount;
            var seats = FormattableString.Invariant($"roomEventSeatIndex={started.SeatIndex} seatIndex={seat} networkSeatIndex={seat}");
            ui.Loop.Log.Info($"[HokmStart] player={room.OwnName} isClient={isGuest} isHost={table.IsHost} {seats}");
        }

        room.Game = room.IsHokm ? games.Hokm : games.ChaharBarg;
        // A seed of zero counts as missing: the host room's seed is used then, or zero if there is
        // no host room.
        room.Game.Start(new RoomStart(started.Seed != 0 ? started.Seed : room.HostRoom?.Seed ?? 0, seat, room.PlayerCount), room.Inbox);
        // Hiding the overlay above also removed any pause box. This restarts the silence clock and
        // puts the box back if a cause of the pause still stands.
        _connection.OnGameStarted();
    }

    private void HandleChatMessage(RoomEvent line)
    {
        pages.Chat.AddChatMessage(line.PlayerName, line.Message, ChatLog.BuildChatDedupeKey(line.PlayerId, line.Message, line.MoveSequence));
        // Chat counts as a sign of life only from the player whose turn it is. An unknown id gives
        // NoSeat, which OnHeardFrom would take as word from anybody, so it must not be passed on
        // unchecked.
        if (room.Roster.SeatOf(line.PlayerId) is var seat && seat == room.Game?.AwaitedSeat)
            _connection.OnHeardFrom(seat);
    }

    private void HandleError(string message)
    {
        // The transport reports reconnecting and reconnected as error events with fixed marker
        // texts, which have to be caught before the rest is shown to the player as a message.
        if (message == RoomEvent.ReconnectingMarker)
        {
            _connection.OnReconnecting();
        }
        else if (message == RoomEvent.ReconnectedMarker)
        {
            _connection.OnReconnected();
        }
        else
        {
            // A guest can be turned away after its lobby has opened, which is then the lobby of nothing.
            if (room is { Role: RoomRole.Guest, NetworkGameActive: false, HostRoom: not null, ActiveRoom.CurrentRoom: null })
                pages.ShowJoinLobby();
            // Goes through ConnectionWatch and not straight to the overlay, so that closing the
            // message redraws the game and brings back a pause box it replaced.
            _connection.ShowMessage(message);
        }
    }
}
