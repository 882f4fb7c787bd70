/*
 * Checks the play of hokm tricks: who wins, which cards are refused, what the computer chooses,
 * and whole hands between computer players. Single situations come from HokmPosition, with spades
 * as trump and the trick led by seat 0. The whole hands run the deal, the trump choice and the
 * rest of the deal in that order, and then PlayAndJudgeTrick picks each winner by its own
 * comparison, to be checked against the engine's tally.
 */
using System.Text.Json;

namespace Kavunar.Rules.Tests;

public sealed class HokmPlayTests
{
    /// <summary>
    /// Aces off the led suit win nothing: 2♥ beats K♣ A♣ A♦. With two players the second card is
    /// played by seat 2, which belongs to team 2 there.
    /// </summary>
    [Theory]
    [InlineData(4, "K♥ A♥ 2♥ Q♥", 1, "ب دست را برد. (تیم 2: 1 دست)")]
    [InlineData(4, "A♥ K♥ 2♠ Q♥", 2, "پ دست را برد. (تیم 1: 1 دست)")]
    [InlineData(4, "A♥ 9♠ 2♠ 10♠", 3, "ت دست را برد. (تیم 2: 1 دست)")]
    [InlineData(4, "2♥ K♣ A♣ A♦", 0, "الف دست را برد. (تیم 1: 1 دست)")]
    [InlineData(2, "2♥ 3♥", 2, "پ دست را برد. (تیم 2: 1 دست)")]
    public void The_highest_trump_or_else_the_highest_of_the_led_suit_wins(int players, string trick, int winner, string line)
    {
        var game = HokmPosition(players, trick);

        Assert.Equal((winner, trick, line), (game.LastTrickWinner, Show(game.Players[winner].Captured), game.Log[^1]));
        Assert.Equal($"الف کارت {CardsOf(trick)[0]} بازی کرد.", game.Log[1]);
    }

    /// <summary>
    /// Seat 1 must answer 5♥. A seat that doesn't exist, 9, is reported as out of turn, and a hand
    /// without hearts may discard 9♦ freely. The snapshot also shows that asking about an allowed
    /// card changes nothing.
    /// </summary>
    [Theory]
    [InlineData("2♠ 9♥", 1, "2♠", "باید خال مطابق بازی کنید.")]
    [InlineData("2♠ 9♥", 1, "K♥", "کارت در دست بازیکن نیست.")]
    [InlineData("2♠ 9♥", 2, "9♥", "نوبت این بازیکن نیست.")]
    [InlineData("2♠ 9♥", 9, "9♥", "نوبت این بازیکن نیست.")]
    [InlineData("2♠ 9♥", 1, "9♥", "")]
    [InlineData("2♠ 9♦", 1, "9♦", "")]
    public void A_refused_card_gives_its_reason_and_changes_nothing(string hand, int seat, string card, string expected)
    {
        var game = HokmPosition(4, "5♥", hand);
        var before = JsonSerializer.Serialize(game);

        var allowed = game.CanPlayCard(seat, CardOf(card), out var reason);

        Assert.Equal((expected == "", expected, before), (allowed, reason, JsonSerializer.Serialize(game)));
    }

    /// <summary>
    /// With four players the partner sits two seats back. After Q♥ 2♥ seat 2 plays and its partner
    /// is winning; after 2♥ Q♥ seat 1 is, an opponent.
    /// </summary>
    [Theory]
    [InlineData(4, "", "4♠ 2♠ A♥", "4♠")] // Leads its highest trump,
    [InlineData(4, "", "9♣ K♦ K♥", "K♦")] // or else its highest card.
    [InlineData(4, "9♥", "A♠ A♥ 10♥ 3♥", "10♥")] // Wins as cheaply as it can.
    [InlineData(4, "9♥ 2♠ 4♥", "A♠ A♥ 3♥", "3♥")] // Can't beat a trump while following suit.
    [InlineData(4, "Q♥ 2♥", "K♥ 3♥", "K♥")] // Overtakes its partner in the led suit,
    [InlineData(4, "Q♥ 2♥", "5♠ 3♣ 3♦", "3♣")] // but does not trump its partner,
    [InlineData(4, "Q♥ 2♥", "2♠ 3♣", "2♠")] // unless a trump is its lowest card.
    [InlineData(4, "2♥ Q♥", "9♠ 5♠ 3♣", "5♠")] // Trumps an opponent,
    [InlineData(4, "2♥ 8♠", "K♠ 9♠ 5♠ 3♣", "9♠")] // over-trumps,
    [InlineData(4, "2♥ 8♠", "5♠ A♣ 3♣", "3♣")] // or gives up.
    [InlineData(2, "Q♥", "5♠ 3♣", "5♠")] // With two players the seat opposite is no partner.
    public void The_computer_chooses_its_card(int players, string trick, string hand, string expected)
    {
        var game = HokmPosition(players, trick, hand);

        Assert.Equal(CardOf(expected), game.ChooseBotCard(game.CurrentPlayerIndex));
    }

