/*
 * Cuts a paragraph into lines by measurement: Wrap and Ellipsize set candidate prefixes through
 * the Typesetter and compare their real widths with the limit. The constructor fixes the direction
 * and the reading end for the whole paragraph. Take, Skip and UnitAt hide which end of the string
 * reading starts from, so the breaking logic counts lengths one way only.
 */
using System.Globalization;

namespace Kavunar.Platform.Text;

/// <summary>
/// Fits one paragraph into a width. Persian in visual order begins at the end of its string, so
/// here "the first so many units" are counted from wherever reading starts.
/// </summary>
internal sealed class LineBreaker
{
    private const float Tolerance = 0.5f;

    private readonly Typesetter _typesetter;
    private readonly StyledText _paragraph;
    private readonly float _width;
    private readonly bool _rightToLeft;
    private readonly bool _startsAtEnd;

    public LineBreaker(Typesetter typesetter, StyledText paragraph, float width)
    {
        (_typesetter, _paragraph, _width) = (typesetter, paragraph, width + Tolerance);
        // Decided once from the whole paragraph, so a wrapped line that begins with a Latin word
        // still runs right to left in a Persian paragraph.
        _rightToLeft = typesetter.IsLogical && Bidi.IsRightToLeft(paragraph.Text);
        _startsAtEnd = !typesetter.IsLogical && paragraph.Text.Any(unit => Bidi.IsRightToLeftScript(unit) && char.IsLetter(unit));
    }

    public GlyphLine Whole() => Set(_paragraph);

    public IEnumerable<GlyphLine> Wrap()
    {
        var rest = _paragraph;
        var line = Set(rest);
        while (line.Width > _width && NextBreak(rest) is var length && length < rest.Length)
        {
            yield return Set(Take(rest, length));
            // One space at the break is dropped: "ab cd" broken at 2 leaves "cd".
            rest = Skip(rest, UnitAt(rest, length) == ' ' ? length + 1 : length);
            line = Set(rest);
        }

        yield return line;
    }

    public GlyphLine Ellipsize()
    {
        var line = Whole();
        if (line.Width <= _width || _paragraph.Length == 0)
            return line;

        var ellipsis = StyledText.Plain("…", _paragraph.Styles[0]);
        GlyphLine CutAt(int length) => Set(_startsAtEnd ? ellipsis + Take(_paragraph, length) : Take(_paragraph, length) + ellipsis);
        // When not even one character fits beside it, length 0 leaves the ellipsis alone.
        return CutAt(CharacterEnds(_paragraph).TakeWhile(length => CutAt(length).Width <= _width).LastOrDefault());
    }

    private int NextBreak(StyledText text)
    {
        bool Fits(int length) => Set(Take(text, length)).Width <= _width;

        // Lengths start at 1, so a leading space is no break and each line takes at least one
        // unit, which keeps Wrap advancing.
        var wordEnds = Enumerable.Range(1, text.Length).Where(length => length == text.Length || UnitAt(text, length) == ' ').ToList();
        if (wordEnds.TakeWhile(Fits).LastOrDefault() is > 0 and var lastThatFits)
            return lastThatFits;

        // A word wider than the line. Shaped letters would lose their joins if cut, so only logical text is.
        return _typesetter.IsLogical ? CharacterEnds(text).TakeWhile((length, i) => i == 0 || Fits(length)).Last() : wordEnds[0];
    }

    private IEnumerable<int> CharacterEnds(StyledText text)
    {
        var starts = StringInfo.ParseCombiningCharacters(text.Text);
        // Ascending either way, since callers stop at the first misfit. Read from the end, starts
        // 0, 1, 2 of "abc" become 3, 2, 1 and are reversed.
        return _startsAtEnd ? starts.Select(start => text.Length - start).Reverse() : starts.Skip(1).Append(text.Length);
    }

    private char UnitAt(StyledText text, int index) => text.Text[_startsAtEnd ? ^(index + 1) : index];

    private StyledText Take(StyledText text, int length) => text.Slice(_startsAtEnd ? text.Length - length : 0, length);

    private StyledText Skip(StyledText text, int length) => text.Slice(_startsAtEnd ? 0 : length, text.Length - length);

    private GlyphLine Set(StyledText text) => _typesetter.Set(text, _rightToLeft);
}
