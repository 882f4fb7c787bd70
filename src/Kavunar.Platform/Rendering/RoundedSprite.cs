using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>A rounded square, a disc, or the outline of either.</summary>
internal sealed class RoundedSprite(float size, float radius, float lineWidth, Gradient? upwards = null) : Sprite(size, size)
{
    public bool IsShaded => upwards is not null;

    /// <summary>Whether only a line along the edge is drawn.</summary>
    public bool IsHollow => lineWidth > 0 && upwards is null;

    /// <summary>How far in from the edge of a box of this size the sprite may paint, in the box's units.</summary>
    public float Reach(Vector2 box, ImageMode mode)
    {
        if (mode == ImageMode.Sliced)
            return Math.Max(Math.Min(radius, Math.Min(box.X, box.Y) / 2), lineWidth);

        var scale = Math.Max(box.X / Size.X, box.Y / Size.Y);
        return Math.Max(radius, lineWidth) * scale;
    }

    /// <summary>The outer edge when the sprite is shown in a box of this size.</summary>
    public SKRoundRect Edge(Vector2 box, ImageMode mode)
    {
        var corner = Corner(box, mode);
        return new SKRoundRect(box.ToSkiaRect(), corner.X, corner.Y);
    }

    /// <summary>A disc, or an ellipse in a box that is not square: corners that meet leave no straight edge.</summary>
    internal override Vector2? Ellipse(Vector2 box, ImageMode mode) =>
        Corner(box, mode) is var corner && corner.X >= box.X / 2 && corner.Y >= box.Y / 2 ? box / 2 : null;

    public void Draw(SKCanvas canvas, Vector2 box, ImageMode mode, SKPaint paint)
    {
        using var edge = Edge(box, mode);
        if (upwards is not null)
        {
            DrawShaded(canvas, edge, upwards, paint);
            return;
        }

        if (lineWidth <= 0)
        {
            canvas.DrawRoundRect(edge, paint);
            return;
        }

        var line = mode == ImageMode.Sliced ? new Vector2(lineWidth) : lineWidth * box / Size;
        using var hole = new SKRoundRect(edge);
        hole.Deflate(line.X, line.Y);
        canvas.DrawRoundRectDifference(edge, hole, paint);
    }

    private Vector2 Corner(Vector2 box, ImageMode mode) =>
        mode == ImageMode.Sliced ? new Vector2(Math.Min(radius, Math.Min(box.X, box.Y) / 2)) : radius * box / Size;

    private static void DrawShaded(SKCanvas canvas, SKRoundRect edge, Gradient upwards, SKPaint paint)
    {
        using var shader = upwards.ToShader(new SKPoint(0, edge.Height), SKPoint.Empty, paint.ColorF);
        paint.Shader = shader;
        canvas.DrawRoundRect(edge, paint);
        paint.Shader = null;
    }
}
