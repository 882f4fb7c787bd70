/*
 * Tests a networked game from one device's point of view. A scripted room keeps a second game,
 * dealt from the same seed, that stands for the other devices. Remote moves are first played there
 * and then delivered, while local moves come back to it through the room. The two sides are in
 * step when table and local hand agree, and the tests try to break this with reordered, repeated,
 * false and early messages, and with pauses.
 */
using Kavunar.Core;
using Kavunar.Platform.Scene;
using Kavunar.Rules;
using Kavunar.UI.Frame.Rooms;
using static Kavunar.Core.CardCodes;

namespace Kavunar.UI.Tests.ChaharBarg;

public sealed class RoomGameTests
{
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(4, 0, false)]
    public void AWholeGameEndsWithTheScoresOfTheOtherDevices(int playerCount, int localSeat, bool animation)
    {
        using var room = new ScriptedRoom(playerCount, localSeat, animation: animation);

        room.PlayUntil(() => room.Others.IsGameOver);

        // Totals are sorted on both sides, so the order of the columns on the results screen
        // doesn't matter.
        Assert.Equal(room.Others.CalculateScores().Select(score => score.Total).Order(), room.Player.Totals.Order());
        Assert.Equal((1, null, false), (room.Stats.GamesPlayed, room.Game.AwaitedSeat, room.Game.IsLocalTurn));
    }

    [Fact]
    public void TheOthersSitRightTopAndLeftInTheOrderOfPlay()
    {
        using var room = new ScriptedRoom(playerCount: 4, localSeat: 1);

        // Seen from seat 1, the next in turn is seat 2 on the right, then seat 3 at the top and
        // seat 0 on the left.
        Assert.True(room.App.Screen.Named("SidePlayer 2").Single().CenterInRoot().X > 0);
        Assert.Single(room.App.Screen.Named("TopPlayer 3"));
        Assert.True(room.App.Screen.Named("SidePlayer 0").Single().CenterInRoot().X < 0);
        Assert.Equal("نوبت آرش", room.Player.TurnText);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MovesInTheWrongOrderWaitForTheirTurn(bool sendersAreNamed, bool animation)
    {
        using var room = new ScriptedRoom(playerCount: 4, localSeat: 3, animation: animation);
        // A sender of -1 stands for a move whose sender is unknown, so the table has to rely on
        // the seat inside the text.
        RemoteMove Next() => room.NextMove() is var move && sendersAreNamed ? move : move with { SenderSeat = -1 };
        // The calls run from left to right and each advances the other devices' game, so these are
        // the moves of seats 0, 1 and 2.
        var (first, second, third) = (Next(), Next(), Next());

        room.Deliver(third, second);
        // The later moves are waiting in the inbox, and none may be played before seat 0 has
        // moved.
        Assert.Equal(0, room.Game.AwaitedSeat);
        room.Deliver(first);

        room.AssertInStep();
        Assert.True(room.Game.IsLocalTurn);
    }

    [Fact]
    public void ResendsEchoesAndMovesForAnothersSeatChangeNothing()
    {
        using var room = new ScriptedRoom(playerCount: 3, localSeat: 2);
        // Seat 1 sends a move for seat 0 with a card that seat 0 really holds, so nothing but the
        // mismatch of sender and seat gives it away.
        var forged = ScriptedRoom.From(1, $"0|{CardCode(room.Others.Players[0].Hand[3])};");
        // This names the local seat, whose moves are made on this device and must never be played
        // from the inbox.
        var echo = ScriptedRoom.From(-1, $"2|{CardCode(room.Others.Players[2].Hand[0])};");
        room.Deliver(forged, echo);
        room.AssertInStep();

        var first = room.NextMove();
        // The three copies share one key. Were a copy kept, it could come up again at seat 0's
        // next turn, so the game goes on into a later round before the last check.
        room.Deliver(first, first, first);
        room.PlayUntil(() => room.Others.RoundIndex == 2);

        room.AssertInStep();
    }

    /// <summary>
    /// The cases are unreadable text, a seat that doesn't exist, a card the sender doesn't hold,
    /// and a capture of a card that isn't on the table.
    /// </summary>
    [Theory]
    [InlineData("nonsense", "حرکت دریافتی معتبر نیست")]
    [InlineData("9|{held};", "حرکت دریافتی معتبر نیست")]
    [InlineData("0|{mine};", "کارت دریافتی در دست حریف")]
    [InlineData("0|{held};{mine}", "گرفتن دریافتی معتبر نیست")]
    public void ABadMoveIsReportedAndTheRightOneStillPlayed(string text, string message)
    {
        using var room = new ScriptedRoom(playerCount: 2, localSeat: 1);
        var (held, mine) = (room.Others.Players[0].Hand[0], room.Others.Players[1].Hand[0]);

        room.Deliver(ScriptedRoom.From(0, text.Replace("{held}", CardCode(held)).Replace("{mine}", CardCode(mine))));
        Assert.True(room.App.Sees(message));
        room.App.Tap("باشه");
        // The bad move must not have used up seat 0's turn, or the genuine one would be ignored.
        room.Deliver(room.NextMove());

        room.AssertInStep();
    }

    [Fact]
    public void AJackOnAnEmptyTableIsNotPlayed()
    {
        const int Seed = 7;
        using var room = new ScriptedRoom(playerCount: 2, localSeat: 1, Seed);
        // Gives the default card when everything in the hand may be played, which is why the loop
        // compares with default.
        Card RefusedCard() => room.Others.CurrentPlayer.Hand.FirstOrDefault(card => !room.Others.CanPlayCard(room.Others.CurrentPlayer, card, out _));
        // A refused card in seat 0's hand depends on the deal, so one game after another is
        // played, with the next seed, until it happens.
        for (var seed = Seed + 1; ; seed++)
        {
            room.PlayUntil(() => room.Others.IsGameOver || (room.Others.CurrentPlayerIndex == 0 && RefusedCard() != default));
            if (!room.Others.IsGameOver)
                break;
            // Both sides must get the same seed, or their hands would differ from the first move.
            room.DealTheOthers(seed);
            room.Start(seed);
        }

        room.Deliver(ScriptedRoom.From(0, $"0|{CardCode(RefusedCard())};"));

        Assert.True(room.App.Sees("حرکت دریافتی معتبر نیست"));
        Assert.Equal(0, room.Game.AwaitedSeat);
    }

    [Fact]
    public void AMoveInFlightIsSentDespiteAPauseAndTheAnswerIsKept()
    {
        using var room = new ScriptedRoom(playerCount: 2, localSeat: 0, animation: true);
        room.Player.PlayTurn();
        room.SetPaused(true);
        // The other devices' game moves on to seat 1 only when the local move is sent, so reaching
        // this state proves that the pause didn't hold it back.
        room.App.World.RunUntil(() => room.Others.CurrentPlayerIndex == 1, limit: 5);

        room.Deliver(room.NextMove());
        // During the pause the answer stays in the inbox, and the table still waits for seat 1.
        Assert.Equal(1, room.Game.AwaitedSeat);
        room.SetPaused(false);
        // Delivers nothing new. It just gives the table time to play the move it kept.
        room.Deliver();
        room.AssertInStep();

        room.SetPaused(true);
        Assert.True(room.App.Sees("اتصال حریف قطع شد"));
        Assert.False(room.Player.IsMyTurn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARestartAndItsFirstMoveMayOvertakeTheEndOfTheOldGame(bool startComesFirst)
    {
        const int NewSeed = 8;
        using var room = new ScriptedRoom(playerCount: 3, localSeat: 1);
        room.PlayUntil(() => room.Others.IsFinalCard);
        // Plays the last card on the other devices but holds it back, so this table is still in
        // the old game when the new one is dealt.
        var lastMove = room.NextMove();
        room.DealTheOthers(NewSeed);

        if (startComesFirst)
            room.Start(NewSeed);
        // This move belongs to the new game. It has to be kept, not reported as a bad move in the
        // old one.
        room.Deliver(room.NextMove());
        Assert.Equal(0, room.Stats.GamesPlayed);
        room.Deliver(lastMove);
        // In the first case this start is a repeat, and dealing again would lose the first move.
        // In the second it is the start that the waiting move needs.
        room.Start(NewSeed);
        room.Deliver();

        Assert.Equal(1, room.Stats.GamesPlayed);
        room.AssertInStep();
        room.PlayUntil(() => room.Others.IsGameOver);
        room.Deliver();
        Assert.True(room.Player.SeesResults);
    }

    [Fact]
    public void TheResultsSurviveAnEarlyLeaverANoticeAndARefusedRestart()
    {
        using var room = new ScriptedRoom(playerCount: 3, localSeat: 1);
        room.PlayUntil(() => room.Others.IsFinalCard);

        room.SetPaused(true);
        // The last card is played in spite of the pause, unlike an ordinary move, so a player who
        // leaves early can't keep the others from their results.
        room.Deliver(room.NextMove());
        room.App.Tap("بازی دوباره");
        // The local seat isn't the host, so the room answers the request for a restart with this
        // text.
        Assert.True(room.App.Sees("منتظر بمانید"));
        room.App.Tap("باشه");
        Assert.True(room.Player.SeesResults);

        // A notice that has nothing to do with the game takes the place of the results for a
        // while, and closing it must bring them back.
        room.App.Controller.Ui.Overlay.ShowMessage("پیام");
        room.App.Tap("باشه");
        Assert.True(room.Player.SeesResults);
        Assert.Equal(1, room.Stats.GamesPlayed);
    }

    [Theory]
    [InlineData(2, 12)]
    [InlineData(4, 10)]
    public void EveryCardOfACrowdedTableIsWithinReachAndClearOfTheSidePlayers(int playerCount, int cardCount)
    {
        // Looks for a deal in which the table fills up by laying cards that capture nothing. The
        // same seed then gives the same course in the room.
        using var room = new ScriptedRoom(playerCount, localSeat: 0, Enumerable.Range(1, 10_000).First(seed => Crowds(seed, playerCount, cardCount)));
        while (room.Others.Table.Count < cardCount)
        {
            // A card is certain to be found, because the search has already played this seed by
            // the same rule.
            var card = CardToLay(room.Others)!.Value;
            if (room.Player.IsMyTurn)
                room.Player.Play(card, picks: []);
            else
                room.Deliver(room.NextMove(card));
        }

        var sideAvatars = room.App.Controller.Ui.Shell.TableArea.Descendants().Where(node => node.Name == "OpponentAvatar");
        // The limit is the inner edge of the nearest side avatar: an avatar centred at 400 and 100
        // wide would give 350. Half the stage width is added so that a table without side avatars
        // still has a limit.
        var limit = sideAvatars.Select(avatar => Math.Abs(avatar.CenterInRoot().X) - (avatar.Size.X / 2)).Append(Stage.Width / 2).Min();
        Assert.All(room.Player.Table.Select(room.Player.ViewOf), view =>
        {
            var bounds = view.LocalRect.Transform(view.ToRoot);
            Assert.True(bounds.Min.X >= -limit && bounds.Max.X <= limit);
            // Being inside the bounds isn't enough. Some point of the card must also be free of
            // its neighbours, or it couldn't be tapped.
            Assert.NotNull(room.App.Screen.PointOn(view));
        });
    }

    /// <summary>
    /// Plays the deal without any screen, which makes trying thousands of seeds cheap. It stops at
    /// the wanted count or as soon as the player in turn has no card to lay.
    /// </summary>
    private static bool Crowds(int seed, int playerCount, int cardCount)
    {
        var game = new FourBargGame();
        game.StartNew(new FourBargSettings { PlayerCount = playerCount, RandomSeed = seed });
        while (game.Table.Count < cardCount && CardToLay(game) is { } card)
            game.PlayCard(card);
        return game.Table.Count == cardCount;
    }

    /// <summary>
    /// The cast to a nullable card makes a failed search return null. Without it the result would
    /// be a default card that looks like a real one.
    /// </summary>
    private static Card? CardToLay(FourBargGame game) =>
        game.CurrentPlayer.Hand.Cast<Card?>().FirstOrDefault(card => game.GetCaptureOptions(game.CurrentPlayer, card!.Value).Count == 0);
}
