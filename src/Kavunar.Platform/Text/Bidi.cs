using System.Globalization;
using System.Text;

namespace Kavunar.Platform.Text;

/// <summary>
/// Orders a line of mixed Persian, Latin and digits. This is the implicit part of the Unicode bidirectional
/// algorithm, which is all that names and chat lines need; embedding and override controls have no effect.
/// </summary>
internal static class Bidi
{
    private const char RightToLeftMark = '\u200F';

    private enum Kind
    {
        Neutral,
        Left,
        Right,
        Number,
    }

    public static bool IsRightToLeftScript(char unit) =>
        unit is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    /// <summary>Joiners, direction marks, variation selectors and control characters, none of which has a glyph.</summary>
    public static bool IsInvisible(Rune rune) =>
        rune.Value is >= 0xFE00 and <= 0xFE0F || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control;

    /// <summary>A line takes the direction of its first letter; without one it runs right to left, like the app.</summary>
    public static bool IsRightToLeft(string text) => text.Select(KindOf).FirstOrDefault(kind => kind is Kind.Left or Kind.Right) != Kind.Left;

    /// <summary>The embedding level of each UTF-16 unit. Odd levels run right to left.</summary>
    public static int[] Levels(string text, bool rightToLeft)
    {
        var outer = rightToLeft ? Kind.Right : Kind.Left;
        var kinds = text.Select(KindOf).ToArray();
        ResolveMarksAndNumbers(text, kinds, outer);
        ResolveNeutrals(kinds, outer);
        return Array.ConvertAll(kinds, kind => kind switch
        {
            Kind.Right => 1,
            Kind.Left when !rightToLeft => 0,
            _ => 2,
        });
    }

    /// <summary>Puts runs that are in logical order into the order in which they are drawn, left to right.</summary>
    public static void Reorder<T>(List<T> runs, Func<T, int> levelOf)
    {
        for (var level = 2; level >= 1; level--)
        {
            for (var start = 0; start < runs.Count; start++)
            {
                var length = runs.Skip(start).TakeWhile(run => levelOf(run) >= level).Count();
                runs.Reverse(start, length);
                start += length;
            }
        }
    }

    private static Kind KindOf(char unit) =>
        char.IsDigit(unit) ? Kind.Number
        : unit is '؟' or '؛' or RightToLeftMark || (char.IsLetter(unit) && IsRightToLeftScript(unit)) ? Kind.Right
        : char.IsLetter(unit) ? Kind.Left
        : Kind.Neutral;

    private static void ResolveMarksAndNumbers(string text, Kind[] kinds, Kind outer)
    {
        var lastLetter = outer;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (i > 0 && FollowsItsPredecessor(text, i))
                kinds[i] = kinds[i - 1];
            else if (kinds[i] is Kind.Left or Kind.Right)
                lastLetter = kinds[i];
            else if (kinds[i] == Kind.Number && lastLetter == Kind.Left)
                kinds[i] = Kind.Left;
        }
    }

    private static bool FollowsItsPredecessor(string text, int i) =>
        char.GetUnicodeCategory(text[i]) is UnicodeCategory.NonSpacingMark or UnicodeCategory.Format
        || (char.IsDigit(text[i - 1]) && (text[i] is '%' or '٪' || (".,:/-+٫٬".Contains(text[i]) && i + 1 < text.Length && char.IsDigit(text[i + 1]))));

    // Spaces, punctuation and emoji side with their neighbours when those agree, and with the line otherwise.
    private static void ResolveNeutrals(Kind[] kinds, Kind outer)
    {
        Kind SideAt(int index) => index < 0 || index >= kinds.Length ? outer : kinds[index] == Kind.Left ? Kind.Left : Kind.Right;

        for (var start = 0; start < kinds.Length; start++)
        {
            var length = kinds.Skip(start).TakeWhile(kind => kind == Kind.Neutral).Count();
            var before = SideAt(start - 1);
            Array.Fill(kinds, before == SideAt(start + length) ? before : outer, start, length);
            start += length;
        }
    }
}
