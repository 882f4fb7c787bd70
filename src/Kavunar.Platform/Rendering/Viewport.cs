using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Rendering;

/// <summary>The stage, centred and as large as fits, in a surface of so many pixels.</summary>
public readonly record struct Viewport(int Width, int Height)
{
    /// <summary>Pixels to a unit.</summary>
    public float Density => Math.Min(Width / Stage.Width, Height / Stage.Height);

    internal Matrix3x2 ToPixels => new(Density, 0, 0, -Density, Width / 2f, Height / 2f);

    public static Viewport AtDensity(float density) => new(Figure.Round(Stage.Width * density), Figure.Round(Stage.Height * density));

    /// <summary>From a pixel, counted from the top left corner, to a point measured from the centre of the stage.</summary>
    public Vector2 ToStage(Vector2 pixel) => new Vector2(pixel.X - (Width / 2f), (Height / 2f) - pixel.Y) / Density;
}
