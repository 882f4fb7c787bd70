using System.Globalization;
using Kavunar.Core;

namespace Kavunar.UI.Hokm.Room;

/// <summary>A played card on its way between devices, such as "N1|10:1;" for network seat 1's Ten of Diamonds.</summary>
/// <param name="IsNetSeat">False for the form without "N", whose number is a game seat of the device that reads it.</param>
public sealed record HokmCardMove(int Seat, Card Card, bool IsNetSeat = true)
{
    /// <returns>Null when the text is no move.</returns>
    public static HokmCardMove? TryDeserializeHokmMove(string payload)
    {
        var isNetSeat = payload.StartsWith('N');
        return payload[(isNetSeat ? 1 : 0)..].Split('|', 2) is [var seatText, var rest]
            && int.TryParse(seatText, CultureInfo.InvariantCulture, out var seat)
            && CardCodes.TryParseCardCode(rest.Split(';')[0], out var card)
                ? new HokmCardMove(seat, card, isNetSeat)
                : null;
    }

    public string Serialize() => FormattableString.Invariant($"{(IsNetSeat ? "N" : "")}{Seat}|{CardCodes.CardCode(Card)};");
}
