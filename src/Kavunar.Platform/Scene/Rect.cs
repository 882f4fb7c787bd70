/*
 * Keeps an upright rectangle as its lower left corner and size, and derives the rest from these
 * two.
 */
namespace Kavunar.Platform.Scene;

/// <summary>An upright rectangle, y up.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + (Size / 2);

    public bool Contains(Vector2 point) => point.X >= Min.X && point.Y >= Min.Y && point.X <= Max.X && point.Y <= Max.Y;

    public Rect Grow(float margin) => new(Min - new Vector2(margin), Size + new Vector2(2 * margin));

    /// <summary>The smallest upright rectangle around this one after a transform.</summary>
    public Rect Transform(Matrix3x2 matrix)
    {
        // Half the sum of both transformed edges, taken as absolute values: 100 by 50 turned 90
        // degrees gives (25, 50), so a box 50 by 100.
        var extent = (Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * Size.X) + Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * Size.Y)) / 2;
        return new Rect(Vector2.Transform(Center, matrix) - extent, 2 * extent);
    }
}
