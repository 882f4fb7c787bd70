using Kavunar.Rules;

namespace Kavunar.UI.ChaharBarg.Results;

/// <summary>Two opposite seats of a four-player game, in seat order.</summary>
public sealed record TeamScore(int TeamId, string Label, IReadOnlyList<ScoreBreakdown> Players)
{
    public int Total => Players.Sum(player => player.Total);

    public string MemberNames => string.Join(" و ", Players.Select(player => player.Name));

    public string BuildTeamMemberScoreText() => string.Join("  |  ", Players.Select(player => $"{player.Name}: {player.Total}"));
}
