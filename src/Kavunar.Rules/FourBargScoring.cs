/*
 * Turns each player's captured cards and sur count into points, by seat or by team. Both ways
 * share one per-player score and one club count, keyed by seat or by team. No result is kept
 * between calls, so scores follow the piles as they stand.
 */
using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>What the captured piles of a Chahar Barg game are worth.</summary>
internal static class FourBargScoring
{
    private const int PointsPerSur = 5;
    private const int PointsForMostClubs = 7;

    private static readonly Card TenOfDiamonds = new(Rank.Ten, Suit.Diamonds);
    private static readonly Card TwoOfClubs = new(Rank.Two, Suit.Clubs);

    /// <summary>
    /// Leaves out the club majority, which depends on whole piles and not on one card.
    /// </summary>
    public static int CardScoreHint(Card card) => card switch
    {
        { Rank: Rank.Ace or Rank.Jack } => 1,
        _ when card == TwoOfClubs => 2,
        _ when card == TenOfDiamonds => 3,
        _ => 0,
    };

    public static List<ScoreBreakdown> BySeat(IReadOnlyList<PlayerState> players)
    {
        var clubLeader = ClubLeader(players, player => player.SeatIndex);
        // On a tie the leader is null, which equals no seat index, so nobody gets the majority
        // points.
        return [.. players.Select(player => Score(player, player.SeatIndex == clubLeader))];
    }

    public static Dictionary<int, int> ByTeam(IReadOnlyList<PlayerState> players)
    {
        // The majority is withheld per player and added once per team below: clubs of 4 and 3 beat
        // 5 and 1, though the 5 is the best single seat.
        var totals = players.GroupBy(player => player.TeamId)
            .ToDictionary(team => team.Key, team => team.Sum(player => Score(player, hasMostClubs: false).Total));
        if (ClubLeader(players, player => player.TeamId) is { } leader)
            totals[leader] += PointsForMostClubs;

        return totals;
    }

    private static ScoreBreakdown Score(PlayerState player, bool hasMostClubs)
    {
        return new ScoreBreakdown(
            player.Name,
            player.SeatIndex,
            player.TeamId,
            SurPoints: PointsPerSur * player.SurCount,
            AcePoints: PointsOf(card => card.Rank == Rank.Ace),
            JackPoints: PointsOf(card => card.Rank == Rank.Jack),
            TenDiamondsPoints: PointsOf(card => card == TenOfDiamonds),
            TwoClubsPoints: PointsOf(card => card == TwoOfClubs),
            ClubMajorityPoints: hasMostClubs ? PointsForMostClubs : 0);

        // The filter only picks the cards for a column; their worth comes from CardScoreHint.
        int PointsOf(Func<Card, bool> counts) => player.Captured.Where(counts).Sum(CardScoreHint);
    }

    /// <summary>The one side that holds more clubs than any other, or null on a tie at the top.</summary>
    private static int? ClubLeader(IEnumerable<PlayerState> players, Func<PlayerState, int> sideOf)
    {
        // A loop rather than a query, which would be compiled when the first deal is scored.
        var clubsBySide = new Dictionary<int, int>();
        foreach (var player in players)
        {
            var side = sideOf(player);
            var clubs = 0;
            foreach (var card in player.Captured)
                clubs += card.Suit == Suit.Clubs ? 1 : 0;
            clubsBySide[side] = clubsBySide.GetValueOrDefault(side) + clubs;
        }

        // Starting at -1 makes piles without clubs tie at 0. A higher count clears an earlier tie:
        // 3, 3, 5 has a leader, 5, 5, 3 has none.
        var (leader, most, sharedTop) = ((int?)null, -1, false);
        foreach (var (side, clubs) in clubsBySide)
        {
            if (clubs > most)
                (leader, most, sharedTop) = (side, clubs, false);
            else if (clubs == most)
                sharedTop = true;
        }

        return sharedTop ? null : leader;
    }
}
