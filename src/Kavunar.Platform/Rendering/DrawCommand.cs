using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>A box on the screen and what fills it.</summary>
/// <param name="Transform">From the box, whose origin is its top left corner with y down, to pixels.</param>
/// <param name="Size">The box, in units.</param>
/// <param name="Sprite">Null for a plain rectangle.</param>
/// <param name="Mode">How the sprite fills the box.</param>
internal readonly record struct Figure(Matrix3x2 Transform, Vector2 Size, Sprite? Sprite = null, ImageMode Mode = ImageMode.Simple)
{
    public bool IsUpright => Transform is { M12: 0, M21: 0, M11: > 0, M22: > 0 };

    public Rect Box => new(Vector2.Zero, Size);

    /// <summary>The whole pixels nearest to an upright box; at least one each way, so that a hairline never vanishes.</summary>
    public SKRectI Snapped
    {
        get
        {
            var exact = Box.Transform(Transform);
            var (left, top) = (Round(exact.Min.X), Round(exact.Min.Y));
            return new SKRectI(left, top, Math.Max(left + 1, Round(exact.Max.X)), Math.Max(top + 1, Round(exact.Max.Y)));
        }
    }

    public static int Round(float value) => (int)MathF.Floor(value + 0.5f);
}

/// <summary>A mask, inside the masks of its ancestors.</summary>
internal sealed record Clip(Figure Figure, Clip? Outer, SKRectI Bounds);

/// <summary>One thing to draw. Equal commands draw equal pixels, which is how a frame finds what changed.</summary>
internal readonly record struct DrawCommand(Figure Figure, Color Color, Clip? Clip, SKRectI Bounds)
{
    public TextBlock? Text { get; init; }

    public float RadialFill { get; init; } = 1;

    public Outline? Outline { get; init; }

    /// <summary>Whether nothing drawn earlier shows through anywhere in the area.</summary>
    public bool Hides(SKRectI area) =>
        this is { Color.A: >= 1, Clip: null, Text: null, RadialFill: >= 1, Figure: { Sprite: null, IsUpright: true } } && Figure.Snapped.Contains(area);
}
