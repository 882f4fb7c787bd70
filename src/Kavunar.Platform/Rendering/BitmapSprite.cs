using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

internal sealed class BitmapSprite(SKImage image, bool smooth, int border) : Sprite(image.Width, image.Height)
{
    public SKImage Image => image;

    /// <summary>False keeps the pixels square when the picture is enlarged.</summary>
    public bool Smooth => smooth;

    /// <summary>The slice border on every side, in pixels.</summary>
    public int Border => border;

    public static BitmapSprite FromPremultiplied(int width, int height, uint[] bgraTopRowFirst, bool smooth, int border)
    {
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        return new BitmapSprite(SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(bgraTopRowFirst.AsSpan())), smooth, border);
    }
}
