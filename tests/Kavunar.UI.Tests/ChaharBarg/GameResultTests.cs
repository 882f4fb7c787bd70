/*
 * Checks which outcome a seat records from the final totals, by giving a result to a new
 * statistics tracker per seat and turning the three counters into one letter.
 */
using Kavunar.Platform.Storage;
using Kavunar.Rules;
using Kavunar.UI.ChaharBarg.Results;
using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Tests.ChaharBarg;

public sealed class GameResultTests
{
    /// <summary>
    /// A shared top total is a draw even for the seat with 2 in 9, 2, 9. With four seats, opposite
    /// ones add up: 9, 6, 0, 5 gives 9 + 0 against 6 + 5, so seats 1 and 3 win.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 12 }, "LW")]
    [InlineData(new[] { 10, 10 }, "DD")]
    [InlineData(new[] { 9, 2, 9 }, "DDD")]
    [InlineData(new[] { 5, 10, 5 }, "LWL")]
    [InlineData(new[] { 9, 6, 0, 5 }, "LWLW")]
    [InlineData(new[] { 9, 5, 1, 5 }, "DDDD")]
    public void EachSeatRecordsItsOwnOutcome(int[] totals, string outcomes)
    {
        var result = new GameResult([.. totals.Select((total, seat) => new ScoreBreakdown("", seat, seat, total, 0, 0, 0, 0, 0))]);

        Assert.Equal(outcomes, string.Concat(totals.Select((_, seat) =>
        {
            var stats = new StatsTracker(new MemoryStore());
            result.RecordChaharbargStat(stats, seat);
            return (stats.GamesPlayed, stats.Wins, stats.Losses) switch
            {
                (1, 1, 0) => 'W',
                (1, 0, 1) => 'L',
                (1, 0, 0) => 'D',
                _ => '?',
            };
        })));
    }
}
