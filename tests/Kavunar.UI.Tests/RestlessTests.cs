using Kavunar.Testing.Restless;

namespace Kavunar.UI.Tests;

/// <summary>A short run of what <c>Kavunar.Playtest restless</c> does at length.</summary>
public sealed class RestlessTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nothing_breaks_under_restless_players(int seed)
    {
        using var run = new RestlessRun(seed);

        run.PlayUntil(() => run.Actions >= 300 && run.Games > 0);
    }

    [Fact]
    public void A_seed_replays()
    {
        static List<string> TrailOf(int seed)
        {
            using var run = new RestlessRun(seed);
            run.PlayUntil(() => run.Actions >= 150);
            return [.. run.Trail];
        }

        Assert.Equal(TrailOf(4), TrailOf(4));
    }

    /// <summary>
    /// A hundred footprints with the scatter of a real run: managed memory strays by up to half a megabyte, native
    /// memory by up to 3 MB, and one value in ten is a spike of 2 MB, 12 MB or a toast's dozen nodes.
    /// </summary>
    [Theory]
    [InlineData("a slow steady leak of 3 MB", "managed memory")]
    [InlineData("a node left behind every fifth outing", "nodes")]
    [InlineData("caches that fill, then level off", "")]
    [InlineData("noise about a level", "")]
    public void Growth_is_a_trend_over_the_run(string run, string growing)
    {
        var random = new Random(7);
        double Noise(double spike) => random.Next(10) == 0 ? spike : random.NextDouble() - 0.5;
        Footprint Print(int outing) => run switch
        {
            "a slow steady leak of 3 MB" => new(outing, 400, 0, 40 + (0.03 * outing) + Noise(2), 60),
            "a node left behind every fifth outing" => new(outing, 400 + (outing / 5) + (random.Next(10) == 0 ? 12 : 0), 0, 40 + Noise(2), 60),
            "caches that fill, then level off" => new(outing, 400, 0, 40 + (6 * (1 - Math.Exp(-outing / 8.0))) + Noise(2), 60),
            _ => new(outing, 400 + (random.Next(10) == 0 ? 12 : 0), 0, 40 + Noise(2), 60 + (Noise(2) * 6)),
        };

        var prints = Enumerable.Range(0, 100).Select(Print).ToList();

        Assert.Equal(growing, string.Join(", ", Footprint.Growth(prints)));
    }
}
