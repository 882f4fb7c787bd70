using Kavunar.Core;

namespace Kavunar.UI.Hokm.Model;

/// <summary>One card of the draw that finds the first hakem of a match.</summary>
public readonly record struct HakemDraw(UiSeat Seat, Card Card)
{
    public bool IsAce => Card.Rank == Rank.Ace;

    /// <summary>The cards turned up, in network order, to the first Ace. The same seed gives every device the same hakem.</summary>
    public static List<HakemDraw> UntilAce(HokmSeats seats, int seed)
    {
        var draws = Deck.Shuffled(new SeededRandom(seed)).Select((card, i) => new HakemDraw(seats.UiSeatOf(i % seats.PlayerCount), card)).ToList();
        return draws[..(draws.FindIndex(draw => draw.IsAce) + 1)];
    }
}
