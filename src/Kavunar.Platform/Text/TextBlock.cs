using System.Globalization;
using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Text;

/// <summary>A text laid out in its box. Positions are measured from the box's top left corner, y down.</summary>
internal sealed class TextBlock
{
    /// <summary>How far above the baseline, in ems, the middle of a usual run of Persian lies.</summary>
    private const float GlyphMiddle = 0.28f;

    public TextBlock(FontSet fonts, TextRequest request)
    {
        Request = request;
        FontSize = request.FontSize;
        var lines = Break(fonts);
        if (request.Overflow == TextOverflow.Shrink && lines.Max(line => line.Width) is var widest && widest > request.Box.X && request.Box.X > 0)
        {
            FontSize *= request.Box.X / widest;
            lines = Break(fonts);
        }

        var lineHeight = fonts.Main(bold: false).LineHeight * FontSize;
        var pitch = lineHeight + (request.LineSpacing / 100 * FontSize);
        Size = new Vector2(lines.Max(line => line.Width), lineHeight + (pitch * (lines.Count - 1)));

        var share = request.Alignment.Share();
        TopLeft = (request.Box - Size) * share;
        var firstBaseline = TopLeft.Y + (lineHeight / 2) + (GlyphMiddle * FontSize);
        Lines = [.. lines.Select((line, i) => (line, new Vector2((request.Box.X - line.Width) * share.X, firstBaseline + (i * pitch))))];
    }

    public TextRequest Request { get; }

    public float FontSize { get; }

    public Vector2 TopLeft { get; }

    public Vector2 Size { get; }

    /// <summary>Each line with the left end of its baseline.</summary>
    public IReadOnlyList<(GlyphLine Line, Vector2 Origin)> Lines { get; }

    /// <summary>Where the caret stands in the first line when it is before the unit at this index.</summary>
    public float CaretX(int index)
    {
        var (line, origin) = Lines[0];
        if (line.Glyphs.Count == 0)
            return origin.X;

        var atStart = !line.Glyphs.Exists(glyph => glyph.Index < index);
        var neighbour = atStart ? line.Glyphs.MinBy(glyph => glyph.Index)
            : line.Glyphs.Where(glyph => glyph.Index < index).MaxBy(glyph => (glyph.Index, glyph.Advance));
        return origin.X + neighbour.X + (atStart == neighbour.RightToLeft ? neighbour.Advance : 0);
    }

    /// <summary>The caret position of the first line that is nearest to x.</summary>
    public int IndexAt(float x) =>
        StringInfo.ParseCombiningCharacters(Request.Text).Append(Request.Text.Length).MinBy(index => Math.Abs(CaretX(index) - x));

    /// <summary>The left and right ends of a range of the first line.</summary>
    public (float Left, float Right) Extent(int start, int end)
    {
        var (line, origin) = Lines[0];
        var glyphs = line.Glyphs.FindAll(glyph => glyph.Index >= start && glyph.Index < end);
        return glyphs.Count == 0 ? default : (origin.X + glyphs[0].X, origin.X + glyphs[^1].X + glyphs[^1].Advance);
    }

    private List<GlyphLine> Break(FontSet fonts)
    {
        var style = new CharacterStyle(Request.Bold);
        var text = Request.RichText ? Markup.Parse(Request.Text, style) : StyledText.Plain(Request.Text, style);
        var typesetter = new Typesetter(fonts, FontSize, Request.CharacterSpacing, Request.RightToLeft);
        return [.. text.Split('\n').Select(paragraph => new LineBreaker(typesetter, paragraph, Request.Box.X)).SelectMany(breaker => Request.Overflow switch
        {
            TextOverflow.Wrap => breaker.Wrap(),
            TextOverflow.Ellipsis => [breaker.Ellipsize()],
            _ => [breaker.Whole()],
        })];
    }
}
