/*
 * Checks the text codes of cards, written as rank, colon and suit number, in both directions,
 * along with suit names and colours. The valid ranges are 1 to 13 and 0 to 3.
 */
namespace Kavunar.Rules.Tests;

public sealed class CardTests
{
    [Theory]
    [InlineData("A♣", "1:0", "گشنیز", false)]
    [InlineData("10♦", "10:1", "خشت", true)]
    [InlineData("Q♥", "12:2", "دل", true)]
    [InlineData("K♠", "13:3", "پیک", false)]
    public void A_card_has_its_wire_code_suit_name_and_colour(string label, string code, string suitName, bool isRed)
    {
        var card = CardOf(label);

        Assert.Equal((code, suitName, isRed), (CardCodes.CardCode(card), card.PersianSuitName, card.IsRed));
        Assert.True(CardCodes.TryParseCardCode(code, out var parsed));
        Assert.Equal(card, parsed);
    }

    [Theory]
    [InlineData(" 1 : 0 ", true)]
    [InlineData("+1:0", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("1", false)]
    [InlineData("1:", false)]
    [InlineData("0:0", false)]
    [InlineData("14:0", false)]
    [InlineData("1:4", false)]
    [InlineData("1:-1", false)]
    [InlineData("1:2:3", false)]
    [InlineData("x:1", false)]
    [InlineData("۱:۰", false)]
    [InlineData("4294967297:0", false)]
    public void A_code_is_exactly_two_numbers_in_range(string? code, bool valid)
    {
        // 4294967297 is 2^32 + 1, which would wrap round to a valid rank of 1 if overflow went
        // unnoticed. Whenever parsing fails, the card must be left at its default.
        Assert.Equal(valid, CardCodes.TryParseCardCode(code, out var card));
        Assert.Equal(valid ? CardOf("A♣") : default, card);
    }

    [Fact]
    public void A_value_outside_the_deck_can_still_be_shown() => Assert.Equal("0?", new Card(0, (Suit)7).ToString());
}
