using Kavunar.Platform.Scene;
using Kavunar.Platform.Storage;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// An immutable picture for images to show; safe to share between threads. Plain shapes are kept as geometry,
/// so they are sharp at any density and cost next to nothing to make or to fill.
/// </summary>
public abstract class Sprite
{
    private protected Sprite(float width, float height) => Size = new Vector2(width, height);

    /// <summary>The size in texture pixels, which are units for slices and tiles.</summary>
    public Vector2 Size { get; }

    /// <summary>
    /// Half the width and the height of the ellipse, centred in a box of this size, outside which the sprite paints
    /// nothing; null when it may paint anywhere in the box. A round sprite that turns changes only the pixels around its
    /// ellipse, far fewer than those around its turned box.
    /// </summary>
    internal virtual Vector2? Ellipse(Vector2 box, ImageMode mode) => null;

    /// <summary>A white square with rounded corners, which are its slice borders; hollow when it has a line width.</summary>
    public static Sprite Rounded(float size, float radius, float lineWidth = 0) => new RoundedSprite(size, radius, lineWidth);

    /// <summary>A rounded square whose colour runs from the bottom edge of the image that shows it to the top edge.</summary>
    public static Sprite Rounded(float size, float radius, Gradient upwards) => new RoundedSprite(size, radius, lineWidth: 0, upwards);

    /// <summary>A ring of dashes that start on the positive x axis and run counter-clockwise.</summary>
    public static Sprite DashedRing(float size, float radius, float lineWidth, float dashDegrees, float gapDegrees, Color color) =>
        new DashedRingSprite(size, radius, lineWidth, dashDegrees, gapDegrees, color);

    /// <summary>A white picture in which only the alpha varies. Row 0 is the bottom row.</summary>
    public static Sprite FromAlpha(int width, int height, byte[] alphaBottomRowFirst, bool smooth = true)
    {
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                pixels[((height - 1 - y) * width) + x] = alphaBottomRowFirst[(y * width) + x] * 0x01010101u;
        }

        return BitmapSprite.FromPremultiplied(width, height, pixels, smooth, border: 0);
    }

    /// <summary>A picture whose pixels a function of column and row gives. Row 0 is the bottom row.</summary>
    public static Sprite FromPixels(int width, int height, Func<int, int, Color> colorAt, bool smooth = true, int border = 0)
    {
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                pixels[((height - 1 - y) * width) + x] = colorAt(x, y).ToPremultipliedBgra();
        }

        return BitmapSprite.FromPremultiplied(width, height, pixels, smooth, border);
    }

    /// <summary>An opaque picture from four bytes to a pixel, top row first, as a camera delivers it.</summary>
    public static Sprite FromRgba(int width, int height, byte[] rgba) =>
        new BitmapSprite(SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque), rgba), smooth: true, border: 0);

    /// <returns>Null when the bytes are no PNG or JPEG picture, or one wider or higher than <paramref name="maxSide"/>.</returns>
    public static Sprite? Decode(byte[] file, int maxSide = 4096)
    {
        using var bitmap = DecodeBitmap(file, maxSide);
        return bitmap is null ? null : new BitmapSprite(SKImage.FromBitmap(bitmap), smooth: true, border: 0);
    }

    /// <returns>
    /// The packaged PNG picture at a path given without its extension, or null when there is none. It is kept packed
    /// where that saves room, as the pictures drawn in flat colours are (<see cref="PackedPixels"/>).
    /// </returns>
    public static Sprite? Load(IAssetSource assets, string path)
    {
        using var bitmap = assets.Read(path + ".png") is { } file ? DecodeBitmap(file, maxSide: 4096) : null;
        return bitmap is null ? null : BitmapSprite.Packing(bitmap, smooth: true, border: 0);
    }

    private static SKBitmap? DecodeBitmap(byte[] file, int maxSide)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is not { EncodedFormat: SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg } || Math.Max(codec.Info.Width, codec.Info.Height) > maxSide)
            return null;

        var bitmap = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
        {
            bitmap.Dispose();
            return null;
        }

        bitmap.SetImmutable();
        return bitmap;
    }
}
