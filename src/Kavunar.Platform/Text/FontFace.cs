using System.Collections.Concurrent;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Hb = HarfBuzzSharp;

namespace Kavunar.Platform.Text;

/// <summary>One font file. Every measure is in ems. Safe to share between threads.</summary>
internal sealed class FontFace
{
    private const float MeasuringSize = 128;
    private const int ShapingScale = 2048;

    private readonly ConcurrentDictionary<int, (ushort Id, float Advance)> _glyphs = new();
    private readonly SKTypeface _typeface;
    private readonly SKFont _measuring;
    private readonly Lazy<Hb.Font> _shaper;

    public FontFace(SKTypeface typeface, float baselineDrop = 0)
    {
        _typeface = typeface;
        _measuring = CreateFont(MeasuringSize);
        _shaper = new Lazy<Hb.Font>(CreateShaper);
        BaselineDrop = baselineDrop;
        LineHeight = _measuring.Spacing / MeasuringSize;
    }

    /// <summary>How far this face's glyphs are lowered so that their middle meets that of Persian text.</summary>
    public float BaselineDrop { get; }

    public float LineHeight { get; }

    /// <returns>Glyph 0 when the face lacks the character.</returns>
    public (ushort Id, float Advance) Glyph(int codePoint) => _glyphs.GetOrAdd(codePoint, static (code, font) =>
    {
        var id = font.GetGlyph(code);
        return (id, font.GetGlyphWidths([id])[0] / MeasuringSize);
    }, _measuring);

    public SKFont CreateFont(float size) =>
        new(_typeface, size) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias };

    /// <summary>Shapes a stretch of one direction. The glyphs come back from left to right.</summary>
    public IEnumerable<(ushort Id, int Index, float Advance, Vector2 Offset)> Shape(string text, int start, int length, bool rightToLeft)
    {
        using var buffer = new Hb.Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Hb.Direction.RightToLeft : Hb.Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        _shaper.Value.Shape(buffer);
        return buffer.GlyphInfos.Zip(buffer.GlyphPositions, (glyph, at) =>
            ((ushort)glyph.Codepoint, (int)glyph.Cluster, (float)at.XAdvance / ShapingScale, new Vector2(at.XOffset, -at.YOffset) / ShapingScale));
    }

    private Hb.Font CreateShaper()
    {
        using var blob = _typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new Hb.Face(blob, index);
        var font = new Hb.Font(face);
        font.SetScale(ShapingScale, ShapingScale);
        font.SetFunctionsOpenType();
        return font;
    }
}
