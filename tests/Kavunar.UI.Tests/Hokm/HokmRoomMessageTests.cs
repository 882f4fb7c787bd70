/*
 * Exchanges Hokm messages between devices in a DirectRoom and checks which ones a device accepts,
 * from whom and when. The two seeds fix who becomes hakem, so a test knows beforehand which seat
 * names the trump and leads. HokmPlayer and the room's PlayUntil methods bring the devices to a
 * step, and Receive then injects text as if it came from a given seat. After that the room's world
 * runs for a while so the message can take effect, or be ignored, before the state is compared.
 */
using Kavunar.Core;
using Kavunar.Testing.Players;
using Kavunar.UI.Hokm.Room;

namespace Kavunar.UI.Tests.Hokm;

public sealed class HokmRoomMessageTests
{
    /// <summary>The first card of this seed is an Ace, so the host is hakem.</summary>
    private const int HostIsHakem = 3;

    /// <summary>With this seed the last seat is hakem, of two or of four.</summary>
    private const int LastSeatIsHakem = 4;

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void DevicesAgreeThroughAMatchAndIntoTheNextWhoeverLagsAndWhateverElseArrives(int players)
    {
        using var room = new DirectRoom(players, LastSeatIsHakem, animates: seat => seat == 1);
        // Beside each real message come a repeat of the sender's last one and texts that are
        // malformed or out of range. None of them may change the course of the match.
        room.Noise = sender => [.. sender.LastSent is { } resent ? new[] { resent } : [], "", "N9|1:0;", "N-1|1:0;", "HOKM_SUIT:7", "HAKEM_DECISION:x", "HAKEM_FAST"];
        room.Devices.ForEach(device => device.Player.StartsNewMatch = true);

        // The first in the list always goes first, so the last one moves only once everybody else is waiting for it.
        var order = room.Devices.ConvertAll(device => device.Player);
        // A second hand numbered 2 exists only once the next match has got that far, so the loop
        // plays past the end of the first match.
        for (var hands = 1; room[0].Player.FinishedHands.Count(hand => hand.HandNumber == 2) < 2; hands++)
        {
            HokmPlayer.PlayUntil(order, () => order.TrueForAll(player => player.FinishedHands.Count == hands));
            // Moves the first device to the end, so another one lags in the next hand: 0, 1, 2, 3
            // becomes 1, 2, 3, 0.
            order = [.. order[1..], order[0]];
        }

        Assert.All(room.Devices, device => Assert.Equal(room[0].Player.FinishedHands, device.Player.FinishedHands.Select(hand => hand.FromHostsSide(device.Seat))));
        // More messages sent than distinct texts means that identical text was sent as a separate
        // move, so a receiver cannot drop a message just because it has seen the text before.
        Assert.All(room.Devices, device => Assert.NotEqual(device.Sent.Count, device.Sent.Distinct().Count()));
    }

    [Fact]
    public void AGuestWhoLingersFindsTheDecisionTheTrumpAndTheLeadWaiting()
    {
        using var room = new DirectRoom(2, HostIsHakem);
        var (host, guest) = (room[0].Player, room[1].Player);
        host.PlayUntil(() => host.IsMyTurn);
        // Only the host is being played, so the guest still stands at detection. A thousand copies
        // of one message must not crowd out or double what waits for it.
        room[1].Receive(0, Enumerable.Repeat(room[0].LastSent!, 1000));
        host.PlayUntil(() => host.Played.Count == 1);
        Assert.Equal(HokmStep.Detection, guest.Step);

        room[1].App.TapNamed("HakemContinue");
        Assert.Equal(host.Played, guest.Trick);

        room.PlayUntilAllAre(HokmStep.HandResult);
        // The choice about the next hakem belongs to the host, so the guest's screen must not
        // offer it.
        Assert.False(room[1].App.Sees("برنده حاکم دور بعد باشد"));
        host.KeepsWinnerAsHakem = false;
        host.PlayUntil(HokmStep.Detection);
        guest.Act();
        room.World.Step();
        Assert.Equal(HokmStep.Detection, guest.Step);

        room.PlayUntilAllAre(HokmStep.HandResult);
        Assert.Equal(host.Standing, guest.Standing.FromHostsSide(1));
        // The host chose to start over, so the hand just finished is number 1 again and not number
        // 2.
        Assert.Equal(1, host.Standing.HandNumber);
    }

    [Fact]
    public void OnlyTheHakemNamesTheTrumpAndOnlyTheHostDecides()
    {
        using var room = new DirectRoom(4, LastSeatIsHakem);
        var guest = room[1];
        guest.Player.PlayUntil(HokmStep.WaitingForTrump);
        // Seat 3 is hakem. The first message names a suit but comes from the wrong seat; the
        // second comes from the right seat but its number names no suit.
        guest.Receive(0, "HOKM_SUIT:0");
        guest.Receive(3, "HOKM_SUIT:4");
        guest.Match.Redraw();
        room.World.RunFor(1);
        Assert.Equal((HokmStep.WaitingForTrump, 3), (guest.Player.Step, guest.Match.AwaitedSeat));

        room.PlayUntilAllAre(HokmStep.HandResult);
        var rereads = guest.Rereads;
        guest.Player.PlayUntil(HokmStep.WaitingForHost);
        // The decision is well formed but comes from seat 2, not the host. The guest must go on
        // waiting, and the redraw must not lose that wait.
        guest.Receive(2, "HAKEM_DECISION:0:77");
        guest.Match.Redraw();
        room.World.RunFor(1);
        Assert.Equal((HokmStep.WaitingForHost, null, rereads + 1), (guest.Player.Step, guest.Match.AwaitedSeat, guest.Rereads));

        guest.App.Tap("ترک میز");
        // Even the host's own decision must not pull a guest back to the table after leaving it.
        guest.Receive(0, "HAKEM_DECISION:0:77");
        room.World.RunFor(1);
        Assert.Equal(HokmStep.Elsewhere, guest.Player.Step);
    }

