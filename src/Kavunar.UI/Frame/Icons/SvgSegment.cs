namespace Kavunar.UI.Frame.Icons;

/// <summary>One stroke of a line icon, in icon space: the line from A to B, or a dot around A.</summary>
public readonly record struct SvgSegment(Vector2 A, Vector2 B, bool IsDot = false, float DotRadius = 0)
{
    private const float PointLengthSquared = 1e-5f;

    public static SvgSegment Dot(Vector2 centre, float radius) => new(centre, centre, IsDot: true, radius);

    /// <summary>How far the ink reaches from the segment.</summary>
    public float Reach(float halfStroke, float dotRadius) => !IsDot ? halfStroke : DotRadius > 0 ? DotRadius : dotRadius;

    public bool IsWithin(float reach, float x, float y)
    {
        float alongX = B.X - A.X, alongY = B.Y - A.Y;
        float awayX = x - A.X, awayY = y - A.Y;
        var lengthSquared = alongX * alongX + alongY * alongY;
        if (!IsDot && lengthSquared >= PointLengthSquared)
        {
            var t = Math.Clamp((awayX * alongX + awayY * alongY) / lengthSquared, 0, 1);
            awayX -= t * alongX;
            awayY -= t * alongY;
        }

        return awayX * awayX + awayY * awayY <= reach * reach;
    }
}
