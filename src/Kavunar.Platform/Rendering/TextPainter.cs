using System.Runtime.InteropServices;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>Draws text blocks, one run of equal face and style at a time.</summary>
internal sealed class TextPainter : IDisposable
{
    private const float UnderlineDepth = 0.32f;
    private const float UnderlineWidth = 0.06f;

    private readonly Dictionary<FontFace, SKFont> _fonts = [];
    private readonly SKTextBlobBuilder _builder = new();
    private readonly SKPaint _paint = new() { IsAntialias = true };

    public void Draw(SKCanvas canvas, TextBlock block, Matrix3x2 transform, Color color)
    {
        canvas.SetMatrix(transform.ToSkia());
        foreach (var (line, origin) in block.Lines)
        {
            var rest = CollectionsMarshal.AsSpan(line.Glyphs);
            while (!rest.IsEmpty)
            {
                var length = 1;
                while (length < rest.Length && rest[length].Face == rest[0].Face && rest[length].Style == rest[0].Style)
                    length++;
                DrawRun(canvas, rest[..length], origin, block.FontSize, color);
                rest = rest[length..];
            }
        }
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
            font.Dispose();
        _builder.Dispose();
        _paint.Dispose();
    }

    private void DrawRun(SKCanvas canvas, ReadOnlySpan<Glyph> run, Vector2 origin, float fontSize, Color color)
    {
        var (face, style) = (run[0].Face, run[0].Style);
        if (!_fonts.TryGetValue(face, out var font))
            _fonts[face] = font = face.CreateFont(fontSize);
        font.Size = fontSize;

        var buffer = _builder.AllocateRawPositionedRun(font, run.Length);
        for (var i = 0; i < run.Length; i++)
        {
            buffer.Glyphs[i] = run[i].Id;
            buffer.Positions[i] = new SKPoint(run[i].X + run[i].Offset.X, run[i].Offset.Y + (face.BaselineDrop * fontSize));
        }

        _paint.Color = (style.Color is { } own ? own.WithAlpha(own.A * color.A) : color).ToSkia();
        using (var blob = _builder.Build())
            canvas.DrawText(blob, origin.X, origin.Y, _paint);

        var (left, right) = (run[0].X, run[^1].X + run[^1].Advance);
        if (style.Underline)
            canvas.DrawRect(origin.X + left, origin.Y + (UnderlineDepth * fontSize), right - left, UnderlineWidth * fontSize, _paint);
    }
}
