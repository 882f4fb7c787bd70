using System.Globalization;

namespace Kavunar.Network;

/// <summary>Reading and writing the small pieces of text that the wire formats are made of.</summary>
internal static class WireText
{
    public static int? AsInt(this string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    public static long? AsLong(this string? text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    public static string AsText(this int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string? UnlessBlank(this string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    /// <returns>What follows the prefix, or null when the text does not begin with it.</returns>
    public static string? After(this string? text, string prefix) =>
        text is not null && text.StartsWith(prefix, StringComparison.Ordinal) ? text[prefix.Length..] : null;

    /// <summary>A name as another device gave it, cut to the limit that the game's own inputs keep.</summary>
    public static string? AsPlayerName(this string? name) => name?.CutTo(RoomInfo.MaxNameLength);

    /// <summary>Cuts a text to this many UTF-16 units, or to one fewer where the cut would halve an emoji.</summary>
    public static string CutTo(this string text, int length) =>
        text.Length <= length ? text : text[..(char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];
}
