using SkiaSharp;

namespace Kavunar.CardArt;

/// <summary>Draws flat colours and lines, and repeats a drawing moved, mirrored or turned.</summary>
internal sealed class Pen(SKCanvas canvas)
{
    private const float OutlineWidth = 1.3f;

    /// <summary>Renders a drawing whose origin is the middle of the picture.</summary>
    public static byte[] Png(int width, int height, Action<Pen> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Translate(width / 2f, height / 2f);
        draw(new Pen(surface.Canvas));
        using var pixels = surface.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.NoFilters, zLibLevel: 9));
        return png?.ToArray() ?? throw new InvalidOperationException("The picture could not be encoded.");
    }

    public void Fill(SKPath path, SKColor colour)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawPath(path, paint);
    }

    public void Line(SKPath path, SKColor colour, float width)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true, IsStroke = true, StrokeWidth = width };
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, paint);
    }

    /// <summary>Fills a shape and outlines it, by default in the dark line of the court cards.</summary>
    public void Shape(SKPath path, SKColor fill, SKColor? outline = null, float width = OutlineWidth)
    {
        Fill(path, fill);
        Line(path, outline ?? Ink.Outline, width);
    }

    /// <summary>A thick line with an outline: a staff, a hem, a strap.</summary>
    public void Band(SKPath path, SKColor colour, float width)
    {
        Line(path, Ink.Outline, width + 2 * OutlineWidth);
        Line(path, colour, width);
    }

    /// <summary>Discs spread evenly along a path, from its start to its end.</summary>
    public void Beads(SKPath path, int count, float radius, SKColor colour, float outlineWidth = 0)
    {
        using var measure = new SKPathMeasure(path);
        var gaps = measure.IsClosed ? count : count - 1;
        for (var i = 0; i < count; i++)
        {
            var centre = measure.GetPosition(measure.Length * i / gaps);
            if (outlineWidth > 0)
                Fill(Shapes.Disc(centre.X, centre.Y, radius + outlineWidth), Ink.Outline);
            Fill(Shapes.Disc(centre.X, centre.Y, radius), colour);
        }
    }

    public void At(float x, float y, Action draw, float scale = 1, float degrees = 0)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
        draw();
    }

    public void Inside(SKPath clip, Action draw)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.ClipPath(clip, antialias: true);
        draw();
    }

    /// <summary>Draws once as given and once mirrored across x = 0.</summary>
    public void BothSides(Action draw)
    {
        draw();
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Scale(-1, 1);
        draw();
    }

    /// <summary>Draws once upright and once upside down.</summary>
    public void BothEnds(Action draw) => Around(2, draw);

    public void Around(int times, Action draw, float firstDegrees = 0)
    {
        for (var i = 0; i < times; i++)
            At(0, 0, draw, degrees: firstDegrees + 360f * i / times);
    }

    /// <summary>Covers a whole card with a motif, every other row shifted by half a step.</summary>
    public void Tile(float stepX, float stepY, Action motif)
    {
        var columns = (int)(CardStock.Width / stepX / 2) + 1;
        var rows = (int)(CardStock.Height / stepY / 2) + 1;
        for (var row = -rows; row <= rows; row++)
        {
            for (var column = -columns; column <= columns; column++)
                At((column + (row & 1) / 2f) * stepX, row * stepY, motif);
        }
    }
}
