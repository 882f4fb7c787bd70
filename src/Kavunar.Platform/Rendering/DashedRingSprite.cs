/*
 * Strokes a circle of evenly spaced dashes, stretched to the box it is given, and reports the
 * ellipse around it, line width included, by which its bounds are measured.
 */
using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

internal sealed class DashedRingSprite(float size, float radius, float lineWidth, float dashDegrees, float gapDegrees, Color color) : Sprite(size, size)
{
    public Color Color => color;

    internal override Vector2? Ellipse(Vector2 box, ImageMode mode) => (radius * box / Size) + new Vector2(lineWidth * box.X / Size.X / 2);

    public void Draw(SKCanvas canvas, Vector2 box, SKPaint paint)
    {
        var scale = box / Size;
        var oval = SKRect.Create((box.X / 2) - (radius * scale.X), (box.Y / 2) - (radius * scale.Y), 2 * radius * scale.X, 2 * radius * scale.Y);
        (paint.Style, paint.StrokeWidth) = (SKPaintStyle.Stroke, lineWidth * scale.X);
        // Negative angles run counterclockwise from the right; the last dash is cut short at 360.
        for (var start = 0f; start < 360; start += dashDegrees + gapDegrees)
            canvas.DrawArc(oval, -start, -Math.Min(dashDegrees, 360 - start), useCenter: false, paint);
        // The paint is shared, and other figures fill with it.
        paint.Style = SKPaintStyle.Fill;
    }
}
