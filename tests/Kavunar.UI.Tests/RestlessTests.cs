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
}
