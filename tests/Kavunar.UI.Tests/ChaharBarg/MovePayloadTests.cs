/*
 * Pins down the text form in which a move travels between devices, as seat, played card and
 * captured cards. Writing is compared with exact strings because the other side parses them, while
 * reading is tested for how much disorder it takes before it refuses.
 */
using Kavunar.Core;
using Kavunar.Rules;
using Kavunar.UI.ChaharBarg;

namespace Kavunar.UI.Tests.ChaharBarg;

public sealed class MovePayloadTests
{
    [Fact]
    public void AMoveIsWrittenAsPeersExpectIt()
    {
        // A card is written as rank:suit, so the seven of hearts is 7:2. The semicolon stays even
        // when nothing is captured.
        var seven = new Card(Rank.Seven, Suit.Hearts);
        var capture = new CaptureOption(seven, [new Card(Rank.Three, Suit.Clubs), new Card(Rank.Ace, Suit.Diamonds)]);

        Assert.Equal("1|7:2;3:0,1:1", MovePayload.SerializeMove(1, seven, capture));
        Assert.Equal("0|12:3;", MovePayload.SerializeMove(0, new Card(Rank.Queen, Suit.Spades), null));
    }

    /// <summary>
    /// Spaces, a plus sign, a missing seat (read as -1) and a third section are accepted. A
    /// trailing comma is refused because it leaves an empty card, and so is rank 14.
    /// </summary>
    [Theory]
    [InlineData("1|7:2;3:0,1:1", "1 7♥ 3♣ A♦")]
    [InlineData("1|7:2;", "1 7♥")]
    [InlineData(" +1 |7:2", "1 7♥")]
    [InlineData("5:2; ", "-1 5♥")]
    [InlineData("1|7:2;4:0;9:9", "1 7♥ 4♣")]
    [InlineData("1|7:2;4:0,", null)]
    [InlineData("x|7:2;", null)]
    [InlineData("1|14:2;", null)]
    [InlineData("", null)]
    public void ATextIsReadOrRefused(string text, string? expected)
    {
        var read = MovePayload.TryDeserializeMove(text, out var move)
            ? FormattableString.Invariant($"{move.SeatIndex} {string.Join(' ', move.CapturedCards.Prepend(move.PlayedCard))}")
            : null;

        Assert.Equal(expected, read);
    }
}
