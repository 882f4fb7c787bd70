/*
 * Pins SeededRandom to the number sequence of the platform's seeded Random, and Deck.Shuffled to
 * known orders. The deal tests rely on both, since they name the cards that a seed produces.
 */
namespace Kavunar.Rules.Tests;

public sealed class SeededRandomTests
{
    [Fact]
    public void Seed_1_gives_the_known_sequence()
    {
        var random = new SeededRandom(1);

        Assert.Equal([24, 11, 46, 77, 65], Enumerable.Range(0, 5).Select(_ => random.Next(100)).ToArray());
    }

    [Fact]
    public void Agrees_with_the_base_library_across_the_whole_range_of_seeds()
    {
        var spread = new Random(7);
        int[] seeds =
        [
            .. Enumerable.Range(-100, 200),
            .. Enumerable.Range(int.MinValue, 100),
            .. Enumerable.Range(int.MaxValue - 99, 100),
            .. Enumerable.Range(161803398 - 5, 10),
            .. Enumerable.Range(0, 2000).Select(_ => spread.Next(int.MinValue, int.MaxValue)),
        ];
        int[] bounds = [0, 1, 2, 41, 52, 100, int.MaxValue];

        foreach (var seed in seeds)
        {
            var (oracle, random) = (new Random(seed), new SeededRandom(seed));
            for (var draw = 0; draw < 200; draw++)
            {
                var bound = bounds[draw % bounds.Length];
                // Both kinds of draw alternate on the same pair of generators, so a call that
                // consumed a different number of steps, even for bound 0 or 1, would throw off the
                // later draws. The doubles must be equal exactly.
                if (oracle.Next(bound) != random.Next(bound) || oracle.NextDouble() != random.NextDouble())
                    Assert.Fail($"Seed {seed} differs at draw {draw}.");
            }
        }
    }

    [Theory]
    [InlineData(123456, "8♥ K♠ 4♣ 7♣")]
    [InlineData(3, "A♣ Q♠ 7♦ 5♥ Q♦ 3♥ 8♣ Q♥ 8♦ 5♦ 9♥ J♦ 6♠ 10♦")]
    public void A_seed_fixes_the_shuffle(int seed, string top)
    {
        var deck = Deck.Shuffled(new SeededRandom(seed));

        Assert.StartsWith(top, Show(deck), StringComparison.Ordinal);
        AssertSameCards(Deck.Ordered, deck);
    }

    /// <summary>
    /// ForSeed takes 0 as a request for a varying shuffle. Two different orders among five are
    /// enough, so a chance repeat does no harm.
    /// </summary>
    [Fact]
    public void Seed_0_shuffles_differently_from_time_to_time() =>
        Assert.True(Enumerable.Range(0, 5).DistinctBy(_ => Show(Deck.Shuffled(SeededRandom.ForSeed(0)))).Count() > 1);
}
