using Kavunar.Rules;

namespace Kavunar.UI.Hokm.Board;

/// <summary>The line of the board's log bar: the plays of the latest trick.</summary>
internal static class TrickLog
{
    private const string Separator = "  <color=#4A6B50>·</color>  ";

    private static readonly string[] NameHexByGameSeat = ["#8BC9A0", "#E05C4A", "#C9A84C", "#E05C4A"];

    /// <summary>Rich text in visual order. The newest play is on the right, where reading starts, so a long line loses its oldest.</summary>
    public static string Format(HokmGame game) => string.Join(Separator, game.Log.Reverse()
        .SkipWhile(line => !IsPlay(line))
        .TakeWhile(IsPlay)
        .Reverse()
        .Select(line => FormatPlay(game, line)));

    private static bool IsPlay(string line) => line.EndsWith(HokmLog.CardEnding, StringComparison.Ordinal);

    private static string FormatPlay(HokmGame game, string line)
    {
        var (name, text) = GbParseLogEntry(line);
        return $"{PersianText.Fix(text)} <b><color={GbLogNameHex(game, name)}>{Markup.Escape(PersianText.Fix(name))}</color></b>";
    }

    private static (string Name, string Text) GbParseLogEntry(string line)
    {
        // The last separator, since a name may hold one too.
        var cut = line.LastIndexOf(HokmLog.CardSeparator, StringComparison.Ordinal);
        return (line[..cut], line[(cut + 1)..]);
    }

    private static string GbLogNameHex(HokmGame game, string name) => NameHexByGameSeat[game.Players.First(player => player.Name == name).SeatIndex];
}
