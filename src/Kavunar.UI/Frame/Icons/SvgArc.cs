/*
 * Flattens an elliptical arc into points for a polyline. FlattenArc finds the centre and angles
 * where the ellipse is a unit circle, then steps along the sweep and maps each point back. The
 * start is left out, and the last point falls on the end, up to rounding.
 */
namespace Kavunar.UI.Frame.Icons;

/// <summary>The shape of a path's elliptical arc, as its A command gives it.</summary>
internal readonly record struct SvgArc(Vector2 Radii, float RotationDegrees, bool IsLarge, bool Sweeps)
{
    private const float SmallestRadius = 0.001f;
    private const int SegmentsPerUnit = 6;
    private const int FewestSegments = 4;

    /// <summary>The points that follow <paramref name="start"/> along the arc.</summary>
    public Vector2[] FlattenArc(Vector2 start, Vector2 end)
    {
        if (Vector2.Distance(start, end) <= 1e-6f * MathF.Max(start.Length(), end.Length()))
            return [];
        if (Radii.X < SmallestRadius || Radii.Y < SmallestRadius)
            return [end];

        // Turned upright and divided by its radii, the ellipse is the unit circle; the chord's middle is the origin.
        var rotation = float.DegreesToRadians(RotationDegrees);
        var halfChord = Rotate((start - end) / 2, -rotation) / Radii;
        // Radii too short for the chord grow to fit: ends 4 apart with radii of 1 give a growth of
        // 2, and so a half circle.
        var growth = MathF.Max(1, halfChord.Length());
        var radii = Radii * growth;
        halfChord /= growth;

        // The centre's distance from the chord, in half chords: a half chord of 0.6 gives 1.333,
        // which is 0.8 on the circle. Max keeps rounding from making the root NaN.
        var rise = MathF.Sqrt(MathF.Max(0, 1 / halfChord.LengthSquared() - 1));
        var centre = new Vector2(halfChord.Y, -halfChord.X) * (IsLarge != Sweeps ? rise : -rise);
        var firstAngle = AngleOf(halfChord - centre);
        var sweep = InSweepDirection(AngleOf(-halfChord - centre) - firstAngle);

        // Density follows arc length: a half circle of radius 10 gets 189 points.
        var count = (int)MathF.Ceiling(MathF.Max(radii.X, radii.Y) * MathF.Abs(sweep) * SegmentsPerUnit);
        var points = new Vector2[Math.Max(count, FewestSegments)];
        for (var i = 0; i < points.Length; i++)
        {
            var onCircle = centre + Rotate(Vector2.UnitX, firstAngle + sweep * (i + 1) / points.Length);
            points[i] = (start + end) / 2 + Rotate(onCircle * radii, rotation);
        }

        return points;
    }

    /// <summary>
    /// Takes the long way round when the sign is wrong: -90 degrees becomes 270 when Sweeps is set.
    /// </summary>
    private float InSweepDirection(float angle) => (Sweeps, angle) switch
    {
        (true, < 0) => angle + MathF.Tau,
        (false, > 0) => angle - MathF.Tau,
        _ => angle,
    };

    private static float AngleOf(Vector2 direction) => MathF.Atan2(direction.Y, direction.X);

    private static Vector2 Rotate(Vector2 point, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(point.X * cos - point.Y * sin, point.X * sin + point.Y * cos);
    }
}
