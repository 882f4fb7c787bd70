/*
 * Draws text blocks from cached glyph blobs, one for each run of glyphs that share a face and
 * style. Draw fetches a block's blobs under a lock, building them on first use, then paints them
 * outside it with the caller's canvas and paint. The cache has two generations: drawing a block
 * moves its blobs into the current one, and EndFrame disposes what stayed in the older one and
 * swaps them. EndFrame and Dispose take no lock, so they must not overlap with Draw.
 */
using System.Runtime.InteropServices;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// Draws text blocks, one run of equal face and style at a time. The glyph runs of a block that is drawn on every frame,
/// as a moving label is, are kept from one frame to the next rather than made again.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private const float UnderlineDepth = 0.32f;
    private const float UnderlineWidth = 0.06f;

    private readonly Dictionary<FontFace, SKFont> _fonts = [];
    private readonly SKTextBlobBuilder _builder = new();
    /// <summary>
    /// Guards the fonts, the builder and both dictionaries, which BlobsOf changes even when it
    /// finds the blobs.
    /// </summary>
    private readonly Lock _lock = new();
    private Dictionary<TextBlock, List<SKTextBlob>> _drawn = [];
    private Dictionary<TextBlock, List<SKTextBlob>> _drawnBefore = [];

    /// <summary>A paint for the thread that draws with it; its colour changes with every run.</summary>
    public static SKPaint NewPaint() => new() { IsAntialias = true };

    public void Draw(SKCanvas canvas, SKPaint paint, TextBlock block, Matrix3x2 transform, Color color)
    {
        canvas.SetMatrix(transform.ToSkia());
        List<SKTextBlob> blobs;
        lock (_lock)
            blobs = BlobsOf(block);
        // Blobs are matched to runs by position alone, so this loop must split the lines exactly
        // as BlobsOf does.
        var next = 0;
        foreach (var (line, origin) in block.Lines)
        {
            var rest = CollectionsMarshal.AsSpan(line.Glyphs);
            while (!rest.IsEmpty)
            {
                var length = RunLength(rest);
                DrawRun(canvas, paint, blobs[next++], rest[..length], origin, block.FontSize, color);
                rest = rest[length..];
            }
        }
    }

    /// <summary>Lets go of the runs of blocks that the last frame did not draw.</summary>
    public void EndFrame()
    {
        foreach (var blobs in _drawnBefore.Values)
            blobs.ForEach(blob => blob.Dispose());
        _drawnBefore.Clear();
        (_drawn, _drawnBefore) = (_drawnBefore, _drawn);
    }

    public void Dispose()
    {
        // The first call moves the current generation into the older one, and the second disposes
        // it.
        EndFrame();
        EndFrame();
        foreach (var font in _fonts.Values)
            font.Dispose();
        _builder.Dispose();
    }

    private static int RunLength(ReadOnlySpan<Glyph> glyphs)
    {
        var length = 1;
        while (length < glyphs.Length && glyphs[length].Face == glyphs[0].Face && glyphs[length].Style == glyphs[0].Style)
            length++;
        return length;
    }

    private List<SKTextBlob> BlobsOf(TextBlock block)
    {
        if (_drawn.TryGetValue(block, out var blobs))
            return blobs;

        // Removing the entry hands its blobs over, so the coming EndFrame does not dispose them.
        if (_drawnBefore.Remove(block, out blobs))
        {
            _drawn[block] = blobs;
            return blobs;
        }

        blobs = [];
        foreach (var (line, _) in block.Lines)
        {
            var rest = CollectionsMarshal.AsSpan(line.Glyphs);
            while (!rest.IsEmpty)
            {
                var length = RunLength(rest);
                blobs.Add(Build(rest[..length], block.FontSize));
                rest = rest[length..];
            }
        }

        _drawn[block] = blobs;
        return blobs;
    }

    private SKTextBlob Build(ReadOnlySpan<Glyph> run, float fontSize)
    {
        var face = run[0].Face;
        if (!_fonts.TryGetValue(face, out var font))
            _fonts[face] = font = face.CreateFont(fontSize);
        // The font is shared by all sizes of its face, so the size is set before each run.
        font.Size = fontSize;

        var buffer = _builder.AllocateRawPositionedRun(font, run.Length);
        for (var i = 0; i < run.Length; i++)
        {
            buffer.Glyphs[i] = run[i].Id;
            buffer.Positions[i] = new SKPoint(run[i].X + run[i].Offset.X, run[i].Offset.Y + (face.BaselineDrop * fontSize));
        }

        return _builder.Build()!;
    }

    private static void DrawRun(SKCanvas canvas, SKPaint paint, SKTextBlob blob, ReadOnlySpan<Glyph> run, Vector2 origin, float fontSize, Color color)
    {
        var style = run[0].Style;
        // A run's own colour still fades with the block: alpha 0.5 in both draws at 0.25.
        paint.Color = (style.Color is { } own ? own.WithAlpha(own.A * color.A) : color).ToSkia();
        canvas.DrawText(blob, origin.X, origin.Y, paint);

        // The last glyph's advance counts, so a run from 10 whose last glyph starts at 40 and
        // advances 8 is underlined for 38.
        var (left, right) = (run[0].X, run[^1].X + run[^1].Advance);
        if (style.Underline)
            canvas.DrawRect(origin.X + left, origin.Y + (UnderlineDepth * fontSize), right - left, UnderlineWidth * fontSize, paint);
    }
}
