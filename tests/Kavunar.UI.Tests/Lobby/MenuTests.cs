/*
 * Walks back and forth between the rules and game select pages, and checks that the chosen game
 * and player count survive the way back.
 */
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Lobby;

public sealed class MenuTests
{
    [Fact]
    public void ChoicesOnTheGameSelectPageHoldAllTheWayBack()
    {
        using var app = TestApp.Launch();
        app.OpenPractice(GameSelection.Hokm, 4);
        app.TapIcon("arrow-left");

        app.TapAt(app.Screen.Labels("شلم").First().CenterInRoot());
        app.TapNamed("PlayerChip3");
        app.Tap("ادامه با حکم");
        Assert.True(app.Sees("قوانین حکم"));

        app.TapIcon("arrow-left");
        app.Tap(GameSelection.ChaharBarg);
        Assert.True(app.Sees("قوانین چهاربرگ"));

        // The first arrow leaves the rules and the second the game select page, so the choice must
        // pass through both.
        app.TapIcon("arrow-left");
        app.TapIcon("arrow-left");
        Assert.True(app.Sees("چهاربرگ · ۳ نفر"));
        app.Tap("تغییر");
        Assert.True(app.Sees("ادامه با چهاربرگ ← ۳ نفر"));
    }
}
