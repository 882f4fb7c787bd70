using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Testing.Players;

/// <summary>A player's ways through the lobby, each starting on the home screen. A game is named as in <see cref="GameSelection"/>.</summary>
public static class LobbySteps
{
    /// <summary>How the start button of either rules page begins.</summary>
    internal const string RulesUnderstood = "متوجه شدم";

    private const double SwapSeconds = 0.5;

    extension(TestApp app)
    {
        public bool IsOnHomeScreen => app.Screen.Named("HeroCard").Any();

        /// <summary>Selects a game and the number of its players, and stays on the home screen.</summary>
        public void ChooseGame(string game, int playerCount)
        {
            if (app.Screen.Named("GameRow_" + game).FirstOrDefault() is { } row)
            {
                app.Tap(row);
                app.World.RunFor(SwapSeconds);
            }

            app.TapNamed(FormattableString.Invariant($"PlayerChip{playerCount}"));
        }

        /// <summary>Opens the room-type menu with whatever is selected.</summary>
        public void OpenMenu() => app.TapNamed("CtaButton");

        public void OpenMenu(string game, int playerCount)
        {
            app.ChooseGame(game, playerCount);
            app.OpenMenu();
        }

        /// <summary>Asks for a practice game, and stops at the rules page if that is shown.</summary>
        public void OpenPractice(string game, int playerCount)
        {
            app.OpenMenu(game, playerCount);
            app.Tap("بازی تمرینی");
        }

        /// <summary>Goes all the way to the first screen of a practice game.</summary>
        public void StartPractice(string game, int playerCount)
        {
            app.OpenPractice(game, playerCount);
            app.PassRulesPage();
        }

        /// <summary>Starts the game if a rules page is showing, and does nothing otherwise.</summary>
        public void PassRulesPage()
        {
            if (app.Sees(RulesUnderstood))
                app.Tap(RulesUnderstood);
        }

        /// <summary>Opens every closed card of the rules page that is showing.</summary>
        public void ExpandAllRules()
        {
            while (app.Screen.Named("Icon chevron-down").Any())
                app.TapIcon("chevron-down");
        }
    }
}
