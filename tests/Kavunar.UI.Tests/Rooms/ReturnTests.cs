/*
 * Drops a player out of a running or finished game, brings it back by the room's code and checks
 * that its game matches the others'. A test plays to a chosen point, breaks the connection,
 * relaunches the program or leaves the table, and waits until the others are paused. After the
 * join it waits for the table and the end of the pause, builds new drivers from the party's
 * present players, and compares them. Playing on to equal results then shows that the restored
 * state is usable, and the stored statistics show that a game was not counted twice.
 */
using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

/// <summary>Players who drop out of a room's game and come back into it, by every way out and over both transports.</summary>
public sealed class ReturnTests
{
    /// <summary>
    /// DropOut acts on this value: Relaunch restarts the program and gives back the app to go on
    /// with, Menu walks the same app to the home screen.
    /// </summary>
    public enum Exit
    {
        /// <summary>The program ends without a word and is started again on its data.</summary>
        Relaunch,

        /// <summary>The player leaves the table for the home screen.</summary>
        Menu,
    }

    /// <summary>
    /// Both transports crossed with both exits, four cases in all.
    /// </summary>
    public static TheoryData<RoomTransportKind, Exit> EveryWay => new()
    {
        { RoomTransportKind.Online, Exit.Relaunch },
        { RoomTransportKind.Online, Exit.Menu },
        { RoomTransportKind.Local, Exit.Relaunch },
        { RoomTransportKind.Local, Exit.Menu },
    };

