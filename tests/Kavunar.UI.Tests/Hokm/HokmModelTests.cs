/*
 * Tests the rules of Hokm without any screen: seats, the choice of hakem, scoring, the two-player
 * draw and the text of messages. In a room every device puts its own player at the bottom, so
 * seats are compared by network number, and Devices supplies the same table as seen from each
 * place. Random parts take a seed, and devices given the same seed must agree. The helpers Seats
 * and Record build the smallest input a test needs.
 */
using Kavunar.Core;
using Kavunar.UI.Hokm.Model;
using Kavunar.UI.Hokm.Room;

namespace Kavunar.UI.Tests.Hokm;

public sealed class HokmModelTests
{
    /// <summary>
    /// The expected array is indexed by network seat. Places follow from the distance to the local
    /// player, in the order bottom, right, top, left: for local seat 2, seat 0 is two steps on and
    /// sits at the top. With two players the other one is at the top.
    /// </summary>
    [Theory]
    [InlineData(4, 0, new[] { UiSeat.Bottom, UiSeat.Right, UiSeat.Top, UiSeat.Left })]
    [InlineData(4, 2, new[] { UiSeat.Top, UiSeat.Left, UiSeat.Bottom, UiSeat.Right })]
    [InlineData(2, 0, new[] { UiSeat.Bottom, UiSeat.Top })]
    [InlineData(2, 1, new[] { UiSeat.Top, UiSeat.Bottom })]
    public void NetworkSeatsGoRoundFromTheLocalPlayer(int players, int local, UiSeat[] expected)
    {
        var seats = Seats(players, local);

        Assert.Equal(expected, seats.Taken);
        Assert.Equal(Enumerable.Range(0, players), expected.Select(seats.NetSeatOf));
    }

    /// <summary>
    /// Cards go round from network seat 0, so the hakem is the last card's index modulo the
    /// players. Seed 4 finds its ace at the eighth card: 7 mod 4 is seat 3, and 7 mod 2 is seat 1.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1, 0)]
    [InlineData(4, 4, 8, 3)]
    [InlineData(4, 2, 8, 1)]
    [InlineData(1, 4, 7, 2)]
    [InlineData(1, 2, 7, 0)]
    public void EveryDeviceDrawsTheSameHakem(int seed, int players, int cards, int hakem) => Assert.All(Devices(players), seats =>
    {
        var draws = HakemDraw.UntilAce(seats, seed);
        Assert.Equal((cards, hakem), (draws.Count, seats.NetSeatOf(draws[^1].Seat)));
    });

    /// <summary>
    /// The hakem stays when its own team wins, as when seat 3 wins for hakem 1. Otherwise the role
    /// passes to the next seat, wrapping from 3 to 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 3, 1)]
    [InlineData(4, 1, 0, 2)]
    [InlineData(4, 3, 2, 0)]
    [InlineData(2, 0, 1, 1)]
    [InlineData(2, 1, 1, 1)]
    public void EveryDeviceNamesTheSameNextHakem(int players, int hakem, int winner, int expected) => Assert.All(Devices(players), seats =>
        Assert.Equal(expected, seats.NetSeatOf(seats.NextHakem(seats.UiSeatOf(hakem), seats.TeamOf(seats.UiSeatOf(winner))))));

    /// <summary>
    /// Outside a room the seat of the old hakem makes no difference; only the winning team decides.
    /// </summary>
    [Theory]
    [InlineData(HokmSeats.OwnTeam, UiSeat.Bottom)]
    [InlineData(HokmSeats.OtherTeam, UiSeat.Right)]
    public void InPracticeTheRoleGoesToThePlayerOrTheRightHandOpponent(int winningTeam, UiSeat expected) =>
        Assert.All(Enum.GetValues<UiSeat>(), hakem => Assert.Equal(expected, Seats(4, 0, inRoom: false).NextHakem(hakem, winningTeam)));

    /// <summary>
    /// The loser's tricks and the hakem's team decide the worth. A 7 to 3 win gives 1 point, 7 to 0
    /// by the hakem's team gives 2, and 7 to 0 against the hakem's team gives 3.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 0, HokmHandResult.Normal, 1, 0)]
    [InlineData(1, 7, 0, HokmHandResult.Normal, 0, 1)]
    [InlineData(7, 0, 0, HokmHandResult.Koot, 2, 0)]
    [InlineData(0, 7, 1, HokmHandResult.Koot, 0, 2)]
    [InlineData(7, 0, 1, HokmHandResult.Parkoot, 3, 0)]
    [InlineData(0, 7, 0, HokmHandResult.Parkoot, 0, 3)]
    public void AHandIsWorthOneTwoOrThreePoints(int own, int other, int hakemTeam, HokmHandResult result, int ownPoints, int otherPoints)
    {
        var hand = Record(1, own, other, hakemTeam);

        Assert.Equal((result, ownPoints, otherPoints), (hand.Result, hand.PointsOf(0), hand.PointsOf(1)));
    }

    [Fact]
    public void AMatchEndsOnceWhenASidePassesSix()
    {
        var score = new HokmMatchScore();
        // Each finished 7 to 0 entry is worth 3 points. Hand 1 is entered twice but counts once,
        // and hand 3 is still live, so it joins the history without scoring: 3 + 3 = 6.
        HokmHandRecord[] entries = [Record(1, 7, 0, 1), Record(1, 7, 0, 1), Record(2, 7, 0, 1), Record(3, 6, 0, 0) with { IsLive = true }];
        // Enter is used as the predicate, so this line also feeds the entries in, in order. It
        // returns true only for the entry that wins the match.
        Assert.DoesNotContain(entries, score.Enter);
        Assert.Equal((6, 3), (score.PointsOf(0), score.History.Count));

        // The finished hand 3 takes the place of its live entry, so the history stays at 3 while
        // the score reaches 7. Entering it again reports no second win.
        Assert.True(score.Enter(Record(3, 7, 5, 0)));
        Assert.False(score.Enter(Record(3, 7, 5, 0)));
        Assert.Equal((7, 3, true), (score.PointsOf(0), score.History.Count, score.IsWon));
    }

