/*
 * Checks how HokmGame hands out a seeded deck, by comparing hands with slices of the same shuffle
 * made here. StartWithInitialDeal gives the hakem five cards and holds back eight; SetTrump and
 * then DealRemainingToHakem complete that hand, while StartNew deals in full at once. The room
 * test repeats the deal for each pairing of hakem and device. Two players sit in seats 0 and 2 of
 * four.
 */
namespace Kavunar.Rules.Tests;

public sealed class HokmDealTests
{
    private const int Seed = 123456;

    private static readonly Card[] Shuffled = [.. Deck.Shuffled(new SeededRandom(Seed))];

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Every_device_of_a_room_holds_the_same_cards_by_network_seat(int players)
    {
        for (var hakem = 0; hakem < players; hakem++)
        {
            for (var device = 0; device < players; device++)
                AssertRoomDeal(players, hakem, device);
        }
    }

    [Fact]
    public void The_trump_sorts_the_hakems_hand_at_once_and_the_others_on_request()
    {
        var game = HakemDeal(players: 4, hakem: 1);
        const string HeartsFirst = "A♥ 3♥ K♣ 2♣ 9♦ A♠ 10♠";
        const string SpadesFirst = "A♠ 10♠ K♣ 2♣ 9♦ A♥ 3♥";
        game.Players[0].HandCards.Replace(HeartsFirst);
        game.Players[1].HandCards.Replace(HeartsFirst);

        // Seat 1 is the hakem, so its hand alone is sorted now: trumps first, then the other
        // suits, with the ace high in each. Seat 0 keeps its order until SortAllHands.
        game.SetTrump(Suit.Spades);
        Assert.Equal((HeartsFirst, SpadesFirst), (Show(game.Players[0].Hand), Show(game.Players[1].Hand)));

        game.SortAllHands();
        Assert.Equal(SpadesFirst, Show(game.Players[0].Hand));
    }

    [Fact]
    public void The_held_cards_reach_the_hakem_once_and_sorted()
    {
        var game = HakemDeal(players: 2, hakem: 2);
        Assert.True(game.AwaitingHakemTrumpChoice);
        Assert.Equal(["۵ کارت اول پخش شد — حاکم در حال انتخاب حکم است."], game.Log);

        game.SetTrump(Suit.Clubs);
        game.DealRemainingToHakem();
        // The second call must add nothing, or the hand would no longer match the 13 cards
        // expected below.
        game.DealRemainingToHakem();

        Assert.False(game.AwaitingHakemTrumpChoice);
        Assert.Equal(Shuffled[13..26].OrderBy(card => card.Suit).ThenByDescending(HokmRanking.RankValue), game.Players[2].Hand);
    }

    [Fact]
    public void A_full_deal_seats_two_players_opposite_each_other()
    {
        var game = new HokmGame();
        game.StartNew(new HokmSettings { PlayerCount = 2, RandomSeed = Seed, FirstPlayerIndex = 2, PlayerNames = ["سارا", null] });

        AssertSameCards(Shuffled[..13], game.Players[0].Hand);
        AssertSameCards(Shuffled[13..26], game.CurrentPlayer.Hand);
        // Four players exist even in a game for two; seats 1 and 3 simply hold no cards. Names
        // that are null or absent become numbered defaults.
        Assert.Equal([13, 0, 13, 0], game.Players.Select(player => player.Hand.Count));
        Assert.Equal(["سارا", "بازیکن 2", "بازیکن 3", "بازیکن 4"], game.Players.Select(player => player.Name));
        Assert.Equal([false, true, true, true], game.Players.Select(player => player.IsBot));
        Assert.Equal(["بازی شروع شد."], game.Log);
    }

    [Fact]
    public void A_manual_draw_leaves_five_cards_each_and_frees_all_the_others()
    {
        var game = HakemDeal(players: 2, hakem: 0);
        Card[] hakemKeeps = [.. game.Players[0].Hand];
        Card[] otherKeeps = [.. game.Players[2].Hand.Take(5)];

        // The hakem already has five cards and seat 2 is cut to its first five, so the pool holds
        // the other 42, in unshuffled deck order. Adding pool[0] twice gives it once and leaves it
        // in the pool, and the held eight are no longer dealt.
        var pool = game.BeginManualDraw();
        game.AddToHand(2, pool[0]);
        game.AddToHand(2, pool[0]);
        game.DealRemainingToHakem();

        Assert.Equal(Deck.Ordered.Where(card => !hakemKeeps.Contains(card) && !otherKeeps.Contains(card)), pool);
        Assert.Equal(hakemKeeps, game.Players[0].Hand);
        Assert.Equal([.. otherKeeps, pool[0]], game.Players[2].Hand);
    }

    private static HokmGame HakemDeal(int players, int hakem)
    {
        var game = new HokmGame();
        game.StartWithInitialDeal(new HokmSettings { PlayerCount = players, RandomSeed = Seed }, hakem);
        return game;
    }

    private static void AssertRoomDeal(int players, int hakem, int device)
    {
        var game = new HokmGame();
        var settings = new HokmSettings { PlayerCount = players, RandomSeed = Seed, LocalNetSeat = device, HakemNetSeat = hakem, HumanSeatIndexes = [0, 1, 2, 3] };
        game.StartWithInitialDeal(settings, GameSeat(hakem));

        // Cards are dealt by network seat, and the hakem's held eight come after everyone's. With
        // four players and hakem 1 the slices start at 0, 13, 18 and 31, and the held cards at 44.
        var next = 0;
        for (var netSeat = 0; netSeat < players; netSeat++)
        {
            var count = netSeat == hakem ? 5 : 13;
            AssertSameCards(Shuffled.Skip(next).Take(count), game.Players[GameSeat(netSeat)].Hand);
            next += count;
        }

        Card[] opening = [.. game.Players[GameSeat(hakem)].Hand];
        game.DealRemainingToHakem();
        AssertSameCards(opening.Concat(Shuffled.Skip(next).Take(8)), game.Players[GameSeat(hakem)].Hand);
        Assert.DoesNotContain(game.Players, player => player.IsBot);

        // Each device sees itself in seat 0 and the others in turn from there. For device 1 of
        // two, network seat 0 becomes (0 - 1 + 2) % 2 * 2 = 2, the seat opposite.
        int GameSeat(int netSeat) => (netSeat - device + players) % players * (4 / players);
    }
}