    [Theory]
    [MemberData(nameof(EveryWay))]
    public void AGuestComesBackToItsSeatAndTheGameEndsAlike(RoomTransportKind kind, Exit exit)
    {
        using var party = PartyOver(kind);
        party.Start(GameSelection.ChaharBarg, 2);
        var table = new ChaharBargRoomPlay(party);
        table.PlayUntil(() => table[party.Host].Hand.Count == 2 && table[party.Host].IsMyTurn);
        // Host and guest each play one more card, so the return has to restore recent moves from
        // both sides.
        table[party.Host].PlayTurn();
        party.Until(() => table[party.Guest].IsMyTurn);
        table[party.Guest].PlayTurn();

        var guest = DropOut(party, party.Guest, exit, table);
        // The pause has to be seen before the join. Otherwise the later wait for its end could
        // pass before it had even begun.
        party.Until(() => party.Host.SeesPauseNotice, "the host's pause");
        party.Join(guest);
        party.Until(() => new ChaharBargPlayer(guest).SeesTable, "the game on the returning device");

        // A relaunch may have changed who sits in the guest's seat, so the driver is built again
        // from the party instead of reusing the first one.
        var back = new ChaharBargRoomPlay(party);
        party.Until(() => !party.Host.SeesPauseNotice, "the end of the host's pause");
        Assert.Equal(back[party.Host].Table, back[guest].Table);
        // The players hold different cards, so between them only the number can be compared; the
        // table they share must match card for card.
        Assert.Equal(back[party.Host].Hand.Count, back[guest].Hand.Count);
        Assert.Single(back.PlayToTheEnd().Distinct());
        Assert.DoesNotContain(back.Messages, message => message.Contains("دریافتی", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(EveryWay))]
    public void AGuestComesBackIntoTheHokmMatchAndItEndsAlike(RoomTransportKind kind, Exit exit)
    {
        using var party = PartyOver(kind);
        party.World.FrameSeconds = 0.2;
        party.Start(GameSelection.Hokm, 2);
        var players = HokmPlayers(party);
        // The guest leaves on its own turn, with one hand finished and another under way, so its
        // way back leads through the end of a hand into the middle of the next.
        PlayHokmUntil(party, players, () => players[0].FinishedHands.Count == 1 && players[1].Step == HokmStep.Board && players[1].Played.Count >= 16 && players[1].IsMyTurn);

        var guest = DropOut(party, party.Guest, exit, players[1]);
        party.Until(() => party.Host.SeesPauseNotice, "the host's pause");
        party.Join(guest);
        players = HokmPlayers(party);
        // A board alone may belong to the first hand, still being replayed, so the wait also asks
        // for the host's hand number and for the end of the pause.
        party.Until(
            () => players[1].Step == HokmStep.Board && players[1].Standing.HandNumber == players[0].Standing.HandNumber && !party.Host.SeesPauseNotice,
            "the match on the returning device");
        // The guest's standing is told from seat 1; it is turned to the host's side before the two
        // can be equal.
        Assert.Equal(players[0].Standing, players[1].Standing.FromHostsSide(1));
        Assert.Equal(players[0].Hand.Count, players[1].Hand.Count);

        PlayHokmUntil(party, players, () => players.TrueForAll(player => player.Step == HokmStep.MatchResult));
        Assert.Equal(players[0].Standing, players[1].Standing.FromHostsSide(1));
        // Leaving in mid-match and coming back must add neither a second game nor lose the one
        // finished.
        Assert.Equal(1, new StatsTracker(guest.Store).GamesPlayed);
    }

    /// <summary>Neither end hears of the cut until its probes fail, so the guest's card goes into a dead connection.</summary>
    [Fact]
    public void ALanGameOnTheSimulatedSocketsOutlivesACutAndTheGuestsReturn()
    {
        using var party = new SimulatedParty(kind: RoomTransportKind.Local) { Customize = QuickPlay.WithoutAnimation };
        party.Start(GameSelection.ChaharBarg, 2);
        var table = new ChaharBargRoomPlay(party);
        // Stops on the guest's turn, so the next move is one that the guest sends into the cut
        // connection.
        table.PlayUntil(() => table[party.Host].Hand.Count == 3 && table[party.Guest].IsMyTurn);

        party.DeviceOf(party.Guest).CutSockets(deviceNotices: false, backendNotices: false);
        Assert.NotNull(table[party.Guest].PlayTurn());
        // Keeps what the guest saw after its card was played, to be compared with both devices
        // once it is back.
        var (hand, tableAfter) = (table[party.Guest].Hand, table[party.Guest].Table);
        party.Until(() => party.Host.SeesPauseNotice, "the host's pause");
        party.Until(() => party.Guest.SeesPauseNotice, "the guest's notice, once its probes fail");
        party.Guest.Tap("بازگشت به لابی");
        party.Until(() => party.Guest.IsOnHomeScreen, "the guest at home");
        party.Join(party.Guest);
        party.Until(() => new ChaharBargPlayer(party.Guest).SeesTable && !party.Host.SeesPauseNotice, "the guest back at its table");

        var back = new ChaharBargRoomPlay(party);
        // The host never received this card, so it can reach the host's table only if the
        // returning guest brings it along.
        party.Until(() => back[party.Host].Table.SequenceEqual(tableAfter), "the guest's card, which the host never had, on the host's table");
        Assert.Equal(tableAfter, back[party.Guest].Table);
        Assert.Equal(hand, back[party.Guest].Hand);
        Assert.Single(back.PlayToTheEnd().Distinct());
        // One open line means that the dead connection was given up and not kept beside the new
        // one.
        Assert.Equal(1, party.DeviceOf(party.Guest).OpenLineCount);
        Assert.DoesNotContain(back.Messages, message => message.Contains("دریافتی", StringComparison.Ordinal));
    }

    /// <summary>
    /// A match of many hands gives a replay longer than any live backlog: every line of it must be played, the
    /// guest's own among them, or the guest goes on tricks or hands behind its host.
    /// </summary>
    [Fact]
    public void ALongHokmMatchOnTheSimulatedSocketsIsReplayedWholeToAGuestBackFromACut()
    {
        using var party = new SimulatedParty(kind: RoomTransportKind.Local) { Customize = QuickPlay.WithoutAnimation };
        party.World.FrameSeconds = 0.2;
        party.Start(GameSelection.Hokm, 2);
        var players = HokmPlayers(party);
        // Lets the players go on past the end of a match, as one match may be too short for the
        // 150 cards that the guest must have played.
        players.ForEach(player => player.StartsNewMatch = true);
        PlayHokmUntil(party, players, () => players[1].Played.Count >= 150 && players[1].Step == HokmStep.Board && players[1].IsMyTurn);

        party.DeviceOf(party.Guest).CutSockets(deviceNotices: false, backendNotices: false);
        party.Until(() => party.Host.SeesPauseNotice, "the host's pause");
        party.Until(() => party.Guest.SeesPauseNotice, "the guest's notice, once its probes fail");
        party.Guest.Tap("بازگشت به لابی");
        party.Until(() => party.Guest.IsOnHomeScreen, "the guest at home");
        party.Join(party.Guest);
        players = HokmPlayers(party);

        // The replay passes through hands of the same number in earlier matches, so only the whole standing tells.
        party.Until(
            () => players[1].Step == HokmStep.Board && players[1].Standing.FromHostsSide(1) == players[0].Standing && !party.Host.SeesPauseNotice,
            "the guest caught up with its host");
        Assert.Equal(players[0].Hand.Count, players[1].Hand.Count);

        // These players were made after the return and have not been told to start new matches, so
        // the match can come to rest at its result.
        PlayHokmUntil(party, players, () => players.TrueForAll(player => player.Step == HokmStep.MatchResult));
        Assert.Equal(players[0].Standing, players[1].Standing.FromHostsSide(1));
    }

    /// <summary>The guest's replay ends where the match ended, and it shows that result again without counting the match again.</summary>
    [Fact]
    public void AHokmMatchThatEndedBeforeACutIsCountedOnceByTheGuestBackAtItsResult()
    {
        using var party = new SimulatedParty(kind: RoomTransportKind.Local) { Customize = QuickPlay.WithoutAnimation };
        party.World.FrameSeconds = 0.2;
        party.Start(GameSelection.Hokm, 2);
        var players = HokmPlayers(party);
        // The match is over for both players before the cut, and the count of 1 is taken first as
        // the value that must not change.
        PlayHokmUntil(party, players, () => players.TrueForAll(player => player.Step == HokmStep.MatchResult));
        Assert.Equal(1, new StatsTracker(party.Guest.Store).GamesPlayed);

        party.DeviceOf(party.Guest).CutSockets(deviceNotices: false, backendNotices: false);
        party.Until(() => party.Guest.SeesPauseNotice, "the guest's notice, once its probes fail");
        party.Guest.Tap("بازگشت به لابی");
        party.Until(() => party.Guest.IsOnHomeScreen, "the guest at home");
        party.Join(party.Guest);
        players = HokmPlayers(party);
        // The result on the guest's screen could come from its replay alone; the end of the host's
        // pause shows that the room has it back too.
        party.Until(() => players[1].Step == HokmStep.MatchResult && !party.Host.SeesPauseNotice, "the match's result on the returning device");

        Assert.Equal(players[0].Standing, players[1].Standing.FromHostsSide(1));
        Assert.Equal(1, new StatsTracker(party.Guest.Store).GamesPlayed);
    }

    [Fact]
    public void AHostWhoseProgramCrashedTakesItsSeatAndItsDutiesBack()
    {
        using var party = PartyOver(RoomTransportKind.Online);
        party.Start(GameSelection.ChaharBarg, 3);
        var table = new ChaharBargRoomPlay(party);
        // The guest is to move when the host crashes, so the pause comes from the lost connection
        // and not from waiting for the host's card.
        table.PlayUntil(() => table[party.Host].Hand.Count == 3 && table[party.Guest].IsMyTurn);

        var host = party.Relaunch(party.Host);
        party.Until(() => party.Guest.SeesPauseNotice, "the guest's pause");
        party.Join(host);
        party.Until(() => new ChaharBargPlayer(host).SeesTable && !party.Guest.SeesPauseNotice, "the host back at its table");

        PlayOnAndAgainAsOne(party, host);
    }

    [Fact]
    public void AHostWhoseWayBackBreaksBeforeItIsInSaysSoAndComesBackByTheCode()
    {
        using var party = new SimulatedParty { Customize = QuickPlay.WithoutAnimation };
        party.Start(GameSelection.ChaharBarg, 3);
        var table = new ChaharBargRoomPlay(party);
        table.PlayUntil(() => table[party.Host].Hand.Count == 3 && table[party.Guest].IsMyTurn);

        // The channel shows the returning host who is there, and breaks before the answer to its join arrives.
        var host = party.Relaunch(party.Host);
        party.Until(() => party.Guest.SeesPauseNotice, "the guest's pause");
        var device = party.DeviceOf(host);
        var answers = 0;
        // The counter rises only for reply frames, because && stops at the first false part. The
        // first reply is lost and later ones pass, so the second join can succeed.
        device.Loses = frame => frame.Contains("\"phx_reply\"", StringComparison.Ordinal) && answers++ == 0;
        host.OpenJoinPage(RoomTransportKind.Online);
        host.JoinByTyping(party.RoomCode);
        party.Until(() => host.IsWaitingForHost, "the lobby of the room's players");
        // Cuts the connection while the host sits in the lobby with its join still unanswered.
        device.CutSockets();

        // Message may be null, which makes the whole expression null; comparing with true counts
        // that as not yet.
        party.Until(() => host.Message?.Contains("بازگشت به بازی ممکن نشد", StringComparison.Ordinal) == true, "the failure");
        host.DismissNotice();
        host.JoinByTyping(party.RoomCode);
        party.Until(() => new ChaharBargPlayer(host).SeesTable && !party.Guest.SeesPauseNotice, "the host back at its table");

        PlayOnAndAgainAsOne(party, host);
    }

    [Fact]
    public void AGuestRelaunchedWhileTheBackendIsAwayGoesOnAsItselfAndComesBack()
    {
        using var party = new SimulatedParty { Customize = QuickPlay.WithoutAnimation };
        party.Start(GameSelection.ChaharBarg, 2);
        var table = new ChaharBargRoomPlay(party);
        table.PlayUntil(() => table[party.Host].Hand.Count == 3 && table[party.Host].IsMyTurn);
        // Read before the relaunch, since the point is that the same player returns and not a new
        // account.
        var playerId = party.Guest.Store.GetString("Kavunar.AuthUserId");

        // The session cannot be renewed at the launch, so the sign-in choice opens, and the guest goes on from there;
        // nor at the first tries to join, when a new session would give the seat to a stranger.
        party.Network.TakeBackendAway(20);
        var guest = party.Relaunch(party.Guest);
        var faults = 0;
        // The first two renewals of the session fail with a 502 and later ones are served. Other
        // requests pass untouched and do not use up the two failures.
        party.DeviceOf(guest).Intercept = (call, serve) =>
            call.Url.Contains("grant_type=refresh_token", StringComparison.Ordinal) && faults++ < 2 ? HttpReply.Of(502, "<html>Bad gateway</html>") : serve();
        party.Until(() => party.Host.SeesPauseNotice, "the host's pause");
        party.Join(guest);
        party.Until(() => new ChaharBargPlayer(guest).SeesTable && !party.Host.SeesPauseNotice, "the guest back at its table");

        // An unchanged id shows that the failed renewals did not end in a new sign-in, which would
        // not own the seat.
        Assert.Equal(playerId, guest.Store.GetString("Kavunar.AuthUserId"));
        var back = new ChaharBargRoomPlay(party);
        Assert.Equal(back[party.Host].Table, back[guest].Table);
        Assert.Single(back.PlayToTheEnd().Distinct());
    }

    [Fact]
    public void AGameThatEndedBeforeTheCrashIsCountedOnce()
    {
        using var party = PartyOver(RoomTransportKind.Online);
        party.Start(GameSelection.ChaharBarg, 2);
        new ChaharBargRoomPlay(party).PlayToTheEnd();
        Assert.Equal(1, new StatsTracker(party.Guest.Store).GamesPlayed);

        // The game is finished before the relaunch, so the guest returns to the results and not to
        // a table in play.
        var guest = party.Relaunch(party.Guest);
        party.Join(guest);
        party.Until(() => new ChaharBargPlayer(guest).SeesResults, "the results on the returning device");
        Assert.Equal(1, new StatsTracker(guest.Store).GamesPlayed);
    }

    [Fact]
    public void AReturnThatCannotReadTheGameSaysSoAndLeavesTheOthersPaused()
    {
        using var party = new SimulatedParty { Customize = QuickPlay.WithoutAnimation };
        party.Start(GameSelection.ChaharBarg, 2);
        var table = new ChaharBargRoomPlay(party);
        table.PlayUntil(() => table[party.Host].Hand.Count == 3 && table[party.Host].IsMyTurn);

        var guest = party.Relaunch(party.Guest);
        // Requests for the room's moves fail each time and the rest are served, so the guest can
        // find the room but cannot read its game.
        party.DeviceOf(guest).Intercept = (call, serve) => call.Url.Contains("room_moves", StringComparison.Ordinal) ? HttpReply.Of(502, "") : serve();
        party.Until(() => party.Host.SeesPauseNotice, "the host's pause");
        party.Join(guest);
        party.Until(() => guest.Message?.Contains("بازگشت به بازی ممکن نشد", StringComparison.Ordinal) == true, "the failure");
        // A minute gives a half-done return time to show itself: the guest must still have no
        // table, and the host must not have been told that the guest is back.
        party.World.RunFor(60);
        Assert.False(new ChaharBargPlayer(guest).SeesTable);
        party.Until(() => party.Host.SeesPauseNotice, "the host's pause, offered again");
        Assert.False(party.Host.Sees("دوباره وصل شد"));
    }

    /// <summary>
    /// The host leaves in the first case and a guest in the second. With three players there is a
    /// next seat after either of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void APlayerWhoNeverComesBackLeavesTheOthersPausedWithTheWayHome(int leaver)
    {
        using var party = PartyOver(RoomTransportKind.Online);
        party.Start(GameSelection.ChaharBarg, 3);
        var table = new ChaharBargRoomPlay(party);
        var (gone, next) = (party.Players[leaver], party.Players[leaver + 1]);
        table.PlayUntil(() => table[gone].Hand.Count == 3 && table[next].IsMyTurn);

        // Even the player whose turn it is hears of the loss at once, not only after a silence.
        table[gone].LeaveTable();
        var others = party.Players.Where(player => player != gone).ToList();
        // Ten seconds are far too few for the notice about a silent player, so a pause within them
        // must come from the departure itself.
        party.World.RunUntil(() => others.TrueForAll(player => player.SeesPauseNotice), limit: 10, "everybody's pause");
        // After more than three minutes the notice must still be there, or come up again, with its
        // button to the home screen.
        party.World.RunFor(200);
        foreach (var player in others)
        {
            party.Until(() => player.SeesPauseNotice, "the way home");
            player.Tap("بازگشت به لابی");
            Assert.True(player.IsOnHomeScreen);
            // A game that was broken off does not count as played.
            Assert.Equal(0, player.Store.GetInt("Kavunar.Stats.Played"));
        }
    }

    /// <summary>
    /// The list follows the party's seats, so index 0 is the host and index 1 the first guest, as
    /// the tests assume.
    /// </summary>
    private static List<HokmPlayer> HokmPlayers(Party party) => [.. party.Players.Select((app, seat) => new HokmPlayer(app, seat))];

    /// <summary>Like <see cref="HokmPlayer.PlayUntil(IReadOnlyList{HokmPlayer}, Func{bool}, int)"/>, on whatever network the party meets.</summary>
    private static void PlayHokmUntil(Party party, List<HokmPlayer> players, Func<bool> condition)
    {
        // Counts touches, not time: a match that takes 5000 of them without meeting the condition
        // fails instead of running on.
        for (var touches = 0; !condition(); touches++)
        {
            Assert.True(touches < 5000, "The match does not move on.");
            // Waits for the condition as well, since it may come true through a message from the
            // network without another touch.
            party.Until(() => condition() || players.Exists(player => player.CanAct || player.App.Message is not null), "a Hokm screen with a way on");
            if (condition())
                return;
            // A message is dismissed before a card is tried. With none showing and the condition
            // unmet, the wait above guarantees a player who can act.
            if (players.Find(player => player.App.Message is not null) is { } told)
                told.App.DismissNotice();
            else
                players.First(player => player.CanAct).Act();
        }
    }

    /// <summary>
    /// Leaves a Hokm game in the given way and returns the app that should join again; callers must
    /// use it from then on. The player passed as seated is needed for the Menu exit alone.
    /// </summary>
    private static TestApp DropOut(Party party, TestApp player, Exit exit, HokmPlayer seated)
    {
        if (exit == Exit.Relaunch)
            return party.Relaunch(player);

        seated.LeaveTable();
        party.Until(() => player.IsOnHomeScreen, "the home screen");
        return player;
    }

    /// <summary>The host, back, sits at the guest's table, and the two finish the game and one more with the same results.</summary>
    private static void PlayOnAndAgainAsOne(Party party, TestApp host)
    {
        // Built after the host's return, so the tables compared next are those that the two
        // devices show now.
        var back = new ChaharBargRoomPlay(party);
        Assert.Equal(back[party.Guest].Table, back[host].Table);
        Assert.Single(back.PlayToTheEnd().Distinct());
        // The second game shows that the returned host can also start a new round for everyone,
        // not just finish the old one.
        back.Restart();
        Assert.Single(back.PlayToTheEnd().Distinct());
    }

    /// <summary>
    /// Online rooms run in a SimulatedParty and local ones in a SocketParty. Tests that cut a local
    /// connection build a SimulatedParty of the local kind themselves.
    /// </summary>
    private static Party PartyOver(RoomTransportKind kind) => kind == RoomTransportKind.Online
        ? new SimulatedParty { Customize = QuickPlay.WithoutAnimation }
        : new SocketParty(kind) { Customize = QuickPlay.WithoutAnimation };

    /// <summary>
    /// The same as the Hokm overload, but the seated player is looked up in the table driver. The
    /// wait for the home screen matters because joining again starts from there.
    /// </summary>
    private static TestApp DropOut(Party party, TestApp player, Exit exit, ChaharBargRoomPlay table)
    {
        if (exit == Exit.Relaunch)
            return party.Relaunch(player);

        table[player].LeaveTable();
        party.Until(() => player.IsOnHomeScreen, "the home screen");
        return player;
    }
}
