using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

internal sealed class BitmapSprite : Sprite
{
    private readonly SKImage? _image;
    private readonly PackedPixels? _packed;

    public BitmapSprite(SKImage image, bool smooth, int border)
        : base(image.Width, image.Height) => (_image, Smooth, Border, IsClearAtEdges) = (image, smooth, border, ClearAtEdges(image));

    private BitmapSprite(PackedPixels packed, bool smooth, int border, bool clearAtEdges)
        : base(packed.Width, packed.Height) => (_packed, Smooth, Border, IsClearAtEdges) = (packed, smooth, border, clearAtEdges);

    /// <summary>False keeps the pixels square when the picture is enlarged.</summary>
    public bool Smooth { get; }

    /// <summary>The slice border on every side, in pixels.</summary>
    public int Border { get; }

    public bool IsPacked => _packed is not null;

    /// <summary>
    /// Whether the outermost pixels are all clear, as those of a glow or a soft shadow are. Such a picture needs no
    /// smoothing of its edges when it is turned, which spares the filtering of a second coverage pass.
    /// </summary>
    public bool IsClearAtEdges { get; }

    private static bool ClearAtEdges(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap is not null && ClearAtEdges(bitmap);
    }

    private static bool ClearAtEdges(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Bgra8888)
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

    /// <summary>A picture that is drawn seldom, packed where that saves room. The bitmap is the caller's to dispose.</summary>
    public static BitmapSprite Packing(SKBitmap bitmap, bool smooth, int border) =>
        PackedPixels.TryPack(bitmap) is { } packed
            ? new BitmapSprite(packed, smooth, border, ClearAtEdges(bitmap))
            : new BitmapSprite(SKImage.FromBitmap(bitmap), smooth, border);

    /// <summary>The whole picture, for as long as the caller draws with it: a packed one is unpacked for the time.</summary>
    public Pixels Lend() => _image is not null ? new Pixels(_image, owned: false) : new Pixels(_packed!.Unpack(), owned: true);

    public readonly struct Pixels(SKImage image, bool owned) : IDisposable
    {
        public SKImage Image => image;

        public void Dispose()
        {
            if (owned)
                image.Dispose();
        }
    }
}
