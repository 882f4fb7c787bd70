using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>Which table cards a played card can take in Chahar Barg.</summary>
internal static class FourBargCaptures
{
    private const int CapturingSum = 11;

    /// <summary>Every set of cards that can be taken. Their order decides the default capture and the computer's tie-breaks.</summary>
    public static IEnumerable<Card[]> Find(Card played, IReadOnlyList<Card> table) => played.Rank switch
    {
        Rank.Queen or Rank.King => table.Where(card => card.Rank == played.Rank).Select(card => new[] { card }),
        Rank.Jack => Sweep(table),
        _ => SubsetsSummingTo(CapturingSum - played.NumberValue, [.. table.Where(card => card.IsNumber)], start: 0),
    };

    private static IEnumerable<Card[]> Sweep(IEnumerable<Card> table)
    {
        Card[] taken = [.. table.Where(card => card.IsNumber || card.Rank == Rank.Jack)];
        return taken.Length > 0 ? [taken] : [];
    }

    private static IEnumerable<Card[]> SubsetsSummingTo(int sum, Card[] cards, int start)
    {
        for (var i = start; i < cards.Length; i++)
        {
            var remaining = sum - cards[i].NumberValue;
            if (remaining == 0)
            {
                yield return [cards[i]];
            }
            else if (remaining > 0)
            {
                foreach (var rest in SubsetsSummingTo(remaining, cards, i + 1))
                    yield return [cards[i], .. rest];
            }
        }
    }
}
