/*
 * Checks the home screen's game picker: what it opens on, how two games swap places, and what a
 * tap on an unreleased game does. LaunchWith seeds the store before the app starts, because the
 * stored choice decides the opening state. The helpers find parts of the screen by node name,
 * where the chosen game has the hero icon and the others have rows. Animation tests step the world
 * and compare positions or leftover offsets.
 */
using System.Numerics;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Storage;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Lobby;

public sealed class HomeScreenTests
{
    private const string RowPrefix = "GameRow_";

    /// <summary>
    /// An empty choice falls back to the first game and a count of 2. Hokm offers 2 and 4, so a
    /// stored 3 becomes 2 while 4 is kept. A game outside the list still gets the hero place, with
    /// four rows below it.
    /// </summary>
    [Theory]
    [InlineData("", 0, "ادامه با چهاربرگ ← ۲ نفر", "234", "حکم|هفت‌خبیث|شلم")]
    [InlineData("حکم", 4, "ادامه با حکم ← ۴ نفر", "24", "چهاربرگ|هفت‌خبیث|شلم")]
    [InlineData("حکم", 3, "ادامه با حکم ← ۲ نفر", "24", "چهاربرگ|هفت‌خبیث|شلم")]
    [InlineData("نرد", 9, "ادامه با نرد ← ۲ نفر", "234", "چهاربرگ|حکم|هفت‌خبیث|شلم")]
    public void OpensOnTheStoredChoiceWithACountThatTheGameOffers(string game, int count, string footer, string chips, string rows)
    {
        using var app = LaunchWith(game, count);

        Assert.True(app.Sees(footer), app.Screen.Describe());
        Assert.Equal(chips, string.Concat(NamesAfter(app, "PlayerChip")));
        Assert.Equal(rows.Split('|'), NamesAfter(app, RowPrefix));
    }

    [Fact]
    public void SwappedIconsFlyStraightFromEachOthersPlaces()
    {
        using var app = TestApp.Launch();
        app.ChooseGame(GameSelection.ChaharBarg, 3);
        var (hero, row) = (HeroIcon(app).CenterInRoot(), RowIcon(app, GameSelection.Hokm).CenterInRoot());

        app.Tap(GameSelection.Hokm);
        var (rising, sinking) = (new List<float>(), new List<float>());
        // Each position is read before the frame advances, so sample 0 shows the icons right after
        // the tap. They must start within a fifth of the way from each other's old places, not
        // jump to the new ones.
        for (var frame = 0; frame < 40; frame++, app.World.Step())
        {
            rising.Add(HeroIcon(app).CenterInRoot().Y);
            sinking.Add(RowIcon(app, GameSelection.ChaharBarg).CenterInRoot().Y);
        }

        Assert.InRange(rising[0], row.Y, float.Lerp(row.Y, hero.Y, 0.2f));
        Assert.InRange(sinking[0], float.Lerp(row.Y, hero.Y, 0.8f), hero.Y);
        // Equality with the sorted list means that the icon never moves back on its way up.
        Assert.Equal(rising.Order(), rising);
        Assert.Equal((hero.Y, row.Y), (rising[^1], sinking[^1]));
        Assert.True(app.Sees("ادامه با حکم ← ۲ نفر"));
    }

    [Theory]
    [InlineData("چهاربرگ")]
    [InlineData("نرد")]
    public void TapsInTheMiddleOfASwapLeaveASettledScreen(string stored)
    {
        using var app = LaunchWith(stored, 2);

        // Taps follow without waiting for the swap, so each one lands in a running animation. The
        // unreleased game changes nothing, and the last playable choice decides the footer.
        foreach (var game in (string[])[GameSelection.Hokm, "شلم", GameSelection.ChaharBarg, "شلم", "شلم"])
            app.TapNamed(RowPrefix + game);
        app.World.RunFor(1);

        Assert.True(app.Sees("ادامه با چهاربرگ ← ۲ نفر"));
        // After one second no node may keep an offset or scale from an interrupted animation. Only
        // the two unreleased rows are meant to stay faded.
        Assert.All(app.Screen.Nodes(), node => Assert.Equal((Vector2.Zero, Vector2.One), (node.Shift, node.Scale)));
        Assert.Equal([RowPrefix + "هفت‌خبیث", RowPrefix + "شلم"], app.Screen.Nodes().Where(node => node.Alpha < 1).Select(node => node.Name));
    }

    [Fact]
    public void AGameThatIsNotOutYetOnlyShakes()
    {
        using var app = TestApp.Launch();
        app.ChooseGame(GameSelection.Hokm, 4);

        app.Tap("شلم");

        // Read straight after the tap, while the shake is running: the tapped row alone is
        // displaced.
        Assert.Equal(RowPrefix + "شلم", Assert.Single(app.Screen.Nodes(), node => node.Shift != Vector2.Zero).Name);
        Assert.True(app.Sees("ادامه با حکم ← ۴ نفر"));
    }

    [Theory]
    [InlineData("Alexander Miller", 1)]
    [InlineData(PlayerNames.Anonymous, 0)]
    public void OnlyANamedPlayerHasAProfilePill(string name, int pills)
    {
        using var app = TestApp.Launch(new AppSetup { ReturningPlayer = name });

        Assert.True(app.IsOnHomeScreen);
        Assert.Equal(pills, app.Screen.Named("ProfilePill").Count());
    }

    private static TestApp LaunchWith(string game, int count)
    {
        var store = new MemoryStore();
        store.SetString(PrefKeys.LastSelectedGamePrefKey, game);
        store.SetInt(PrefKeys.LastPlayerCountPrefKey, count);
        return TestApp.Launch(new AppSetup { Store = store });
    }

    /// <summary>
    /// Returns what follows the prefix, in screen order. PlayerChip2 and PlayerChip4 give 2 and 4,
    /// which the caller joins to 24.
    /// </summary>
    private static IEnumerable<string> NamesAfter(TestApp app, string prefix) =>
        app.Screen.Nodes().Where(node => node.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(node => node.Name[prefix.Length..]);

    private static Node HeroIcon(TestApp app) => app.Screen.Named("HeroIconBox").Single();

    /// <summary>
    /// Searches inside the row, because each row has its own node called IconBox.
    /// </summary>
    private static Node RowIcon(TestApp app, string game) => app.Screen.Named(RowPrefix + game).Single().Descendants().Single(node => node.Name == "IconBox");
}
