namespace Kavunar.Rules;

/// <summary>One seat's Chahar Barg score, by what earned it.</summary>
public sealed record ScoreBreakdown(
    string Name,
    int SeatIndex,
    int TeamId,
    int SurPoints,
    int AcePoints,
    int JackPoints,
    int TenDiamondsPoints,
    int TwoClubsPoints,
    int ClubMajorityPoints)
{
    public int Total => SurPoints + AcePoints + JackPoints + TenDiamondsPoints + TwoClubsPoints + ClubMajorityPoints;
}