    [Theory]
    [InlineData(new[] { 0, 2 })]
    [InlineData(new[] { 0, 1, 2, 3 })]
    public void Hands_between_computer_players_end_at_the_seventh_trick_with_every_card_accounted_for(int[] seats)
    {
        var game = new HokmGame();
        for (var seed = 1; seed <= 400; seed++)
        {
            var leader = seats[seed % seats.Length];
            game.StartWithInitialDeal(new HokmSettings { PlayerCount = seats.Length, RandomSeed = seed, FirstPlayerIndex = leader }, leader);
            // The leader changes with each seed and the trump after every four, so seeds 4 to 19
            // already pair each of four leaders with each suit.
            game.SetTrump((Suit)(seed / 4 % 4));
            game.DealRemainingToHakem();

            var tricks = new int[2];
            while (tricks.Max() < 7)
            {
                Assert.False(game.IsHandOver);
                // The seats are doubled so that the order can wrap: from leader 2 of four it runs
                // 2, 3, 0, 1.
                leader = PlayAndJudgeTrick(game, [.. seats.Concat(seats).SkipWhile(seat => seat != leader).Take(seats.Length)]);
                // The position in seats gives the team, not the seat number: in a game for two,
                // seat 2 is at position 1 and so in the second team.
                tricks[Array.IndexOf(seats, leader) % 2]++;
                Assert.Equal(tricks, game.TeamTricks);
                AssertSameCards(
                    Deck.Shuffled(new SeededRandom(seed)).Take(13 * seats.Length),
                    game.Players.SelectMany(player => player.Hand.Concat(player.Captured)));
            }

            var team = Array.IndexOf(tricks, 7);
            Assert.Equal((true, team, $"تیم {team + 1} با 7 دست برنده شد!"), (game.IsHandOver, game.WinningTeamId, game.Log[^1]));
            // Captured cards come in whole tricks; the empty seats of a game for two pass with
            // zero on both sides.
            Assert.All(game.Players, player => Assert.Equal(player.TricksWon * seats.Length, player.Captured.Count));
            Assert.False(game.CanPlayCard(leader, CardOf("A♠"), out var reason));
            Assert.Equal("دست تمام شده است.", reason);
        }
    }

    /// <returns>The seat that wins the trick, as judged apart from the engine.</returns>
    private static int PlayAndJudgeTrick(HokmGame game, int[] order)
    {
        List<Card> trick = [];
        foreach (var seat in order)
        {
            Assert.Equal((seat, Show(trick)), (game.CurrentPlayerIndex, Show(game.CurrentTrick.Values)));
            var hand = game.Players[seat].Hand;
            var card = game.ChooseBotCard(seat);
            trick.Add(card);
            // Must come before PlayCard, while the card is still in the hand. The leader's card is
            // already trick[0], so it follows itself.
            Assert.True(hand.Contains(card) && (card.Suit == trick[0].Suit || hand.All(held => held.Suit != trick[0].Suit)));
            Assert.Equal(seat == order[^1], game.PlayCard(seat, card));
        }

        // Tuples compare from left to right: trump, then led suit, then ace, then rank. The ace
        // needs its own place because its Rank value is the lowest. In A♥ 9♠ 2♠ 10♠ the three
        // spades tie until rank, where 10♠ wins.
        var best = trick.MaxBy(card => (card.Suit == game.TrumpSuit, card.Suit == trick[0].Suit, card.Rank == Rank.Ace, card.Rank));
        return order[trick.IndexOf(best)];
    }
}
