/*
 * Drives practice games of Hokm in a launched app, tapping and dragging as a player would, and
 * checks scoring, trump choice, drawing, refused cards, leaving and settings. Sit launches the app
 * into the shared world, starts practice and returns a HokmPlayer for it. PlayUntil plays on to a
 * given step or condition, and direct taps on the app then make the move under test. The setup
 * names no seed, so tests wait for the situation they need or branch on who won.
 */
using Kavunar.Platform.Input;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Hokm;

public sealed class HokmPracticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so worlds and their clocks are
    /// not shared between tests. Dispose ends the world after the case.
    /// </summary>
    private readonly World _world = new() { FrameSeconds = 0.1 };

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    [InlineData(4, true, false)]
    [InlineData(4, false, false)]
    public void AWholeMatchIsScoredHandByHandAndAnotherFollows(int players, bool animation, bool drawsManually)
    {
        var player = Sit(players, animation);
        var stats = new StatsTracker(player.App.Store);
        player.DrawsManually = drawsManually;
        player.PlayUntil(HokmStep.MatchResult);

        var points = (Own: 0, Other: 0);
        foreach (var (i, hand) in player.FinishedHands.Append(player.Standing).Index())
        {
            // A match stops once a side reaches 7 points, so before each recorded hand both sides
            // must still be below that.
            Assert.True(Math.Max(points.Own, points.Other) < 7);
            // A hand is won by the side with seven tricks, and the smaller count belongs to the
            // loser. The points in a hand are running totals, so the previous totals are
            // subtracted to get what this hand added.
            var (won, losersTricks) = (hand.Tricks.Own == 7, Math.Min(hand.Tricks.Own, hand.Tricks.Other));
            var (gained, others) = won ? (hand.Points.Own - points.Own, hand.Points.Other - points.Other) : (hand.Points.Other - points.Other, hand.Points.Own - points.Own);
            Assert.Equal((i + 1, 0), (hand.HandNumber, others));
            // Seven tricks to two add exactly 1 point. Seven to none add 2 or 3, so a total going
            // from 4 to 6 is right only if the loser took no trick.
            Assert.InRange(gained, losersTricks > 0 ? 1 : 2, losersTricks > 0 ? 1 : 3);
            points = hand.Points;
        }

        Assert.Equal(points.Own >= 7 ? (1, 1, 0) : (1, 0, 1), (stats.GamesPlayed, stats.Wins, stats.Losses));
        Assert.Equal(points.Own >= 7, player.App.Screen.Named("Confetti").Any());

        player.App.TapNamed("NewMatch");
        player.PlayUntil(HokmStep.Board);
        // The new match must start from hand 1 without points, while the statistics in the same
        // store go on counting to 2.
        Assert.Equal((1, (0, 0)), (player.Standing.HandNumber, player.Standing.Points));
        player.PlayUntil(HokmStep.MatchResult);
        Assert.Equal(2, stats.GamesPlayed);
    }

    [Fact]
    public void ACardLiftedBesideTheOnePlayedGoesBackIntoTheHand()
    {
        var player = Sit(2, animation: true);
        // With an empty trick the player leads, so no suit has to be followed and the chosen card
        // cannot be refused.
        player.PlayUntil(() => player.IsMyTurn && player.Trick.Count == 0);
        var (app, finger) = (player.App, PointerId.Finger(1));
        var (played, other) = (player.Hand[^1], player.Hand[3]);
        var start = app.Screen.PointOn(player.ViewOf(played))!.Value;

        app.Controller.Stage.Pointer.Down(finger, start);
        // The first finger keeps holding its card in the middle of the stage while another card is
        // tapped. Releasing it afterwards plays the held card, and the tapped one must not stay
        // selected when the turn comes round.
        app.Controller.Stage.Pointer.Move(finger, start with { Y = 0 });
        app.Tap(player.ViewOf(other));
        app.Controller.Stage.Pointer.Up(finger, start with { Y = 0 });
        _world.RunUntil(() => player.IsMyTurn);

        Assert.DoesNotContain(played, player.Hand);
        Assert.False(player.ViewOf(other).Find<CardGestureHandler>()!.IsSelected());
    }

    [Fact]
    public void RedrawingAFinishedBoardCountsNothingAgain()
    {
        var player = Sit(2, animation: true);
        var (app, stats) = (player.App, new StatsTracker(player.App.Store));

        // The sheet is the one way to a redraw, and it has to be open before the hand ends behind it.
        while (player.Step != HokmStep.MatchResult)
        {
            // The settings sheet is opened while a card is in flight, and the flight ends behind
            // it. Applying then redraws whatever the board has become, up to the match result, and
            // step, standing and games played must be the same before and after.
            player.PlayUntil(() => player.SeesCardInFlight);
            app.TapNamed("GbSettings");
            _world.RunUntil(() => !player.SeesCardInFlight);
            var before = (player.Step, player.Standing, stats.GamesPlayed);
            app.Tap("اعمال");
            Assert.Equal(before, (player.Step, player.Standing, stats.GamesPlayed));
        }

        Assert.Equal(1, stats.GamesPlayed);
        app.Tap("مشاهده امتیازها");
        // The history holds one row for each hand of the match, so the row count equals the last
        // hand number.
        Assert.Equal(player.Standing.HandNumber, app.Screen.Named("RndRow").Count());
        app.TapNamed("ShClose");
        app.Tap("بازگشت به لابی");

        app.StartPractice(GameSelection.Hokm, 4);
        player.PlayUntil(HokmStep.Board);
        Assert.Equal((0, 0), player.Standing.Points);
    }

    [Fact]
    public void TheHakemBoxKeepsTheWinnerOrStartsOver()
    {
        var player = Sit(2);
        player.PlayUntil(HokmStep.HandResult);
        // Two taps bring the tick back to where it was, so the winner stays hakem. The player
        // names the trump after a win and waits for the opponent's choice after a loss.
        var won = player.Standing.Tricks.Own == 7;
        player.App.TapNamed("ChkPill");
        player.App.TapNamed("ChkPill");
        player.PlayUntil(() => player.Step != HokmStep.HandResult);
        Assert.Equal(won ? HokmStep.ChoosingTrump : HokmStep.WaitingForTrump, player.Step);

        player.KeepsWinnerAsHakem = false;
        player.PlayUntil(HokmStep.Detection);
        player.KeepsWinnerAsHakem = true;
        player.PlayUntil(() => player.FinishedHands.Count == 4);
        // Keeping the winner leads from hand 1 to hand 2. Clearing the tick then goes back to
        // detection and restarts the numbering, and keeping the winner again gives 1 and 2 once
        // more.
        Assert.Equal([1, 2, 1, 2], player.FinishedHands.Select(hand => hand.HandNumber));
    }

    [Fact]
    public void TheHakemMayChangeTheTrumpUntilItIsAnnounced()
    {
        var player = Sit(4);
        // Starting over after each hand brings a new detection, which repeats until this seat
        // becomes hakem.
        player.KeepsWinnerAsHakem = false;
        player.PlayUntil(HokmStep.ChoosingTrump);
        var firstFive = player.Hand;
        Assert.False(player.App.Sees("حکم است — اعلام"));

        player.App.Tap("خشت");
        player.App.Tap("پیک");
        player.App.Tap("پیک حکم است — اعلام");

        // The last suit tapped before announcing counts. The five cards held during the choice
        // must still be there among the thirteen, and the hakem has the first turn.
        Assert.Equal((Core.Suit.Spades, 5, 13), (player.Standing.Trump, firstFive.Intersect(player.Hand).Count(), player.Hand.Count));
        Assert.True(player.IsMyTurn);
    }

    [Fact]
    public void TheManualDrawGivesTheKeptAndTheForcedCardsButNotTheRejected()
    {
        var player = Sit(2);
        var app = player.App;
        player.DrawsManually = true;
        player.PlayUntil(HokmStep.ManualDraw);

        var offered = new List<(Core.Card Card, bool Taken)>();
        // The draw is answered in four rounds of keep, reject and receive. The card received after
        // a rejection is forced, so eight of the twelve offered cards are taken.
        foreach (var button in Enumerable.Repeat<string[]>(["نگه می‌دارم", "رد می‌کنم", "دریافت کردم"], 4).SelectMany(round => round))
        {
            app.WaitFor(button);
            offered.Add((app.Screen.Cards().Single().Card, button != "رد می‌کنم"));
            app.Tap(button);
        }

        _world.RunUntil(() => player.Step == HokmStep.Board);
        Assert.Equal(13, player.Hand.Count);
        // Compares both ways, so a rejected card found in the hand fails just as a missing kept
        // card does.
        Assert.All(offered, offer => Assert.Equal(offer.Taken, player.Hand.Contains(offer.Card)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ACardThatDoesNotFollowSuitIsRefused(bool animation, bool byDrag)
    {
        var player = Sit(4, animation);
        // Fewer legal cards than held cards means that a suit must be followed and that the hand
        // also has a card breaking the rule.
        player.PlayUntil(() => player.IsMyTurn && player.LegalCards.Count < player.Hand.Count);
        var (hand, view) = (player.Hand, player.ViewOf(player.Hand.Except(player.LegalCards).First()));
        if (byDrag)
            player.App.Drag(view, 0, 150);
        else
            player.App.Tap(view);

        player.App.WaitFor("باید خال مطابق بازی کنید.", limit: 2);
        player.App.Tap("باشه");
        Assert.Equal(hand, player.Hand);
        // The refusal must not block the turn: after the notice is closed, a legal card can still
        // leave the hand.
        player.PlayUntil(() => player.Hand.Count < hand.Count);
    }

    [Fact]
    public void EveryCardOfAFullHandCanBeTappedWhicheverIsLifted()
    {
        var player = Sit(4);
        player.App.Pointer = PointerId.Finger(0);
        player.PlayUntil(() => player.IsMyTurn);

        Assert.Equal(13, player.Hand.Count);
        foreach (var card in player.LegalCards)
        {
            // With a finger the tap lifts the card without playing it, as the empty Played list
            // confirms at the end. The half second lets the cards settle before each one is
            // checked for a point that can still be touched.
            player.App.Tap(player.ViewOf(card));
            _world.RunFor(0.5);
            Assert.All(player.Hand, other => Assert.NotNull(player.App.Screen.PointOn(player.ViewOf(other))));
        }

        Assert.Empty(player.Played);
    }

    [Theory]
    [InlineData("HokmMoveAnim")]
    [InlineData("HokmClinchFlash")]
    public void LeavingInTheMiddleOfAnAnimationLeavesNothingOfIt(string layer)
    {
        var player = Sit(2, animation: true);
        var app = player.App;
        // Shorter frames check the condition more often, so a brief animation layer is found while
        // it is still on the stage.
        _world.FrameSeconds = 0.02;
        player.PlayUntil(() => app.Controller.Stage.Root.FindChildByName(layer) is not null);
        player.LeaveTable();

        Assert.True(app.IsOnHomeScreen);
        Assert.DoesNotContain(app.Screen.Nodes(), node => node.Name is "HokmMoveAnim" or "HokmClinchFlash");

        app.StartPractice(GameSelection.Hokm, 2);
        // Played keeps counting across games, so the new game is measured from the count at this
        // moment. Two more cards show that it runs past the first turn.
        var played = player.Played.Count;
        player.PlayUntil(() => player.Played.Count == played + 2);
    }

    [Fact]
    public void TheHistoryShowsTheLiveHandAndClosesOnlyFromOutside()
    {
        var player = Sit(4);
        var app = player.App;
        // Ten cards left out of thirteen means three tricks of the second hand are done, so the
        // live score is not empty.
        player.PlayUntil(() => player.FinishedHands.Count == 1 && player.IsMyTurn && player.Hand.Count == 10);
        var (own, other) = player.Standing.Tricks;

        app.Tap("امتیاز کل");
        // A tap at the origin lands on the open panel and must leave it open. The later tap, 20
        // units from the edge of the stage, is outside it and closes it.
        app.TapAt(default);
        Assert.All(["دور 2 · در جریان", $"تیم شما {own} — {other} تیم حریف"], text => Assert.True(app.Sees(text), text));
        Assert.Equal(2, app.Screen.Named("RndRow").Count());

        app.TapAt(new(0, (Stage.Height / 2) - 20));
        Assert.True(player.IsMyTurn);
    }

    [Fact]
    public void FixedSpacingShrinksAShortHandOnlyOnceItIsApplied()
    {
        var player = Sit(2);
        // Looks the view up again on each call, because the card and its view may differ after
        // play or a redraw.
        float CardWidth() => player.ViewOf(player.Hand[0]).Size.X;
        player.PlayUntil(() => player.IsMyTurn);
        var ofFullHand = CardWidth();
        player.PlayUntil(() => player.IsMyTurn && player.Hand.Count == 8);

        player.App.TapNamed("GbSettings");
        player.App.Tap("ثابت");
        // Eight cards are drawn wider than a full hand. Choosing fixed spacing alone leaves that
        // width, and applying it brings the full hand's width back.
        Assert.True(CardWidth() > ofFullHand);
        player.App.Tap("اعمال");
        Assert.Equal(ofFullHand, CardWidth());
    }

    /// <summary>
    /// Launches into the test's own world, so the app runs on its clock and is driven by its
    /// frames. Animation is off unless a test asks for it.
    /// </summary>
    private HokmPlayer Sit(int players, bool animation = false)
    {
        // The name looks like markup and like a line of the log, and must be taken for neither.
        var app = _world.Launch(new AppSetup { ReturningPlayer = "<b>من کارت تو", Preferences = new Preferences { Animation = animation } });
        app.StartPractice(GameSelection.Hokm, players);
        return new HokmPlayer(app);
    }
}
