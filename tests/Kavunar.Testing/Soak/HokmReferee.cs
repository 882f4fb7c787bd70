using Kavunar.Core;
using Kavunar.Testing.Players;

namespace Kavunar.Testing.Soak;

/// <summary>
/// Follows a Hokm room card by card, takes the tricks by itself, and holds the board of each player whose turn comes
/// against its own count. It learns who sits where from the first trick.
/// </summary>
public sealed class HokmReferee(int playerCount)
{
    private const int TricksToWin = 7;

    private readonly List<HokmPlayer> _seats = [];
    private readonly List<Card> _trick = [];
    private readonly HashSet<Card> _cardsOut = [];
    private readonly List<HokmStanding> _finishedHands = [];

    /// <summary>From the side of the first seat; null between hands.</summary>
    private HokmStanding? _standing;
    private int _leader;

    public int Moves { get; private set; }

    /// <summary>The hands that have been played out.</summary>
    public int HandCount => _finishedHands.Count;

    /// <summary>Has the player make one touch, and checks the card if it plays one.</summary>
    public void Act(HokmPlayer player)
    {
        if (!player.IsMyTurn)
        {
            player.Act();
            return;
        }

        var (standing, trick, playedBefore) = (player.Standing, player.Trick, player.Played.Count);
        player.Act();
        if (player.Played.Count > playedBefore)
            Follow(SeatOf(player), standing, trick, player.Played[^1]);
    }

    /// <summary>Follows a player whose program was started again.</summary>
    public void Replace(HokmPlayer gone, HokmPlayer back)
    {
        if (_seats.IndexOf(gone) is >= 0 and var seat)
            _seats[seat] = back;
    }

    /// <summary>
    /// Checks the results of every hand, when all the players are looking at the last one. The player who saw the
    /// most results saw every one; a player who came back has passed those of the hands that ended while it was
    /// away, and sees the others as that player does.
    /// </summary>
    /// <returns>The hands, from the side of whoever played the first card.</returns>
    public List<HokmStanding> Settle()
    {
        List<HokmStanding> ResultsOf(HokmPlayer player) => [.. player.FinishedHands.Append(player.Standing).Select(hand => hand.FromHostsSide(SeatOf(player)))];

        var results = _seats.Select(ResultsOf).MaxBy(seen => seen.Count)!;
        SoakFailure.ThrowIfDifferent("the tricks", _finishedHands.ConvertAll(hand => (hand.Trump, hand.Tricks)), results.ConvertAll(hand => (hand.Trump, hand.Tricks)));
        foreach (var seen in _seats.Select(ResultsOf))
        {
            var missed = new Queue<HokmStanding>(results);
            if (seen[^1] != results[^1] || !seen.TrueForAll(hand => SkipTo(missed, hand)))
                SoakFailure.ThrowIfDifferent("the hands", results, seen);
        }

        return results;
    }

    /// <returns>Whether the hand comes later among those that are left, which it leaves after it.</returns>
    private static bool SkipTo(Queue<HokmStanding> hands, HokmStanding hand)
    {
        while (hands.TryDequeue(out var next))
        {
            if (next == hand)
                return true;
        }

        return false;
    }

    public bool AreTeamMates(HokmPlayer one, HokmPlayer other) => SeatOf(one) % 2 == SeatOf(other) % 2;

    private int SeatOf(HokmPlayer player)
    {
        if (!_seats.Contains(player))
            _seats.Add(player);
        return _seats.IndexOf(player);
    }

    private void Follow(int seat, HokmStanding shown, List<Card> shownTrick, Card card)
    {
        if (_standing is null)
            (_standing, _leader) = (shown.FromHostsSide(seat) with { Tricks = (0, 0) }, seat);

        SoakFailure.ThrowIfDifferent("whose turn it is", (_leader + _trick.Count) % playerCount, seat);
        SoakFailure.ThrowIfDifferent("the standing", _standing, shown.FromHostsSide(seat));
        SoakFailure.ThrowIfDifferent("the trick", _trick, shownTrick);
        if (!_cardsOut.Add(card))
            throw new SoakFailure($"{card} was dealt twice.");

        Moves++;
        _trick.Add(card);
        if (_trick.Count == playerCount)
            TakeTrick(_standing);
    }

    private void TakeTrick(HokmStanding standing)
    {
        var best = _trick.MaxBy(card => (card.Suit == standing.Trump, card.Suit == _trick[0].Suit, card.Rank == Rank.Ace, card.Rank));
        _leader = (_leader + _trick.IndexOf(best)) % playerCount;
        _trick.Clear();

        var (own, other) = standing.Tricks;
        _standing = standing with { Tricks = _leader % 2 == 0 ? (own + 1, other) : (own, other + 1) };
        if (_standing.Tricks is (TricksToWin, _) or (_, TricksToWin))
        {
            _finishedHands.Add(_standing);
            _cardsOut.Clear();
            _standing = null;
        }
    }
}
