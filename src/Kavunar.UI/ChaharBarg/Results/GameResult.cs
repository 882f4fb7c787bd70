using Kavunar.Rules;
using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.ChaharBarg.Results;

/// <summary>Who won a finished game: one of two or three players, or one of the two teams of four.</summary>
/// <param name="scores">One for each seat, in seat order.</param>
public sealed class GameResult(IReadOnlyList<ScoreBreakdown> scores)
{
    /// <summary>Highest first; equal totals keep their seat order.</summary>
    public IReadOnlyList<ScoreBreakdown> Ranked { get; } = [.. scores.OrderByDescending(score => score.Total)];

    /// <summary>Empty unless four have played.</summary>
    public IReadOnlyList<TeamScore> Teams { get; } = BuildTeamScores(scores);

    public bool IsTeamGame => Teams.Count > 0;

    /// <summary>The totals of the teams, or else of the players, highest first.</summary>
    public IReadOnlyList<int> Totals => [.. (IsTeamGame ? Teams.Select(team => team.Total) : Ranked.Select(score => score.Total)).OrderDescending()];

    public bool IsLevel => Totals[0] == Totals[1];

    /// <summary>Null in a draw, and when there are no teams.</summary>
    public TeamScore? WinningTeam => IsLevel ? null : Teams.MaxBy(team => team.Total);

    public bool HasWon(int seat) => IsTeamGame ? WinningTeam?.TeamId == seat % 2 : !IsLevel && Ranked[0].SeatIndex == seat;

    public void RecordChaharbargStat(StatsTracker stats, int localSeat)
    {
        if (IsLevel)
            stats.RecordDraw();
        else if (HasWon(localSeat))
            stats.RecordWin();
        else
            stats.RecordLoss();
    }

    private static TeamScore[] BuildTeamScores(IReadOnlyList<ScoreBreakdown> scores) =>
        scores is [var first, var second, var third, var fourth] ? [new(0, "تیم آ", [first, third]), new(1, "تیم ب", [second, fourth])] : [];
}
