using Kavunar.Core;

namespace Kavunar.UI.Frame.Cards;

/// <summary>How a suit is shown and named.</summary>
public sealed record SuitMeta(Suit Suit, string Symbol, string PersianName, string EnglishName, bool IsRed)
{
    /// <summary>In the order of the trump buttons, which also breaks a computer hakem's ties.</summary>
    public static IReadOnlyList<SuitMeta> All { get; } = [.. new[] { Suit.Diamonds, Suit.Hearts, Suit.Clubs, Suit.Spades }.Select(Describe)];

    public Color Color => IsRed ? Palette.RedSuit : Palette.BlackSuit;

    public static SuitMeta GetSuitMeta(Suit suit) => All.FirstOrDefault(meta => meta.Suit == suit) ?? All[0];

    private static SuitMeta Describe(Suit suit)
    {
        var ace = new Card(Rank.Ace, suit);
        return new SuitMeta(suit, ace.SuitLabel, ace.PersianSuitName, suit.ToString(), ace.IsRed);
    }
}
