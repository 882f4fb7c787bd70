/*
 * Plays seeded four-barg games to the end with the engine choosing the moves, and checks them by
 * rules written again here. PlayAndJudge copies hand and table, makes one move, and tests its
 * legality, the card count, the leftovers and the sur. JudgeScores then compares the final scores
 * with the surs counted on the way. One engine serves all the seeds of a case, so StartNew must
 * clear what the previous game left.
 */
namespace Kavunar.Rules.Tests;

/// <summary>Seeded games between computer players, with every move and score judged apart from the engine.</summary>
public sealed class FourBargWholeGameTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(2, true)]
    public void Games_end_after_48_legal_moves_with_every_card_and_point_accounted_for(int players, bool noSurInFinalHand)
    {
        var game = new FourBargGame();
        for (var seed = 1; seed <= 300; seed++)
        {
            game.StartNew(new FourBargSettings { PlayerCount = players, RandomSeed = seed, NoSurInFinalHand = noSurInFinalHand });
            Assert.DoesNotContain(game.Table, card => card.Rank == Rank.Jack);

            var surs = new int[players];
            // The 52 cards less 4 on the table give moves 0 to 47, and move 47 never earns a sur.
            // Under noSurInFinalHand the whole last deal is barred: with two players that is moves
            // 40 to 47, so 39 is the last that may.
            var lastSurMove = noSurInFinalHand ? 47 - 4 * players : 46;
            for (var move = 0; move < 48; move++)
            {
                Assert.Equal((move % players, move / (4 * players) + 1, false), (game.CurrentPlayerIndex, game.RoundIndex, game.IsGameOver));
                if (PlayAndJudge(game, surAllowed: move <= lastSurMove))
                    surs[move % players]++;
            }

            Assert.Equal((true, players - 1, "بازی تمام شد."), (game.IsGameOver, game.CurrentPlayerIndex, game.Log[^1]));
            AssertSameCards(Deck.Ordered, game.Players.SelectMany(player => player.Captured));
            JudgeScores(game, surs);
        }
    }

    [Fact]
    public void A_used_engine_replays_a_seed_like_a_new_one()
    {
        var used = new FourBargGame();
        PlayOut(used, seed: 5);

        // The logs stand for the games: they record the deals and moves, so state left over from
        // seed 5 would show as a different line.
        Assert.Equal(PlayOut(new FourBargGame(), seed: 6), PlayOut(used, seed: 6));

        static string[] PlayOut(FourBargGame game, int seed)
        {
            game.StartNew(new FourBargSettings { RandomSeed = seed });
            while (!game.IsGameOver)
                game.PlayCard(game.ChooseBotCard(game.CurrentPlayer));

            return [.. game.Log];
        }
    }

    /// <returns>Whether the move earned a sur.</returns>
    private static bool PlayAndJudge(FourBargGame game, bool surAllowed)
    {
        var player = game.CurrentPlayer;
        Card[] hand = [.. player.Hand];
        Card[] table = [.. game.Table];
        var card = game.ChooseBotCard(player);

        var result = game.PlayCard(card, game.ChooseBotOption(player, card));

        // The played card comes last in CapturedCards and was never on the table. If nothing was
        // captured, the list is empty and stays so.
        Card[] taken = [.. result.CapturedCards.SkipLast(1)];
        Assert.True(result.Success && hand.Contains(card) && taken.All(table.Contains));
        Assert.True(card.Rank != Rank.Jack || table.Length > 0 || hand.All(held => held.Rank == Rank.Jack));
        Assert.True(IsLegalCapture(card, taken, table), $"{card} took [{Show(taken)}] of [{Show(table)}].");

        // Counted after the move, which may have dealt a new round; cards that left the deck must
        // still all be seen, without duplicates.
        Card[] seen = [.. game.Table, .. game.Players.SelectMany(seat => seat.Hand.Concat(seat.Captured))];
        Assert.Equal((52 - game.CardsRemainingInDeck, seen.Length), (seen.Length, seen.Distinct().Count()));

        Card[] leftovers = taken.Length == 0 ? [.. table, card] : [.. table.Except(taken)];
        Assert.Equal(game.IsGameOver, result.GameEnded);
        Assert.True(taken.Length == 0 || game.LastCapturerIndex == player.SeatIndex);
        if (game.IsGameOver && leftovers.Length > 0)
        {
            var heir = game.Players[game.LastCapturerIndex];
            Assert.Equal(leftovers, heir.Captured.TakeLast(leftovers.Length));
            Assert.Equal($"کارت‌های باقی‌مانده زمین به {heir.Name} رسید.", game.Log[^2]);
        }

        Assert.Equal(surAllowed && leftovers.Length == 0 && card.Rank != Rank.Jack, result.SurAwarded);
        return result.SurAwarded;
    }

    /// <summary>
    /// Laying a card is legal only when it could capture nothing. A jack must take all cards up to
    /// jack, in table order; a queen or king takes exactly one of its rank; other cards must
    /// complete 11.
    /// </summary>
    private static bool IsLegalCapture(Card card, Card[] taken, Card[] table) => (card.Rank, taken) switch
    {
        (Rank.Jack, _) => taken.SequenceEqual(table.Where(other => other.Rank <= Rank.Jack)),
        (Rank.Queen or Rank.King, []) => table.All(other => other.Rank != card.Rank),
        (Rank.Queen or Rank.King, _) => taken is [var only] && only.Rank == card.Rank,
        (_, []) => !ReachableSums(table).Contains(11 - (int)card.Rank),
        _ => taken.Append(card).Sum(other => (int)other.Rank) == 11,
    };

    /// <summary>
    /// Each card doubles the choices, taken or not: 4 and 2 give 0, 4, 2 and 6, so a 5, which needs
    /// 6, may not be laid there. The 0 of an empty choice never matches, as a number card needs at
    /// least 1.
    /// </summary>
    private static HashSet<int> ReachableSums(Card[] table) =>
        table.Aggregate(new HashSet<int> { 0 }, (sums, card) => [.. sums, .. sums.Select(sum => sum + (int)card.Rank)]);

    private static void JudgeScores(FourBargGame game, int[] surs)
    {
        var scores = game.CalculateScores();
        int[] clubs = [.. game.Players.Select(player => player.Captured.Count(card => card.Suit == Suit.Clubs))];

        Assert.Equal(surs.Select(count => 5 * count), scores.Select(score => score.SurPoints));
        // A player with the most clubs finds just one count, its own, at or above it. A tie finds
        // two, so nobody gets the 7.
        Assert.Equal(clubs.Select(mine => clubs.Count(count => count >= mine) == 1 ? 7 : 0), scores.Select(score => score.ClubMajorityPoints));
        // Four aces, four jacks, 3 for 10♦ and 2 for 2♣ make 13, whoever captured them.
        Assert.Equal(13, scores.Sum(score => score.Total - score.SurPoints - score.ClubMajorityPoints));
    }
}
