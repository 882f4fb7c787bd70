/*
 * Builds wild input by joining scraps drawn at random, and tells through MayHold whether a text
 * consists only of characters found in those scraps.
 */
namespace Kavunar.Testing.Restless;

/// <summary>What a restless player types and pastes.</summary>
internal static class WildTexts
{
    private static readonly string[] Scraps =
    [
        "سارا", "می\u200Cخواهم", "لا", "لآ", "اللّٰه", "ـــ", "مُحَمَّد", "؟،؛", "۱۲۳۴", "٤٥", "7", "0000", "Alexander Miller", "W", "ß", "e\u0301\u0301\u0301", "שלום", "漢字",
        " ", "   ", "\u00A0", "(", ")]}", "\"", "\\", "%s", "{0}", "|", ":", "&amp;", "../", "null",
        "<b>", "</b>", "<u>", "<color=#f00>", "</color>", "<color=", "<", ">",
        "😂", "👨\u200D👩\u200D👧", "🇮🇷", "❤\uFE0F", "👏🏽", "𝟙",
        "\0", "\n", "\r\n", "\t", "\u001B", "\u007F", "\u0085", "\u2028", "\u200C", "\u200D", "\u200F", "\u202E", "\u2066", "\uFEFF", "\uFFFE", "\uFFFD",
        "\uD83D", "\uDE02",
    ];

    /// <summary>
    /// Must stay below Scraps, since static fields are initialised in textual order. It holds
    /// UTF-16 units, so MayHold checks an emoji one surrogate at a time.
    /// </summary>
    private static readonly HashSet<char> Typed = [.. Scraps.SelectMany(scrap => scrap)];

    public static string Next(Random random)
    {
        // Three draws in eight give a single scrap and one gives 3000. One text in five repeats
        // the same scrap throughout.
        var scraps = random.OneOf(1, 1, 1, 2, 3, 8, 30, 3000);
        var repeated = random.Chance(0.2) ? random.OneOf(Scraps) : null;
        return string.Concat(Enumerable.Range(0, scraps).Select(_ => repeated ?? random.OneOf(Scraps)));
    }

    /// <summary>A character that came from the player's keyboard is not the app's to have a glyph for.</summary>
    public static bool MayHold(string character) => character.All(Typed.Contains);
}
