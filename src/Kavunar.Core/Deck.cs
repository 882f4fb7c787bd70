namespace Kavunar.Core;

/// <summary>The 52 cards.</summary>
public static class Deck
{
    /// <summary>The order that every shuffle starts from: Clubs to Spades, each from the Ace to the King.</summary>
    public static IReadOnlyList<Card> Ordered { get; } =
        [.. Enum.GetValues<Suit>().SelectMany(suit => Enum.GetValues<Rank>().Select(rank => new Card(rank, suit)))];

    /// <summary>A new shuffled deck. Takes exactly 51 draws of the generator.</summary>
    public static List<Card> Shuffled(SeededRandom random)
    {
        List<Card> cards = [.. Ordered];
        random.Shuffle(cards);
        return cards;
    }
}