    [Fact]
    public void ACardCountsOnlyFromItsOwnSeatAndByTheRules()
    {
        using var room = new DirectRoom(4, HostIsHakem);
        var (next, watcher) = (room[1].Player, room[3]);
        // Waits until seat 1 holds a card that breaks suit and the watcher is also awaiting seat
        // 1, so a refusal cannot come from bad timing.
        room.PlayUntil(() => next.IsMyTurn && next.LegalCards.Count < next.Hand.Count && watcher.Match.AwaitedSeat == 1);
        var (legal, revoke) = (next.LegalCards[0], next.Hand.Except(next.LegalCards).First());
        var before = watcher.Player.Trick;

        // First a legal card arrives from the wrong sender. Then the right sender offers a card
        // that breaks suit, a move for another seat and a card the watcher itself holds.
        watcher.Receive(2, Move(1, legal));
        watcher.Receive(1, Move(1, revoke), Move(2, legal), Move(1, watcher.Player.Hand[0]));
        room.World.RunFor(1);
        Assert.Equal(before, watcher.Player.Trick);
        Assert.False(watcher.App.Controller.Ui.Overlay.IsShowing);

        // Without "N" the number is the reader's game seat, and seat 1 sits opposite seat 3.
        watcher.Receive(1, new HokmCardMove(2, legal, IsNetSeat: false).Serialize());
        room.World.RunFor(1);
        // Game seat 2 read by seat 3 is (3 + 2) mod 4 = 1, so the sender and the awaited seat
        // agree and the card is taken.
        Assert.Equal([.. before, legal], watcher.Player.Trick);
    }

    [Fact]
    public void APauseKeepsRemoteCardsAndHoldsBackTheOwn()
    {
        using var room = new DirectRoom(2, HostIsHakem);
        room.PlayUntilAllAre(HokmStep.Board);
        var (host, guest) = (room[0], room[1]);
        host.RoomConnectionPaused = guest.RoomConnectionPaused = true;
        var card = host.Player.Hand[0];
        // While paused, the player's own card is neither laid nor queued, so it has to be played
        // again after the pause.
        host.Player.Play(card);
        Assert.Empty(host.Player.Trick);

        host.RoomConnectionPaused = false;
        host.Match.Redraw();
        host.App.Tap(host.Player.ViewOf(card));
        room.World.RunFor(1);
        Assert.Equal(Move(0, card), host.Sent[^1]);
        // Sent keeps the record of the move, but LastSent is empty now that the host's turn has
        // passed.
        Assert.Null(host.LastSent);
        Assert.Empty(guest.Player.Trick);

        // The card that arrived during the pause was kept, so it appears without being sent again.
        guest.RoomConnectionPaused = false;
        room.World.RunFor(1);
        Assert.Equal([card], guest.Player.Trick);
    }

    [Fact]
    public void AStuckTurnAsksForTheMovesAgainEveryFiveSeconds()
    {
        using var room = new DirectRoom(2, HostIsHakem);
        room.PlayUntilAllAre(HokmStep.Board);
        // Twelve seconds cover the marks at 5 and 10, which gives two requests. They come from the
        // guest, who waits for a move; the host holds the turn and asks for nothing.
        room.World.RunFor(12);

        Assert.Equal((0, 2), (room[0].Rereads, room[1].Rereads));
        Assert.Equal(2, room[1].App.Log.Lines.Count(line => line.Contains("[HokmWatchdog]", StringComparison.Ordinal)));
    }

    [Fact]
    public void OnlyTheHostHurriesTheDetectionAndItHurriesEverybody()
    {
        using var room = new DirectRoom(4, LastSeatIsHakem);
        Assert.False(room[1].App.Sees("سریع‌تر"));
        room[0].App.Tap("سریع‌تر");

        room.World.RunUntil(() => room.Devices.TrueForAll(device => device.App.Sees("حاکم مشخص شد")), limit: 11);
        Assert.Equal([3], room.Devices.Where(device => device.App.Sees("شما با گرفتن آس")).Select(device => device.Seat));
    }

    [Fact]
    public void APracticeHandLeftWhileWaitingForTheTrumpLeavesNothingForALaterRoom()
    {
        using var room = new DirectRoom(2, HostIsHakem);
        var guest = room[1];
        // The hakem of a practice game is not fixed, so games are started until another seat has
        // to name the trump.
        do
        {
            guest.Match.StartPracticeGame(4);
            guest.Player.PlayUntil(() => guest.Player.Step != HokmStep.Detection);
        }
        while (guest.Player.Step != HokmStep.WaitingForTrump);

        guest.ShowLobby();
        // The trump arrives in the lobby, before the room's game starts. It must be held back
        // through detection and then applied, without the abandoned practice hand using it up.
        guest.Receive(0, "HOKM_SUIT:3");
        guest.Start(HostIsHakem);
        room.World.RunFor(5);
        Assert.Equal(HokmStep.Detection, guest.Player.Step);

        guest.App.TapNamed("HakemContinue");
        Assert.Equal((Suit.Spades, 0), (guest.Player.Standing.Trump, guest.Match.AwaitedSeat));
    }

    private static string Move(int seat, Card card) => new HokmCardMove(seat, card).Serialize();
}
