/*
 * Checks that packing a picture changes nothing that is seen. Pictures go in as PNG bytes through
 * a one-file asset source, or as bitmaps straight into TryPack, and the results are compared byte
 * for byte, on a rendered stage or after Unpack. Noise must be declined with null instead.
 */
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Storage;
using SkiaSharp;

namespace Kavunar.Platform.Tests;

public sealed class PackedPixelsTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_packed_picture_draws_as_the_decoded_one_does(float density)
    {
        var file = FlatPicture();
        // Without this check both sides below could be plain decoded sprites and the comparison
        // would prove nothing.
        Assert.True(Assert.IsType<BitmapSprite>(Sprite.Load(new OneFile(file), "Card")).IsPacked);

        Assert.Equal(Shown(Sprite.Decode(file)!, density), Shown(Sprite.Load(new OneFile(file), "Card")!, density));
    }

    [Fact]
    public void A_picture_of_many_colours_is_kept_as_it_was_decoded()
    {
        var random = new Random(3);
        using var bitmap = new SKBitmap(new SKImageInfo(40, 30, SKColorType.Bgra8888, SKAlphaType.Premul));
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
                bitmap.SetPixel(x, y, new SKColor((uint)random.Next() | 0xFF000000));
        }

        // 1200 random colours hold hardly a repeat, so there is nothing to gain by packing.
        Assert.Null(PackedPixels.TryPack(bitmap));
    }

    [Fact]
    public void A_run_longer_than_a_count_can_hold_is_split()
    {
        // Each row has 400 equal pixels, more than a byte can count, and the whole has 160,000,
        // more than 16 bits can.
        using var bitmap = new SKBitmap(new SKImageInfo(400, 400, SKColorType.Bgra8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Teal);
        using var unpacked = PackedPixels.TryPack(bitmap)!.Unpack();
        using var pixels = SKBitmap.FromImage(unpacked);

        Assert.Equal(bitmap.Bytes, pixels.Bytes);
    }

    /// <summary>Flat colours with smoothed edges, as the cards are drawn.</summary>
    private static byte[] FlatPicture()
    {
        using var surface = SKSurface.Create(new SKImageInfo(208, 312, SKColorType.Bgra8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Ivory };
        surface.Canvas.DrawRoundRect(SKRect.Create(2, 2, 204, 308), 14, 14, paint);
        paint.Color = SKColors.DarkRed;
        surface.Canvas.DrawCircle(104, 156, 50, paint);
        paint.Color = new SKColor(20, 30, 90, 160);
        surface.Canvas.DrawOval(new SKRect(20, 20, 90, 70), paint);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The picture at a card's size in a hand, slightly turned, and at its own size.</summary>
    private static byte[] Shown(Sprite sprite, float density)
    {
        var stage = new BareStage().Stage;
        // A quarter of the picture's 208 by 312 and turned by 9 degrees, so the sprite is both
        // reduced and resampled off the pixel grid.
        new Image("Turned", stage.Root) { Sprite = sprite, Mode = ImageMode.Fit }.Sized(52, 78).At(-60, 200).Turned(9);
        new Image("Upright", stage.Root) { Sprite = sprite }.Sized(71, 107).At(60, 200);
        new Image("Whole", stage.Root) { Sprite = sprite }.Sized(208, 312).At(0, -200);
        using var frame = new Screen(stage).Capture(density);
        return frame.Bytes;
    }

    private sealed class OneFile(byte[] file) : IAssetSource
    {
        /// <summary>
        /// Load adds the extension: asked for Card, it reads Card.png.
        /// </summary>
        public byte[]? Read(string path) => path == "Card.png" ? file : null;
    }
}
