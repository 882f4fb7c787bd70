/*
 * Opens the rules page before a game and checks its layout, its wording, which cards stay open and
 * how the tick for hiding it is stored. The tests share one app per case through _app, and the
 * properties read the page afresh on each use, since taps may change it. Most tests enter with
 * OpenPractice and leave by the back arrow or PassRulesPage, because the two ways out treat the
 * tick differently. The last test uses a party instead, where the page stands between a host's
 * room and the start.
 */
using Kavunar.Platform.Input;
using Kavunar.Platform.Text;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Lobby;

public sealed class RulesPageTests : IDisposable
{
    private readonly TestApp _app = TestApp.Launch();

    private ScrollView Scroll => _app.Screen.Nodes().OfType<ScrollView>().Single();

    /// <summary>
    /// An open card is recognised by its upward chevron, whose parent is the card itself.
    /// </summary>
    private IEnumerable<string> OpenCards => _app.Screen.Named("Icon chevron-up").Select(chevron => chevron.Parent!.Name);

    /// <summary>
    /// Builds a new SettingsStore, so the value comes from what is stored and not from the page's
    /// unsaved tick.
    /// </summary>
    private bool RulesAreStoredAsShown => new SettingsStore(_app.Store).Current.ShowRulesOnEntry;

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(GameSelection.ChaharBarg, 6)]
    [InlineData(GameSelection.Hokm, 5)]
    public void EveryLineFitsInsideItsCard(string game, int sections)
    {
        _app.OpenPractice(game, 2);
        _app.ExpandAllRules();

        Assert.Equal(sections, OpenCards.Count());
        Assert.Empty(_app.Screen.MissingGlyphs());
        Assert.Empty(Scroll.Content.Descendants().OfType<Label>().Where(IsTooWideOrTooTall).Select(Screen.Read));
        // Compares the edges at centre minus half the height, so a block reaching past that end of
        // its card fails.
        Assert.All(_app.Screen.Named("RuleBlock"), block =>
            Assert.True(block.CenterInRoot().Y - (block.Size.Y / 2) > block.Parent!.CenterInRoot().Y - (block.Parent.Size.Y / 2)));

        // The box of a single line only centres it, and may be lower than the font's line.
        static bool IsTooWideOrTooTall(Label label) => label.TextSize.X > label.Size.X || (label.LineCount > 1 && label.TextSize.Y > label.Size.Y);
    }

    [Theory]
    [InlineData(GameSelection.ChaharBarg, "کارت‌های روی زمین|را یک‌جا جمع کنید|به‌جز شاه و بی‌بی|در تساوی، امتیاز به کسی نمی‌رسد")]
    [InlineData(GameSelection.Hokm, "روبه‌روی هم|نشسته‌اند|کارت‌ها را برمی‌زند|پرکوت")]
    public void TheRulesKeepTheirHalfSpacesAndSayWhatTheGameDoes(string game, string phrases)
    {
        _app.OpenPractice(game, 2);
        _app.ExpandAllRules();

        var shown = string.Join(" ", Scroll.Content.Descendants().OfType<Label>().Select(Screen.Read));
        Assert.All(phrases.Split('|'), phrase => Assert.Contains(phrase, shown, StringComparison.Ordinal));
        // The listed phrases must appear, and this one must be absent from the rules of both
        // games.
        Assert.DoesNotContain("کمترین گشنیز", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void EachGameKeepsItsOwnCardsAsTheyWereLeft()
    {
        _app.OpenPractice(GameSelection.ChaharBarg, 2);
        // The first card is open on a first visit. The two taps close it and open the third, a
        // state that must return after a visit to the other game.
        Assert.Equal(["Rule 1"], OpenCards);
        _app.TapNamed("Rule 1");
        _app.TapNamed("Rule 3");

        ReturnAndChoose(GameSelection.Hokm);
        Assert.Equal(["Rule 1"], OpenCards);
        ReturnAndChoose(GameSelection.ChaharBarg);
        Assert.Equal(["Rule 3"], OpenCards);
    }

    [Fact]
    public void TogglingACardKeepsTheReadersPlaceAndTheTick()
    {
        _app.OpenPractice(GameSelection.ChaharBarg, 2);
        _app.TapNamed("DismissBox");
        var (offset, order) = (Scroll.Offset, Scroll.Content.Children.Select(card => card.Name).ToList());

        _app.TapNamed("Rule 5");

        // An offset above zero proves that the page was scrolled. At zero, a page that jumps to
        // the top would pass unnoticed.
        Assert.True(offset > 0);
        Assert.Equal(offset, Scroll.Offset);
        Assert.Equal(order, Scroll.Content.Children.Select(card => card.Name));
        Assert.Single(_app.Screen.Named("Icon check"));
    }

    /// <summary>
    /// The box toggles, so no tap and two taps both leave it clear, and the rules appear again. One
    /// tap hides them.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void StartingWithTheBoxTickedTurnsOffTheRulesOfBothGames(int taps, bool shownAgain)
    {
        _app.OpenPractice(GameSelection.ChaharBarg, 2);
        for (var i = 0; i < taps; i++)
            _app.TapNamed("DismissBox");
        // Ticking alone stores nothing; the setting changes when the game is started from this
        // page.
        Assert.True(RulesAreStoredAsShown);

        _app.PassRulesPage();

        Assert.NotEmpty(_app.Screen.Cards());
        // The second app shares the store but none of the memory. It opens the other game, which
        // shows that one setting covers both.
        using var relaunched = TestApp.Launch(new AppSetup { Store = _app.Store });
        relaunched.OpenPractice(GameSelection.Hokm, 2);
        Assert.Equal(shownAgain, relaunched.Sees("قوانین حکم"));
    }

    [Fact]
    public void ATickIsForgottenWhenThePlayerGoesBack()
    {
        _app.OpenPractice(GameSelection.ChaharBarg, 2);
        _app.TapNamed("DismissBox");

        // Going back drops the tick, so passing the page afterwards must leave the rules switched
        // on.
        ReturnAndChoose(GameSelection.ChaharBarg);
        _app.PassRulesPage();

        Assert.True(RulesAreStoredAsShown);
    }

    [Theory]
    [InlineData(GameSelection.ChaharBarg)]
    [InlineData(GameSelection.Hokm)]
    public void AHostGoesBackToTheSameRoomOrStartsItsGame(string game)
    {
        using var party = new SimulatedParty();
        party.Seat(game, 2);
        var (host, code) = (party.Host, party.Host.RoomCode);

        host.Tap("شروع با");
        Assert.True(host.Sees("قوانین " + game));
        host.TapIcon("arrow-left");
        // Five seconds give the guest time to notice a closed room. An unchanged code and a
        // waiting guest show that going back kept it open.
        party.World.RunFor(5);
        Assert.Equal(code, host.RoomCode);
        Assert.True(party.Guest.IsWaitingForHost);

        host.Tap("شروع با");
        host.Tap("متوجه شدم، شروع کن");
        party.Until(() => !host.IsBeforeStart && !party.Guest.IsBeforeStart, "the start");
        // The table area shows for one game and stays hidden for the other, so this tells that the
        // guest got the game the host chose.
        Assert.Equal(game == GameSelection.ChaharBarg, party.Guest.Controller.Ui.Shell.TableArea.IsShowing);
    }

    /// <summary>
    /// Call it on the rules page, since the arrow has to lead to the page where the game can be
    /// tapped.
    /// </summary>
    private void ReturnAndChoose(string game)
    {
        _app.TapIcon("arrow-left");
        _app.Tap(game);
    }
}
