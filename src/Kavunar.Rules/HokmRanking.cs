using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>How cards compare in Hokm, in a trick and in a hand.</summary>
internal static class HokmRanking
{
    public static int RankValue(Card card) => card.Rank == Rank.Ace ? 14 : (int)card.Rank;

    /// <summary>Whether a card takes the trick from the card winning it, which is always a trump or of the led suit.</summary>
    public static bool Beats(Card challenger, Card winning, Suit trump) =>
        challenger.Suit == winning.Suit ? RankValue(challenger) > RankValue(winning) : challenger.Suit == trump;

    /// <summary>Trumps first, then the other suits by number, each from the Ace down.</summary>
    public static void SortHand(List<Card> hand, Suit trump)
    {
        hand.Sort((a, b) => Position(a).CompareTo(Position(b)));

        (bool, Suit, int) Position(Card card) => (card.Suit != trump, card.Suit, -RankValue(card));
    }
}
