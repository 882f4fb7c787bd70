namespace Kavunar.Rules.Tests;

/// <summary>Cards and positions written the way the log writes them: "A♣ 10♦".</summary>
internal static class Notation
{
    public static readonly string[] Names = ["الف", "ب", "پ", "ت"];

    public static Card CardOf(string label) => Deck.Ordered.Single(card => card.ToString() == label);

    public static Card[] CardsOf(string labels) => [.. labels.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(CardOf)];

    public static string Show(IEnumerable<Card> cards) => string.Join(' ', cards);

    public static void Replace(this List<Card> cards, string labels)
    {
        cards.Clear();
        cards.AddRange(CardsOf(labels));
    }

    public static void AssertSameCards(IEnumerable<Card> expected, IEnumerable<Card> actual)
    {
        Assert.True(Sorted(expected).SequenceEqual(Sorted(actual)), "A card was lost or duplicated.");

        static IEnumerable<Card> Sorted(IEnumerable<Card> cards) => cards.OrderBy(card => (int)card.Rank * 4 + (int)card.Suit);
    }

    /// <summary>A two-player game in its first deal, with seat 0 to play.</summary>
    public static FourBargGame FourBargPosition(string table, string hand)
    {
        var game = new FourBargGame();
        game.StartNew(new FourBargSettings { PlayerCount = 2, RandomSeed = 3, PlayerNames = Names });
        game.TableCards.Replace(table);
        game.CurrentPlayer.HandCards.Replace(hand);
        return game;
    }

    /// <summary>A hand with Spades as trump, in which seat 0 has led the trick and the next to play holds these cards.</summary>
    public static HokmGame HokmPosition(int players, string trick, string hand = "")
    {
        var game = new HokmGame();
        game.StartNew(new HokmSettings { PlayerCount = players, TrumpSuit = Suit.Spades, RandomSeed = 1, PlayerNames = Names });
        foreach (var card in CardsOf(trick))
            game.PlayCard(game.CurrentPlayerIndex, card);

        game.CurrentPlayer.HandCards.Replace(hand);
        return game;
    }
}
