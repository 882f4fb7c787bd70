/*
 * Checks that bot names follow from the seed alone, and how exclusion and an exhausted pool affect
 * them.
 */
namespace Kavunar.Rules.Tests;

public sealed class FarsiNamesTests
{
    [Fact]
    public void A_seed_fixes_the_names_and_the_excluded_one_is_skipped()
    {
        var pool = FarsiNames.Pool;

        Assert.Equal([pool[35], pool[25], pool[39]], FarsiNames.PickBotNames(1, 3));
        Assert.Equal([pool[25], pool[39], pool[31]], FarsiNames.PickBotNames(1, 3, pool[35]));
    }

    [Fact]
    public void Names_repeat_only_when_the_pool_is_used_up()
    {
        var order = FarsiNames.PickBotNames(9, 50);

        Assert.Equal(50, order.Distinct().Count());
        // The excluded name is skipped in the first round, which gives 49 names. The second round
        // starts the same order again, now including it.
        Assert.Equal([.. order[1..], .. order[..2]], FarsiNames.PickBotNames(9, 51, excludeName: order[0]));
    }
}
