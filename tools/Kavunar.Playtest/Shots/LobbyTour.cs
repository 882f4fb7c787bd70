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
        app.World.RunFor(0.12);
        studio.Shoot(app, "home-swapping");
        app.World.RunFor(1);
        app.ChooseGame(GameSelection.Hokm, 4);
        studio.Shoot(app, "home-hokm");

        app.OpenMenu();
        studio.Shoot(app, "menu");
    }
}
