/*
 * Produces the positioned glyphs of one line, scaling the faces' em measures by the font size. Set
 * picks the path: Place walks grapheme clusters in string order and sends only emoji sequences to
 * the shaper, while Shape splits the line into runs of one face and level, has Bidi reorder them
 * and shapes each. Both advance x from left to right and give each glyph its index in the line's
 * text, whatever the drawing order.
 */
using System.Globalization;
using System.Text;

namespace Kavunar.Platform.Text;

/// <summary>Turns one line of text into glyphs: as it stands when it is in visual order, ordered and shaped when it is logical.</summary>
internal sealed class Typesetter(FontSet fonts, float fontSize, float characterSpacing, bool logical)
{
    public bool IsLogical => logical;

    public GlyphLine Set(StyledText line, bool rightToLeft) => new(logical ? Shape(line, rightToLeft) : Place(line));

    private List<Glyph> Place(StyledText line)
    {
        var glyphs = new List<Glyph>(line.Length);
        var x = 0f;
        for (int index = 0, length; index < line.Length; index += length)
        {
            length = StringInfo.GetNextTextElementLength(line.Text, index);
            x = FontSet.IsEmojiSequence(line.Text.AsSpan(index, length)) ? PlaceShaped(glyphs, line, index, length, x) : PlaceEach(glyphs, line, index, length, x);
        }

        return glyphs;
    }

    /// <returns>Where the next glyph starts.</returns>
    private float PlaceEach(List<Glyph> glyphs, StyledText line, int start, int length, float x)
    {
        foreach (var rune in line.Text.AsSpan(start, length).EnumerateRunes())
        {
            var index = start;
            start += rune.Utf16SequenceLength;
            // Skipped without advancing x, so it leaves neither a box nor a gap.
            if (Bidi.IsInvisible(rune))
                continue;

            var style = line.Styles[index];
            var face = fonts.FaceFor(rune.Value, style.Bold);
            var (id, advance) = face.Glyph(rune.Value);
            glyphs.Add(new Glyph(face, id, index, x, Spaced(advance), Vector2.Zero, RightToLeft: false, style));
            x += Spaced(advance);
        }

        return x;
    }

    /// <summary>Lets the face draw an emoji sequence as its one picture.</summary>
    /// <returns>Where the next glyph starts.</returns>
    private float PlaceShaped(List<Glyph> glyphs, StyledText line, int start, int length, float x)
    {
        var style = line.Styles[start];
        var face = fonts.FaceFor(line.Text, start, length, style.Bold);
        foreach (var (id, index, advance, offset) in face.Shape(line.Text, start, length, rightToLeft: false))
        {
            glyphs.Add(new Glyph(face, id, index, x, Spaced(advance), offset * fontSize, RightToLeft: false, style));
            x += Spaced(advance);
        }

        return x;
    }

    private List<Glyph> Shape(StyledText line, bool rightToLeft)
    {
        var runs = SplitIntoRuns(line, rightToLeft);
        // Only the runs move; each Start still points into the logical text. Levels 1, 2, 1 are
        // drawn third, second, first.
        Bidi.Reorder(runs, run => run.Level);

        var glyphs = new List<Glyph>(line.Length);
        var x = 0f;
        foreach (var run in runs)
        {
            var backwards = int.IsOddInteger(run.Level);
            foreach (var (id, index, advance, offset) in run.Face.Shape(line.Text, run.Start, run.Length, backwards))
            {
                // The style is looked up by glyph, so a colour or underline change needs no new
                // run and letters keep their joins across it.
                glyphs.Add(new Glyph(run.Face, id, index, x, Spaced(advance), offset * fontSize, backwards, line.Styles[index]));
                x += Spaced(advance);
            }
        }

        return glyphs;
    }

    // The shaper takes one direction and one face at a time.
    private List<Run> SplitIntoRuns(StyledText line, bool rightToLeft)
    {
        var levels = Bidi.Levels(line.Text, rightToLeft);
        var runs = new List<Run>();
        for (int start = 0, length; start < line.Length; start += length)
        {
            // Steps by whole clusters, so a letter and its marks share one face and level, taken
            // at the first unit.
            length = StringInfo.GetNextTextElementLength(line.Text, start);
            var face = fonts.FaceFor(line.Text, start, length, line.Styles[start].Bold);
            // Neighbours are merged because the shaper sees one run at a time and could not join
            // letters across two.
            if (runs is [.., var last] && last.Face == face && last.Level == levels[start])
                runs[^1] = last with { Length = last.Length + length };
            else
                runs.Add(new Run(face, levels[start], start, length));
        }

        return runs;
    }

    /// <summary>
    /// Glyphs without an advance, such as marks, get no spacing, which would push the next letter
    /// away. At size 20 and spacing 5, an advance of 0.5 gives (0.5 + 0.05) * 20 = 11.
    /// </summary>
    private float Spaced(float advance) => advance == 0 ? 0 : (advance + (characterSpacing / 100)) * fontSize;

    private readonly record struct Run(FontFace Face, int Level, int Start, int Length);
}