    [Fact]
    public void AComputerHakemTakesItsLongestSuitAndBreaksTiesInButtonOrder()
    {
        Suit[] order = [Suit.Diamonds, Suit.Hearts, Suit.Clubs, Suit.Spades];
        // OrderByDescending is stable, so among suits of equal length the one listed first in the
        // order comes out first, which is the expected tie-break.
        foreach (var hand in Enumerable.Range(1, 40).Select(seed => new HokmHand(Seats(4, 0, inRoom: false), UiSeat.Left, 1, seed)))
            Assert.Equal(order.OrderByDescending(hand.HakemCardsOf).First(), hand.LongestHakemSuit());
    }

    [Theory]
    [InlineData(UiSeat.Bottom)]
    [InlineData(UiSeat.Top)]
    public void RejectedCardsGoToNobodyAndBothHandsEndFullWithTrumpsFirst(UiSeat hakem)
    {
        var hand = new HokmHand(Seats(2, 0, inRoom: false), hakem, 1, seed: 5);
        hand.Game.SetTrump(Suit.Spades);
        var draw = new ManualDraw(hand, seed: 6);
        var rejected = new List<Card>();
        // Each pass is one full round that comes back to the bottom player. Turning down the first
        // card forces the second on the player, and the second Reject cannot prevent that: the
        // card is in the hand when checked.
        while (!draw.IsComplete)
        {
            Assert.Equal(UiSeat.Bottom, draw.Drawer);
            rejected.Add(draw.Offered);
            draw.Reject();
            var forced = draw.Offered;
            draw.Reject();
            draw.Take();
            Assert.Contains(forced, hand.OwnCards);
            draw.Take();
        }

        var hands = hand.Seats.Taken.Select(seat => hand.PlayerAt(seat).Hand).ToList();
        // Both hands end at 13 and eight cards were turned down, one per round. Distinct would
        // give fewer than 34 if a rejected card had ended up in a hand.
        Assert.Equal(13 + 13 + 8, hands.SelectMany(cards => cards).Concat(rejected).Distinct().Count());
        // The sort is stable and looks only at trump or not, so this demands trumps first and says
        // nothing about the order within the rest.
        Assert.All(hands, cards => Assert.Equal(cards.OrderBy(card => card.Suit != Suit.Spades), cards));
    }

    /// <summary>
    /// Spaces, a missing semicolon and text after it are forgiven, and the leading N is optional
    /// but kept. A rank above 13, a wrong separator or a sequence that is not a number gives null.
    /// </summary>
    [Theory]
    [InlineData("N1|10:1;", "N1|10:1;")]
    [InlineData("N1|10:1", "N1|10:1;")]
    [InlineData("N 2 |13:3;more", "N2|13:3;")]
    [InlineData("3|1:0;", "3|1:0;")]
    [InlineData("N1|14:1;", null)]
    [InlineData("N1|10-1;", null)]
    [InlineData("Nx|10:1;", null)]
    [InlineData("N1", null)]
    [InlineData("", null)]
    public void CardMovesAreReadLeniently(string text, string? rewritten) => Assert.Equal(rewritten, HokmCardMove.TryDeserializeHokmMove(text)?.Serialize());

    /// <summary>
    /// The exact strings matter because other devices read them. Suits run from 0 for clubs to 3
    /// for spades, so 4 and -1 are refused. In a decision only 1 means true, and a missing second
    /// number reads as 0, but a first field that is not a number gives null.
    /// </summary>
    [Fact]
    public void ControlMessagesKeepTheirWireFormAndRefuseWhatIsOutOfRange()
    {
        Assert.Equal("HOKM_SUIT:3", HokmControlPayload.Trump(Suit.Spades));
        Assert.Equal("HAKEM_DECISION:1:123456", HokmControlPayload.Decision(new HakemDecision(true, 123456)));

        Assert.Equal(Suit.Clubs, HokmControlPayload.ReadTrump("HOKM_SUIT:0"));
        Assert.All(["HOKM_SUIT:4", "HOKM_SUIT:-1", "HOKM_SUIT:", "HAKEM_FAST"], text => Assert.Null(HokmControlPayload.ReadTrump(text)));
        Assert.Equal(new HakemDecision(false, 0), HokmControlPayload.ReadDecision("HAKEM_DECISION:2"));
        Assert.Null(HokmControlPayload.ReadDecision("HAKEM_DECISION:x:5"));
    }

    /// <summary>Everybody has the same name, since no seat may be found by it.</summary>
    private static HokmSeats Seats(int players, int local, bool inRoom = true) => new([.. Enumerable.Repeat("علی", players)], local, inRoom);

    /// <summary>
    /// One table seen from each seat in turn, for checks that must come out the same on every
    /// device.
    /// </summary>
    private static IEnumerable<HokmSeats> Devices(int players) => Enumerable.Range(0, players).Select(local => Seats(players, local));

    /// <summary>
    /// Records are finished hands by default; a test that needs a live one changes it using a with
    /// expression.
    /// </summary>
    private static HokmHandRecord Record(int number, int own, int other, int hakemTeam) => new(number, Suit.Hearts, "علی", hakemTeam, own, other, IsLive: false);
}
