/*
 * Plays practice games against the computer through the real screens, with a simulated world that
 * supplies time and a player helper that taps and drags. A test sits down at a table, usually
 * without animation so that the wanted position comes quickly, and then acts on that position.
 * Animation is turned on late where the movement itself is under test. Statistics and settings are
 * read back through new objects over the app's store, so the checks see what was really saved.
 */
using Kavunar.Core;
using Kavunar.Platform.Input;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.ChaharBarg;

public sealed class PracticeGameTests : IDisposable
{
    /// <summary>
    /// Simulated time moves in steps of 0.05 seconds, so RunFor(1) is 20 frames and takes no real
    /// waiting.
    /// </summary>
    private readonly World _world = new() { FrameSeconds = 0.05 };

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(4, false)]
    public void WholeGamesArePlayedAndEachIsRecordedOnce(int playerCount, bool animation)
    {
        var player = Sit(playerCount, animation);
        var stats = new StatsTracker(player.App.Store);
        // Pairing the mouse with animation and a finger with no animation covers both kinds of
        // input without doubling the cases.
        player.App.Pointer = animation ? PointerId.Mouse : PointerId.Finger(1);

        player.PlayToTheEnd();
        // The extra seconds give a second recording the chance to happen before the count is
        // checked.
        _world.RunFor(5);

        Assert.Equal(1, stats.GamesPlayed);
        Assert.Equal(playerCount, player.Totals.Length);
        // These rows share out fixed points, so their sums over the seats are 4, 4, 3 and 2
        // whoever takes them.
        Assert.Equal([4, 4, 3, 2], player.ScoreRows[1..5].Select(row => row.Sum()));
        // Four cards lie on the table and 48 are dealt in hands of four, which makes 48 / (4 ×
        // players) deals: 6 for two players, 4 for three and 3 for four.
        Assert.Equal(12 / playerCount, player.App.Audio.Played.Count(sound => sound.Name == "Sfx Deal Hand 1"));

        player.App.Tap("بازی دوباره");
        player.PlayToTheEnd();
        player.App.Tap("بازگشت به منو");

        Assert.Equal(2, stats.GamesPlayed);
        Assert.True(player.App.IsOnHomeScreen);
    }

    [Fact]
    public void AChoiceOfCapturesTakesOnlyARightPick()
    {
        var player = Sit();
        // With more than one possible capture the game can't choose for the player, so picks are
        // required.
        var card = PlayUntilHolding(player, card => player.CapturesOf(card).Count > 1);
        var (table, captures) = (player.Table, player.CapturesOf(card));
        var restingHeight = player.ViewOf(card).CenterInRoot().Y;

        Assert.False(player.Play(card, picks: [], byDrag: true));
        DismissRefusal(player, "اول کارت‌های مطابق");
        // The union of the captures is not itself one of them, so picking too much is refused just
        // like picking nothing.
        Assert.False(player.Play(card, picks: [.. captures.SelectMany(capture => capture).Distinct()]));
        DismissRefusal(player, "اول کارت‌های مطابق");
        // After a refusal the card stays lifted, so the player can correct the picks without
        // selecting it again.
        Assert.True(player.ViewOf(card).CenterInRoot().Y > restingHeight);

        Assert.True(player.Play(card, captures[^1]));
        // The captured cards leave and the rest keep their order. The played card must not stay on
        // the table.
        Assert.Equal(table.Except(captures[^1]), player.Table);
    }

    [Fact]
    public void SelectingAnotherCardLetsGoOfThePicks()
    {
        var player = Sit();
        // The second card must capture nothing, so that selecting it gives no reason to mark a
        // table card.
        var card = PlayUntilHolding(player, card => player.CapturesOf(card).Count > 1 && player.Hand.Exists(other => player.CapturesOf(other).Count == 0));
        var other = player.Hand.Find(other => player.CapturesOf(other).Count == 0);

        player.App.Tap(player.ViewOf(card));
        player.App.Tap(player.ViewOf(player.CapturesOf(card)[0][0]));
        // A rise of 40 is enough to select the card but too low to play it.
        player.App.Drag(player.ViewOf(other), 0, 40);
        _world.RunFor(1);

        Assert.Empty(player.App.Screen.Named("SelectedBorder"));
        // The lifted card is the selected one, so exactly one may stand above the row.
        Assert.Equal([other], player.Hand.Where(held => player.ViewOf(held).Shift.Y > 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJackIsRefusedOnAnEmptyTable(bool byDrag)
    {
        var player = Sit();
        // The card that may not be played is found by asking the rules, so the test needs no
        // particular seed or deal.
        var jack = PlayUntilHolding(player, card => !player.LegalCards.Contains(card));
        var hand = player.Hand;
        // Animation comes on only now, which keeps the search fast and lets the refused card be
        // seen travelling back.
        TurnAnimationOn(player);

        Assert.False(player.Play(jack, picks: [], byDrag));
        DismissRefusal(player, "وقتی زمین خالی است");

        Assert.Equal(hand, player.Hand);
        // A zero shift means that the card went all the way back to its resting place, unlike a
        // refused choice of captures, which stays lifted.
        Assert.Equal(default, player.ViewOf(jack).Shift);
        // The refusal must not use up the turn or block input, so a legal move still has to go
        // through.
        Assert.NotNull(player.PlayTurn());
    }

    [Fact]
    public void ASurFlashesAndPulsesItsChip()
    {
        var player = StartASur();

        _world.RunUntil(() => player.App.Screen.Named("SurFlash").Any(), limit: 2);
        _world.RunUntil(() => player.App.Screen.Named("Chip سور").Single().Scale.Y > 1.2f, limit: 2);
    }

    [Fact]
    public void LeavingAtAnyMomentOfAMoveGivesACleanNextGame()
    {
        // The sur takes about a second, and the computer's answer begins a second later.
        for (var moment = 0.0; moment < 2.6; moment += 0.1)
        {
            // A new app per moment keeps anything left over from one departure out of the next
            // round.
            var player = StartASur();
            using var app = player.App;
            // The search for the sur may have finished some games already, so the count is
            // compared with this value and not with zero.
            var recorded = new StatsTracker(app.Store).GamesPlayed;
            _world.RunFor(moment);

            player.LeaveTable();
            // Flying cards and the flash hang directly on the stage root, outside the table, so
            // removing the table alone would leave them behind.
            Assert.DoesNotContain(app.Controller.Stage.Root.Children, node => node.Name is "MoveAnimation" or "SurFlash");

            app.StartPractice(GameSelection.ChaharBarg, 2);
            // Five seconds is longer than the abandoned move and its answer, so a routine that
            // survived would have changed the new hand, table or count by now.
            _world.RunFor(5);
            Assert.Equal((4, 4, recorded), (player.Hand.Count, player.Table.Count, new StatsTracker(app.Store).GamesPlayed));
            // Playing one card proves that the new game takes input and isn't just drawn
            // correctly.
            Assert.True(player.PlayUntil(() => player.Hand.Count == 3));
        }
    }

    [Fact]
    public void TheSheetStoresEachChangeAndAppliesTheCardSize()
    {
        var player = Sit();
        var app = player.App;
        // Taken before the change, because the view is looked up again afterwards and compared
        // with this width.
        var width = player.ViewOf(player.Hand[0]).Size.X;

        app.TapIcon("settings");
        app.Tap("سریع");
        foreach (var toggle in (string[])["انیمیشن کارت‌ها", "صدای افکت‌ها", "نمایش کارت‌های بازی‌شده در چت"])
            app.TapNamed($"Switch {toggle}");
        app.TapNamed("SliderTrack");
        app.TapNamed("SliderTrack");
        // Asking to leave and then cancelling must keep both the game and the changes made in the
        // sheet, which are applied next.
        app.Tap("ترک میز");
        app.Tap("انصراف");
        app.Tap("اعمال");

        var expected = new Preferences { Speed = CardSpeed.Fast, Animation = true, SfxVolume = 0, GameEventsInChat = false, CardSize = 80 };
        // A new settings store reads what was written, so a change held only in memory would fail
        // here.
        Assert.Equal(expected, new SettingsStore(app.Store).Current);
        Assert.True(player.ViewOf(player.Hand[0]).Size.X < width);
        Assert.True(player.IsMyTurn);
    }

    /// <summary>
    /// Plays on until the hand holds a wanted card, through more than one game if need be. Callers
    /// must not count on a particular round or on empty statistics.
    /// </summary>
    private static Card PlayUntilHolding(ChaharBargPlayer player, Predicate<Card> isWanted)
    {
        player.PlayGamesUntil(() => player.Hand.Exists(isWanted));
        return player.Hand.Find(isWanted);
    }

    private static void TurnAnimationOn(ChaharBargPlayer player) => player.App.Controller.Ui.Settings.SaveSettings(new Preferences { Animation = true });

    /// <summary>
    /// Waits a second so that the message has appeared, checks its reason and closes it, since an
    /// open message would be in the way of the next tap. The screen's description is printed if the
    /// reason is missing.
    /// </summary>
    private void DismissRefusal(ChaharBargPlayer player, string reason)
    {
        _world.RunFor(1);
        Assert.True(player.App.Sees(reason), player.App.Screen.Describe());
        player.App.Tap("باشه");
    }

    private ChaharBargPlayer Sit(int playerCount = 2, bool animation = false)
    {
        var app = _world.Launch(new AppSetup { Preferences = new Preferences { Animation = animation } });
        app.StartPractice(GameSelection.ChaharBarg, playerCount);
        return new ChaharBargPlayer(app);
    }

    /// <summary>
    /// Returns while the sur is still under way, so the caller decides how far it gets. A sur here
    /// is a card other than a jack whose single capture takes the whole table. As there is just one
    /// choice, it can be played with no picks.
    /// </summary>
    private ChaharBargPlayer StartASur()
    {
        var player = Sit();
        var card = PlayUntilHolding(player, card => card.Rank != Rank.Jack && player.CapturesOf(card) is [var taken] && taken.Length == player.Table.Count);
        TurnAnimationOn(player);
        player.Play(card, picks: []);
        return player;
    }
}
