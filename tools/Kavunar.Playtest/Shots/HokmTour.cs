/*
 * Photographs Hokm from the search for the first hakem to the final score. One HokmPlayer walks
 * through a practice match for four and then one for two, and each stage begins where the one
 * before it left the game, so their order matters. The last stage needs a real room and plays a
 * simulated party of its own. Shots are taken by playing on until a condition holds and then
 * running the clock a little, to land inside an animation.
 */
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Playtest.Shots;

/// <summary>Every screen of Hokm: practice matches for four and for two, and what only a room's guest sees.</summary>
internal static class HokmTour
{
    public static void Walk(Studio studio)
    {
        using var app = TestApp.Launch(studio.Setup);
        var player = new HokmPlayer(app);
        void Shoot(string title) => studio.Shoot(app, title);

        app.StartPractice(GameSelection.Hokm, 4);
        WalkThroughTheOpening(player, Shoot);
        WalkRoundTheBoard(player, Shoot);
        WalkThroughTheResults(player, Shoot);

        app.StartPractice(GameSelection.Hokm, 2);
        WalkThroughTheManualDraw(player, Shoot);
        WalkToAWin(player, Shoot);
        WalkAsAGuest(studio);
    }

    private static void WalkThroughTheOpening(HokmPlayer player, Action<string> shoot)
    {
        var app = player.App;
        app.World.RunFor(1.5);
        shoot("detection");
        app.Tap("سریع‌تر");
        shoot("detection-fast");
        app.WaitFor("حاکم مشخص شد");
        shoot("hakem-found");

        // Off while the tour looks for both sides of the trump choice, first waiting for another's
        // and then making its own. It is set back at the end, as the later stages share this
        // player.
        player.KeepsWinnerAsHakem = false;
        player.PlayUntil(HokmStep.WaitingForTrump);
        app.World.RunFor(0.4);
        shoot("waiting-for-trump");
        player.PlayUntil(HokmStep.ChoosingTrump);
        shoot("trump");
        // Choices are labelled by suit, so the first card in hand names one that the player holds.
        app.Tap(player.Hand[0].PersianSuitName);
        shoot("trump-chosen");
        player.KeepsWinnerAsHakem = true;
    }

    private static void WalkRoundTheBoard(HokmPlayer player, Action<string> shoot)
    {
        var app = player.App;
        player.PlayUntil(() => player.IsMyTurn);
        shoot("full-hand");
        // The position below may not come up within one match, so the search may run on into
        // another. The flag is taken back as soon as it is found.
        player.StartsNewMatch = true;
        // Asks for a board with much to show: the player is last to a trick of three cards, holds
        // 8 to 10 cards, is in the third hand or later, and each side has taken a trick. An
        // illegal card must be there too, because the refusal below taps one.
        player.PlayUntil(() => player.IsMyTurn && player.Trick.Count == 3 && player.Hand.Count is > 7 and < 11
            && player.Standing is { HandNumber: > 2, Tricks: ( > 0, > 0) } && player.LegalCards.Count < player.Hand.Count);
        player.StartsNewMatch = false;
        shoot("board");
        app.Tap(player.ViewOf(player.Hand.Except(player.LegalCards).First()));
        app.WaitFor("باشه");
        shoot("refused");
        app.Tap("باشه");

        app.Tap("امتیاز کل");
        shoot("history-live");
        app.TapNamed("ShClose");
        app.TapNamed("GbSettings");
        shoot("sheet");
        app.Tap("ترک میز");
        shoot("leave");
        // Cancels leaving and then closes the sheet with its apply button, since the card tapped
        // next lies on the table underneath.
        app.Tap("انصراف");
        app.Tap("اعمال");

        // This tap only lifts the card, and Act then plays it. As the fourth card it completes the
        // trick, so the sweep follows and is caught after 0.55 seconds.
        app.Tap(player.ViewOf(player.LegalCards[0]));
        app.World.RunFor(0.3);
        shoot("lifted");
        player.Act();
        app.World.RunFor(0.55);
        shoot("sweep");
        app.World.RunUntil(() => !player.SeesCardInFlight);
        shoot("after-trick");
    }

    private static void WalkThroughTheResults(HokmPlayer player, Action<string> shoot)
    {
        player.PlayUntil(HokmStep.HandResult);
        player.App.World.RunFor(0.2);
        shoot("hand-result");
        // Larger time steps for the rest of the match. Nothing in this tour sets the value back,
        // so the match for two runs with it as well.
        player.App.World.FrameSeconds = 0.05;
        player.PlayUntil(HokmStep.MatchResult);
        player.App.World.RunFor(0.8);
        shoot("match-result");
        player.App.Tap("مشاهده امتیازها");
        shoot("history");
        player.App.TapNamed("ShClose");
        // Back to the lobby, from where the match for two is started.
        player.App.Tap("بازگشت به لابی");
    }

    private static void WalkThroughTheManualDraw(HokmPlayer player, Action<string> shoot)
    {
        var app = player.App;
        player.PlayUntil(HokmStep.DealMode);
        app.World.RunFor(0.8);
        shoot("deal-mode");
        app.Tap("برداشت دستی");
        app.Tap("شروع پخش کارت");
        shoot("draw-offered");
        // Declining the offered card leads to the one that must be taken, so both kinds of draw
        // are shot in a single round.
        app.Tap("رد می‌کنم");
        shoot("draw-forced");
        app.Tap("دریافت کردم");
        shoot("draw-handoff");
        app.World.RunFor(2);
        shoot("draw-computer");
        // One card on the table makes the player second to play in a game for two, and fewer than
        // eight in hand puts the shot well into the deal.
        player.PlayUntil(() => player.IsMyTurn && player.Trick.Count == 1 && player.Hand.Count < 8);
        shoot("board-for-two");
    }

    private static void WalkToAWin(HokmPlayer player, Action<string> shoot)
    {
        player.PlayUntil(HokmStep.HandResult);
        player.App.World.RunFor(0.2);
        shoot("hand-result-for-two");
        // Plays whole matches until the player's own points reach 7. A match that ends 5 to 7
        // against them is followed by a tap on NewMatch and another try, so the loop ends on the
        // page of a won match.
        for (player.PlayUntil(HokmStep.MatchResult); player.Standing.Points.Own < 7; player.PlayUntil(HokmStep.MatchResult))
            player.App.TapNamed("NewMatch");
        player.App.World.RunFor(0.8);
        shoot("match-won");
        player.App.Tap("مشاهده امتیازها");
        shoot("history-for-two");
    }

    private static void WalkAsAGuest(Studio studio)
    {
        using var party = new SimulatedParty { Customize = studio.Equip };
        party.Start(GameSelection.Hokm, 4);
        party.World.FrameSeconds = 0.1;
        studio.Shoot(party.Guest, "guest-detection");

        var players = party.Players.Select(app => new HokmPlayer(app)).ToList();
        var guest = players[1];
        // Each seat in this room is a player of the party, so all four have to be driven for the
        // guest's turn to come.
        HokmPlayer.PlayUntil(players, () => guest.IsMyTurn);
        studio.Shoot(guest.App, "guest-board");
        HokmPlayer.PlayUntil(players, () => players.Exists(player => player.Step == HokmStep.HandResult));
        // Any one player may reach the result first, and the extra time lets the guest's screen
        // catch up.
        party.World.RunFor(5);
        studio.Shoot(guest.App, "guest-result");
        // From here only the guest acts. The host does not carry on, which leaves the guest
        // waiting for them.
        guest.PlayUntil(HokmStep.WaitingForHost);
        studio.Shoot(guest.App, "waiting-for-host");
    }
}
