/*
 * Photographs the way from the home screen through the menu and the game selection to the rules of
 * both games. Walk takes it in a single app, and ShootRules is called for each rules page and
 * leaves it open and scrolled to the end.
 */
using Kavunar.Platform.Input;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Playtest.Shots;

/// <summary>The home screen, the room-type menu, the game-select page and both rules pages.</summary>
internal static class LobbyTour
{
    public static void Walk(Studio studio)
    {
        using var app = TestApp.Launch(studio.Setup);
        studio.Shoot(app, "home");
        app.Tap(GameSelection.Hokm);
        // Stops 0.12 seconds into the change of game for one shot, and the full second afterwards
        // lets it settle.
        app.World.RunFor(0.12);
        studio.Shoot(app, "home-swapping");
        app.World.RunFor(1);
        app.ChooseGame(GameSelection.Hokm, 4);
        studio.Shoot(app, "home-hokm");

        app.OpenMenu();
        studio.Shoot(app, "menu");

        app.Tap("بازی تمرینی");
        ShootRules(studio, app, "rules-hokm");
        app.TapIcon("arrow-left");
        studio.Shoot(app, "game-select");
        app.Tap(GameSelection.ChaharBarg);
        ShootRules(studio, app, "rules-chaharbarg");
    }

    /// <summary>The page as it opens, then all of it with every card open.</summary>
    private static void ShootRules(Studio studio, TestApp app, string title)
    {
        studio.Shoot(app, title);
        app.ExpandAllRules();
        app.TapNamed("DismissBox");

        var scroll = app.Screen.Nodes().OfType<ScrollView>().Single();
        // Goes back to the top, as opening the cards may have scrolled the page.
        app.ScrollTo(scroll.Content.Children[0]);
        studio.Shoot(app, title + "-open");
        while (scroll.Offset < scroll.MaxOffset)
        {
            // Dividing by the sensitivity turns one view height into wheel steps. A page of 1500
            // in a view of 600 can scroll by 900, so it is shot at 0, 600 and 900.
            app.Wheel(scroll.CenterInRoot(), -scroll.Size.Y / scroll.Sensitivity);
            studio.Shoot(app, title + "-open");
        }
    }
}
