using System.Globalization;

namespace Kavunar.Core;

/// <summary>One playing card. The default value has no rank and stands for "no card".</summary>
public readonly record struct Card(Rank Rank, Suit Suit)
{
    public bool IsNumber => Rank is >= Rank.Ace and <= Rank.Ten;

    /// <summary>1 for the Ace up to 10 for the Ten, and 0 for a picture card.</summary>
    public int NumberValue => IsNumber ? (int)Rank : 0;

    public bool IsRed => Suit is Suit.Diamonds or Suit.Hearts;

    public string RankLabel => Rank switch
    {
        Rank.Ace => "A",
        Rank.Jack => "J",
        Rank.Queen => "Q",
        Rank.King => "K",
        _ => ((int)Rank).ToString(CultureInfo.InvariantCulture),
    };

    public string SuitLabel => Suit switch
    {
        Suit.Clubs => "♣",
        Suit.Diamonds => "♦",
        Suit.Hearts => "♥",
        Suit.Spades => "♠",
        _ => "?",
    };

    public string PersianSuitName => Suit switch
    {
        Suit.Clubs => "گشنیز",
        Suit.Diamonds => "خشت",
        Suit.Hearts => "دل",
        Suit.Spades => "پیک",
        _ => "",
    };

    public override int GetHashCode() => unchecked((int)Rank * 397) ^ (int)Suit;

    public override string ToString() => RankLabel + SuitLabel;
}
