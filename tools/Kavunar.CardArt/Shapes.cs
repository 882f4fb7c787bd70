/*
 * Turns path data, boxes and stars into paths for Pen, and joins or mirrors them. Joining is a
 * true union, which is why a mirrored shape has one outline and no line down its middle. For that
 * the given half has to reach the axis; otherwise two separate pieces remain.
 */
using SkiaSharp;

namespace Kavunar.CardArt;

/// <summary>Builds outlines, mostly from SVG path data, y downwards.</summary>
internal static class Shapes
{
    public static SKPath Svg(string data) =>
        SKPath.ParseSvgPathData(data) ?? throw new ArgumentException($"Not path data: {data}", nameof(data));

    /// <summary>A shape and its mirror image across x = 0, as one.</summary>
    public static SKPath Mirrored(string rightHalf) => Svg(rightHalf).WithReflection(-1, 1);

    /// <summary>A shape mirrored across both axes.</summary>
    public static SKPath Quartered(string quarter) => Mirrored(quarter).WithReflection(1, -1);

    /// <summary>
    /// A box whose corner radius is half its side, which leaves no straight edge.
    /// </summary>
    public static SKPath Disc(float x, float y, float radius) => Box(x - radius, y - radius, x + radius, y + radius, radius);

    public static SKPath Box(float left, float top, float right, float bottom, float radius = 0)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    public static SKPath Star(int points, float outerRadius, float innerRadius)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly([.. Enumerable.Range(0, 2 * points).Select(Corner)], true);
        return builder.Detach();

        // Even corners lie on the outer radius and odd ones on the inner, starting at the top.
        // Star(4, ...) has 8 corners 45 degrees apart.
        SKPoint Corner(int i) => SKMatrix.CreateRotationDegrees(180f * i / points).MapPoint(0, i % 2 == 0 ? -outerRadius : -innerRadius);
    }

    /// <summary>
    /// Works on a copy, so a shared path such as Ornaments.Petal keeps its shape.
    /// </summary>
    public static SKPath Transformed(this SKPath path, SKMatrix matrix)
    {
        var copy = new SKPath(path);
        copy.Transform(matrix);
        return copy;
    }

    public static SKPath With(this SKPath path, SKPath other) => path.Op(other, SKPathOp.Union);

    private static SKPath WithReflection(this SKPath path, float x, float y) => path.With(path.Transformed(SKMatrix.CreateScale(x, y)));
}
