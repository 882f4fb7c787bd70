/*
 * Photographs a Chahar Barg table from the first deal to the results, in one app that goes through
 * several practice games. Each round of the loops returns to the menu, from where StartPractice
 * can open the next game. The final game is played on until the rarer situations come up: a
 * crowded table, a refused card and the settings sheet. The helpers drive the same
 * ChaharBargPlayer and leave its app on the page their caller expects.
 */
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Playtest.Shots;

/// <summary>The Chahar Barg table and its results for two, three and four, a choice of captures, draws and the settings sheet.</summary>
internal static class ChaharBargTour
{
    public static void Walk(Studio studio)
    {
        using var app = TestApp.Launch(studio.Setup);
        // A fixed step of a twentieth of a second applies to all the games of this tour.
        app.World.FrameSeconds = 0.05;
        var player = new ChaharBargPlayer(app);
        foreach (var count in (int[])[2, 3, 4])
        {
            app.StartPractice(GameSelection.ChaharBarg, count);
            studio.Shoot(app, $"table-{count}");
            PickACapture(studio, player, count);
            player.PlayToTheEnd();
            studio.Shoot(app, $"results-{count}");
            app.Tap("بازگشت به منو");
        }

        foreach (var count in (int[])[2, 4])
        {
            app.StartPractice(GameSelection.ChaharBarg, count);
            PlayToADraw(player);
            studio.Shoot(app, $"draw-{count}");
            app.Tap("بازگشت به منو");
        }

        app.StartPractice(GameSelection.ChaharBarg, 4);
        player.PlayGamesUntil(() => player.Table.Count >= 9);
        studio.Shoot(app, "crowded");
        // Fewer legal cards than cards in hand means that at least one would be refused, which the
        // First below depends on.
        player.PlayGamesUntil(() => player.LegalCards.Count < player.Hand.Count);
        studio.Shoot(app, "empty");
        app.Tap(player.ViewOf(player.Hand.Except(player.LegalCards).First()));
        app.WaitFor("باشه");
        studio.Shoot(app, "refused-jack");
        app.Tap("باشه");

        app.TapIcon("settings");
        studio.Shoot(app, "sheet");
        app.Tap("ترک میز");
        studio.Shoot(app, "leave");
    }

    /// <summary>
    /// Replays whole games until the results page says they are equal, and stops on that page,
    /// ready for the shot.
    /// </summary>
    private static void PlayToADraw(ChaharBargPlayer player)
    {
        player.PlayToTheEnd();
        while (!player.App.Sees("مساوی"))
        {
            player.App.Tap("بازی دوباره");
            player.PlayToTheEnd();
        }
    }

    private static void PickACapture(Studio studio, ChaharBargPlayer player, int count)
    {
        var app = player.App;
        // Waits for a hand worth showing: more than two cards left, something already captured,
        // and a card with at least two ways to capture, so that the player is really asked to
        // choose.
        player.PlayGamesUntil(() => player.Hand.Count > 2 && !app.Sees("گرفته: 0 برگ") && player.Hand.Exists(card => player.CapturesOf(card).Count > 1));
        var card = player.Hand.Find(card => player.CapturesOf(card).Count > 1);
        // The widest capture marks the most cards. It cannot be null, as the card was picked for
        // having more than one.
        var capture = player.CapturesOf(card).MaxBy(cards => cards.Length)!;
        // The hand's card is tapped first, then the table cards it is to take.
        foreach (var tapped in capture.Prepend(card))
            app.Tap(player.ViewOf(tapped));
        studio.Shoot(app, $"choice-{count}");

        player.Play(card, capture);
        // The first wait lets whatever is in the air land, so the second one finds the start of a
        // new flight. The 0.2 seconds after it put the cards in mid-air.
        app.World.RunUntil(() => !player.SeesCardInFlight);
        app.World.RunUntil(() => player.SeesCardInFlight);
        app.World.RunFor(0.2);
        studio.Shoot(app, $"flight-{count}");
    }
}
