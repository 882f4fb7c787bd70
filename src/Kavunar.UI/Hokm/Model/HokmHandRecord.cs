using Kavunar.Core;

namespace Kavunar.UI.Hokm.Model;

/// <summary>One line of the score history.</summary>
/// <param name="HakemTeam">The team of the hand's hakem.</param>
/// <param name="IsLive">The hand is still being played, and has earned nothing yet.</param>
public sealed record HokmHandRecord(int HandNumber, Suit TrumpSuit, string HakemName, int HakemTeam, int MyTeamTricks, int OppTeamTricks, bool IsLive)
{
    public int WinningTeam => MyTeamTricks > OppTeamTricks ? HokmSeats.OwnTeam : HokmSeats.OtherTeam;

    public HokmHandResult Result =>
        Math.Min(MyTeamTricks, OppTeamTricks) > 0 ? HokmHandResult.Normal : WinningTeam == HakemTeam ? HokmHandResult.Koot : HokmHandResult.Parkoot;

    public static HokmHandRecord Of(HokmHand hand) => new(
        hand.Number,
        hand.Game.TrumpSuit,
        hand.HakemName,
        hand.Seats.TeamOf(hand.Hakem),
        hand.Game.TeamTricks[HokmSeats.OwnTeam],
        hand.Game.TeamTricks[HokmSeats.OtherTeam],
        IsLive: !hand.Game.IsHandOver);

    public int PointsOf(int team) => IsLive || team != WinningTeam ? 0 : Result switch
    {
        HokmHandResult.Koot => 2,
        HokmHandResult.Parkoot => 3,
        _ => 1,
    };
}
