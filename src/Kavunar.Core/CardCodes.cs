/*
 * Turns a card into its two enum numbers and back, so renumbering Rank or Suit would break the
 * exchange between devices. Parsing reports bad text by returning false.
 */
using System.Globalization;

namespace Kavunar.Core;

/// <summary>The text in which a card travels between devices: "rank:suit", such as "10:1" for the Ten of Diamonds.</summary>
public static class CardCodes
{
    public static string CardCode(Card card) => string.Create(CultureInfo.InvariantCulture, $"{(int)card.Rank}:{(int)card.Suit}");

    public static bool TryParseCardCode(string? code, out Card card)
    {
        // Null, "10" and "10:1:2" fail the two-part pattern, and "10:4" fails because suits end at
        // 3.
        if (code?.Split(':') is [var rankText, var suitText]
            && TryParseNumber(rankText, out var rank) && Enum.IsDefined((Rank)rank)
            && TryParseNumber(suitText, out var suit) && Enum.IsDefined((Suit)suit))
        {
            card = new Card((Rank)rank, (Suit)suit);
            return true;
        }

        card = default;
        return false;
    }

    private static bool TryParseNumber(string text, out int number) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
}
