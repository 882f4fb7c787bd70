/*
 * Converts the stage's colours, matrices and rectangles to Skia's types, with every colour passing
 * through the same rounding to bytes.
 */
using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

internal static class SkiaConversions
{
    public static SKColor ToSkia(this Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static uint ToPremultipliedBgra(this Color color)
    {
        var alpha = Math.Clamp(color.A, 0, 1);
        // Negative channels need no lower bound here, as ToByte clamps them. Red 1 at alpha 0.5
        // gives 0x80800000.
        return (uint)new Color(Math.Min(color.R, 1) * alpha, Math.Min(color.G, 1) * alpha, Math.Min(color.B, 1) * alpha, alpha).ToSkia();
    }

    /// <summary>The colour that is drawn: two colours that differ less than this cannot differ on the screen.</summary>
    public static Color Quantized(this Color color)
    {
        var drawn = color.ToSkia();
        return new Color(drawn.Red / 255f, drawn.Green / 255f, drawn.Blue / 255f, drawn.Alpha / 255f);
    }

    /// <summary>
    /// Matrix3x2 multiplies row vectors and Skia column vectors, so M12 and M21 swap places.
    /// </summary>
    public static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.Min.X, rect.Min.Y, rect.Size.X, rect.Size.Y);

    public static SKRect ToSkiaRect(this Vector2 size) => SKRect.Create(size.X, size.Y);

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 becomes 128, and 1 stays 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)((Math.Clamp(channel, 0, 1) * 255) + 0.5f);
}
