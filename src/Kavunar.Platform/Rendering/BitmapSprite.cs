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

    /// <summary>
    /// Whether the outermost pixels are all clear, as those of a glow or a soft shadow are. Such a picture needs no
    /// smoothing of its edges when it is turned, which spares the filtering of a second coverage pass.
    /// </summary>
    public bool IsClearAtEdges { get; } = ClearAtEdges(image);

    private static bool ClearAtEdges(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        if (bitmap is null || bitmap.ColorType != SKColorType.Bgra8888)
            return false;

        var (width, height) = (bitmap.Width, bitmap.Height);
        for (var x = 0; x < width; x++)
        {
            if (bitmap.GetPixel(x, 0).Alpha != 0 || bitmap.GetPixel(x, height - 1).Alpha != 0)
                return false;
        }

        for (var y = 0; y < height; y++)
        {
            if (bitmap.GetPixel(0, y).Alpha != 0 || bitmap.GetPixel(width - 1, y).Alpha != 0)
                return false;
        }

        return true;
    }

    public static BitmapSprite FromPremultiplied(int width, int height, uint[] bgraTopRowFirst, bool smooth, int border)
    {
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        return new BitmapSprite(SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(bgraTopRowFirst.AsSpan())), smooth, border);
    }
}
