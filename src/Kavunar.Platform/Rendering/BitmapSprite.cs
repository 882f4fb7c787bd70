using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

internal sealed class BitmapSprite : Sprite
{
    private readonly SKImage? _image;
    private readonly PackedPixels? _packed;

    public BitmapSprite(SKImage image, bool smooth, int border)
        : base(image.Width, image.Height) => (_image, Smooth, Border) = (image, smooth, border);

    private BitmapSprite(PackedPixels packed, bool smooth, int border)
        : base(packed.Width, packed.Height) => (_packed, Smooth, Border) = (packed, smooth, border);

    /// <summary>False keeps the pixels square when the picture is enlarged.</summary>
    public bool Smooth { get; }

    /// <summary>The slice border on every side, in pixels.</summary>
    public int Border { get; }

    public bool IsPacked => _packed is not null;

    public static BitmapSprite FromPremultiplied(int width, int height, uint[] bgraTopRowFirst, bool smooth, int border)
    {
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        return new BitmapSprite(SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(bgraTopRowFirst.AsSpan())), smooth, border);
    }

    /// <summary>A picture that is drawn seldom, packed where that saves room. The bitmap is the caller's to dispose.</summary>
    public static BitmapSprite Packing(SKBitmap bitmap, bool smooth, int border) =>
        PackedPixels.TryPack(bitmap) is { } packed ? new BitmapSprite(packed, smooth, border) : new BitmapSprite(SKImage.FromBitmap(bitmap), smooth, border);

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
