/*
 * Compares a cached copy byte for byte with a reference that the test draws itself, in one pass on
 * one canvas. The cases cover the stretched and the tiled mode, each with smooth and hard
 * sampling, at whole and fractional densities. The source is seeded noise, so neighbouring pixels
 * hardly ever match and a strip drawn one row off shows up.
 */
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Tests;

public sealed class BitmapCacheTests
{
    /// <summary>
    /// A copy as large as the screen is drawn in strips of rows on several threads; it must be the picture that one
    /// drawing of the whole gives, with no seam where two strips meet.
    /// </summary>
    [Theory]
    [InlineData(ImageMode.Simple, true, 1f)]
    [InlineData(ImageMode.Simple, false, 2f)]
    [InlineData(ImageMode.Tiled, true, 1f)]
    [InlineData(ImageMode.Tiled, false, 1.5f)]
    public void ALargeCopyIsThePictureDrawnWhole(ImageMode mode, bool smooth, float density)
    {
        using var source = Noise(mode == ImageMode.Tiled ? 32 : 48, mode == ImageMode.Tiled ? 32 : 96);
        var sprite = new BitmapSprite(source, smooth, border: 0);
        var size = new SKSizeI((int)(390 * density), (int)(844 * density));
        using var cache = new BitmapCache(density, budgetBytes: 64 << 20);

        var copy = cache.Get(sprite, mode, size, SKColors.White);

        using var whole = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(whole))
        {
            canvas.Clear(SKColors.Transparent);
            var sampling = smooth ? new SKSamplingOptions(SKFilterMode.Linear) : SKSamplingOptions.Default;
            if (mode == ImageMode.Simple)
            {
                canvas.DrawImage(source, SKRect.Create(size.Width, size.Height), sampling);
            }
            else
            {
                // At density 1.5 the 32 pixel source gives a tile of 48 pixels, scaled once and
                // then repeated.
                var side = (int)MathF.Round(32 * density);
                using var tileSurface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Bgra8888, SKAlphaType.Premul));
                // At a whole density the sprite's own sampling holds; at 1.5 the tile is smoothed
                // even for a sprite that is not smooth, or its pixels would come out in uneven
                // widths.
                tileSurface.Canvas.DrawImage(source, SKRect.Create(side, side), float.IsInteger(density) ? sampling : new SKSamplingOptions(SKFilterMode.Linear));
                using var drawnTile = tileSurface.Snapshot();
                for (var y = 0; y < size.Height; y += side)
                {
                    // Tiles land on whole pixels unscaled, so they are copied as they are. At
                    // density 1 the thirteenth in a row is cut by the edge, as 390 is no multiple
                    // of 32.
                    for (var x = 0; x < size.Width; x += side)
                        canvas.DrawImage(drawnTile, x, y, SKSamplingOptions.Default);
                }
            }
        }

        using var copied = SKBitmap.FromImage(copy);
        Assert.Equal(whole.Bytes, copied.Bytes);
    }

    private static SKImage Noise(int width, int height)
    {
        var random = new Random(7);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        }

        return SKImage.FromBitmap(bitmap);
    }
}
