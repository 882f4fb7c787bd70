using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kavunar.Core;
using Kavunar.Rules;

namespace Kavunar.UI.ChaharBarg;

/// <summary>A move as it travels between devices: "1|7:2;4:0" is seat 1 taking the Four of Clubs with the Seven of Hearts.</summary>
/// <param name="SeatIndex">Negative when the text names no seat.</param>
/// <param name="PlayedCard">The card from the mover's hand.</param>
/// <param name="CapturedCards">Empty when the card is laid.</param>
public sealed record MovePayload(int SeatIndex, Card PlayedCard, IReadOnlyList<Card> CapturedCards)
{
    public static string SerializeMove(int seatIndex, Card card, CaptureOption? option) => string.Create(
        CultureInfo.InvariantCulture, $"{seatIndex}|{CardCodes.CardCode(card)};{string.Join(',', (option?.TableCards ?? []).Select(CardCodes.CardCode))}");

    public static bool TryDeserializeMove(string payload, [NotNullWhen(true)] out MovePayload? move)
    {
        move = null;
        var seat = -1;
        var halves = payload.Split('|', 2);
        if (halves is [var seatText, _] && !int.TryParse(seatText, NumberStyles.Integer, CultureInfo.InvariantCulture, out seat))
            return false;

        var fields = halves[^1].Split(';');
        var capturedCodes = fields is [_, var list, ..] && !string.IsNullOrWhiteSpace(list) ? list.Split(',') : [];
        List<Card> cards = [];
        foreach (var code in capturedCodes.Prepend(fields[0]))
        {
            if (!CardCodes.TryParseCardCode(code, out var card))
                return false;
            cards.Add(card);
        }

        move = new MovePayload(seat, cards[0], cards[1..]);
        return true;
    }
}
