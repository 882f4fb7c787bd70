namespace Kavunar.UI.Hokm.Model;

/// <summary>The hands of a match. Points are summed from them, so entering a hand again cannot count it twice.</summary>
public sealed class HokmMatchScore
{
    public const int PointsToWin = 7;

    private readonly List<HokmHandRecord> _hokmHandHistory = [];

    public IReadOnlyList<HokmHandRecord> History => _hokmHandHistory;

    public bool IsOver => IsWon || PointsOf(HokmSeats.OtherTeam) >= PointsToWin;

    public bool IsWon => PointsOf(HokmSeats.OwnTeam) >= PointsToWin;

    public int PointsOf(int team) => _hokmHandHistory.Sum(hand => hand.PointsOf(team));

    /// <summary>Enters a hand as it stands, in place of what was known of it.</summary>
    /// <returns>True the one time that this ends the match.</returns>
    public bool Enter(HokmHandRecord hand)
    {
        if (IsOver)
            return false;

        _hokmHandHistory.RemoveAll(entered => entered.HandNumber == hand.HandNumber);
        _hokmHandHistory.Add(hand);
        return IsOver;
    }
}
