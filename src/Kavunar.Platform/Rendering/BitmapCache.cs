using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// Copies of bitmaps and shaded shapes, already scaled, sliced or tiled, and tinted. Copying pixels is many times faster
/// than filtering or shading them, so that is done once. The copies used longest ago make room for new ones, once a
/// frame is done: the bands of a frame may be painting with any copy until then. Safe to share between threads.
/// </summary>
internal sealed class BitmapCache(float density, long budgetBytes) : IDisposable
{
    /// <summary>Smaller copies are drawn on the thread that asks for them.</summary>
    private const int LeastStripedPixels = 65_536;

    private const int StripRows = 64;

    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear);

    private readonly Dictionary<Key, LinkedListNode<(Key Key, SKImage Copy)>> _index = [];
    private readonly LinkedList<(Key Key, SKImage Copy)> _byUse = [];
    private readonly Lock _lock = new();
    private long _bytes;

    public SKImage Get(Sprite sprite, ImageMode mode, SKSizeI size, SKColor tint)
    {
        var key = new Key(sprite, mode, size, tint.WithAlpha(255));
        lock (_lock)
        {
            if (_index.TryGetValue(key, out var entry))
            {
                _byUse.Remove(entry);
            }
            else
            {
                _bytes += key.Bytes;
                _index[key] = entry = new((key, Render(key)));
            }

            _byUse.AddLast(entry);
            return entry.Value.Copy;
        }
    }

    /// <summary>What the copies take, with the pictures that they were made from.</summary>
    public long Bytes
    {
        get
        {
            lock (_lock)
                return _bytes;
        }
    }

    /// <summary>The copy of one tile of a tiled picture, at the size that the density gives it.</summary>
    public SKImage GetTile(BitmapSprite sprite, SKColor tint) => Get(sprite, ImageMode.Tiled, TileSize(sprite), tint);

    /// <summary>Lets go of the copies used longest ago, down to the budget; only while nothing paints.</summary>
    public void EndFrame() => TrimTo(budgetBytes);

    public void Dispose() => TrimTo(0);

    private static SKImage Draw(SKSizeI size, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        draw(surface.Canvas);
        return surface.Snapshot();
    }

    /// <summary>
    /// Draws a copy as large as a good part of the screen in strips of rows on several threads at once, each strip clipped
    /// to its rows: a picture is filtered pixel by pixel, so that the strips join without a seam. A page's backdrop is made
    /// of such copies, and the frame that shows it first waits for them.
    /// </summary>
    private static SKImage DrawInStrips(SKSizeI size, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        using (var pixels = bitmap.PeekPixels())
        {
            var strips = (size.Height + StripRows - 1) / StripRows;
            Parallel.For(0, strips, strip =>
            {
                using var surface = SKSurface.Create(info, pixels.GetPixels(), pixels.RowBytes);
                surface.Canvas.ClipRect(SKRectI.Create(0, strip * StripRows, size.Width, StripRows));
                draw(surface.Canvas);
            });
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    // One filtered step from far away would skip most pixels, so a picture shrinks by at most half at a time.
    private static void DrawScaled(SKCanvas canvas, SKImage image, SKSizeI size, SKSamplingOptions sampling, SKPaint? paint)
    {
        if (image.Width <= 2 * size.Width && image.Height <= 2 * size.Height)
        {
            canvas.DrawImage(image, SKRect.Create(size), sampling, paint);
            return;
        }

        var doubled = new SKSizeI(Math.Min(image.Width, 2 * size.Width), Math.Min(image.Height, 2 * size.Height));
        using var between = Draw(doubled, target => DrawScaled(target, image, doubled, Linear, null));
        canvas.DrawImage(between, SKRect.Create(size), Linear, paint);
    }

    private void TrimTo(long bytes)
    {
        while (_bytes > bytes && _byUse.First is { Value: var (key, copy) })
        {
            _byUse.RemoveFirst();
            _index.Remove(key);
            _bytes -= key.Bytes;
            copy.Dispose();
        }
    }

    private SKImage Render(Key key)
    {
        void Paint(SKCanvas canvas)
        {
            if (key.Sprite is RoundedSprite shape)
                DrawShape(canvas, shape, key);
            else
                DrawBitmap(canvas, (BitmapSprite)key.Sprite, key);
        }

        // A packed picture would be unpacked again for every strip.
        return (long)key.Size.Width * key.Size.Height >= LeastStripedPixels && key.Sprite is BitmapSprite { IsPacked: false }
            ? DrawInStrips(key.Size, Paint)
            : Draw(key.Size, Paint);
    }

    private void DrawShape(SKCanvas canvas, RoundedSprite shape, Key key)
    {
        using var paint = new SKPaint { Color = key.Tint, IsAntialias = true };
        canvas.Scale(density);
        shape.Draw(canvas, new Vector2(key.Size.Width, key.Size.Height) / density, key.Mode, paint);
    }

    private void DrawBitmap(SKCanvas canvas, BitmapSprite sprite, Key key)
    {
        using var tint = key.Tint == SKColors.White ? null : SKColorFilter.CreateBlendMode(key.Tint, SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = tint };
        using var pixels = sprite.Lend();
        var sampling = sprite.Smooth ? Linear : SKSamplingOptions.Default;
        if (key.Mode == ImageMode.Tiled)
            DrawTiles(canvas, sprite, pixels.Image, key, sampling, paint);
        else if (key.Mode == ImageMode.Sliced && sprite.Border > 0)
            DrawSlices(canvas, sprite, pixels.Image, key, paint);
        else
            DrawScaled(canvas, pixels.Image, key.Size, sampling, paint);
    }

    private void DrawTiles(SKCanvas canvas, BitmapSprite sprite, SKImage image, Key key, SKSamplingOptions sampling, SKPaint paint)
    {
        var size = TileSize(sprite);

        // Square pixels at a fractional density would draw some lines of a pattern thicker than others.
        using var tile = Draw(size, target => DrawScaled(target, image, size, float.IsInteger(density) ? sampling : Linear, paint));
        using var tiles = tile.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, SKSamplingOptions.Default);
        using var repeat = new SKPaint { Shader = tiles };
        canvas.DrawRect(SKRect.Create(key.Size.Width, key.Size.Height), repeat);
    }

    private SKSizeI TileSize(BitmapSprite sprite) =>
        new(Math.Max(1, Figure.Round(sprite.Size.X * density)), Math.Max(1, Figure.Round(sprite.Size.Y * density)));

    private void DrawSlices(SKCanvas canvas, BitmapSprite sprite, SKImage image, Key key, SKPaint paint)
    {
        var border = sprite.Border;
        var scale = Math.Min(density, Math.Min(key.Size.Width, key.Size.Height) / (2f * border));
        canvas.Scale(scale);
        var middle = new SKRectI(border, border, image.Width - border, image.Height - border);
        canvas.DrawImageNinePatch(image, middle, SKRect.Create(key.Size.Width / scale, key.Size.Height / scale), SKFilterMode.Linear, paint);
    }

    private readonly record struct Key(Sprite Sprite, ImageMode Mode, SKSizeI Size, SKColor Tint)
    {
        // The source counts too: a key keeps it alive, and a camera brings a new one for every frame.
        public long Bytes => 4L * ((Size.Width * Size.Height) + (long)(Sprite.Size.X * Sprite.Size.Y));
    }
}
