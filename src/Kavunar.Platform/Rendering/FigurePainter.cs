/*
 * Turns draw commands into canvas calls. Draw lays down the outline, clips to a sector if the fill
 * is partial, and leaves the rest to Fill, which picks a method by the kind of sprite and by
 * whether the figure is upright and at the screen's density. Bitmaps then come from the cache at
 * their final size and are copied without filtering; others are filtered by the canvas. One paint
 * serves all of this, so a method that changes more than its colour must put it back.
 */
using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// Draws rectangles and sprites, each in the cheapest way that looks right. One painter draws on one thread at a time;
/// the painters of a frame's bands share their copies of bitmaps.
/// </summary>
internal sealed class FigurePainter(float density, BitmapCache bitmaps) : IDisposable
{
    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear);

    private readonly BitmapCache _bitmaps = bitmaps;
    private readonly SKPaint _paint = new() { IsAntialias = true };

    public static SKRoundRect EdgeOf(Figure figure) =>
        figure.Sprite is RoundedSprite rounded ? rounded.Edge(figure.Size, figure.Mode) : new SKRoundRect(figure.Size.ToSkiaRect());

    public void Draw(SKCanvas canvas, in DrawCommand command)
    {
        // Drawn before the sector clip, so the outline stays whole while the fill is partial.
        if (command.Outline is { } outline)
            DrawOutline(canvas, command.Figure, outline);

        if (command.RadialFill >= 1)
        {
            Fill(canvas, command.Figure, command.Color);
            return;
        }

        canvas.Save();
        // The canvas keeps a clip in pixels, so the matrix that Fill sets next does not move it.
        ClipToSector(canvas, command.Figure, command.RadialFill);
        Fill(canvas, command.Figure, command.Color);
        canvas.Restore();
    }

    public void Fill(SKCanvas canvas, Figure figure, Color color)
    {
        // Must come first: CopyPixels and DrawFiltered read the colour back from the paint to ask
        // for a copy.
        _paint.Color = color.ToSkia();
        canvas.SetMatrix(figure.Transform.ToSkia());
        switch (figure.Sprite)
        {
            // The picture must have been drawn by now; with a null Image it would fall through to
            // the default, a filled rectangle.
            case LayerPicture { Image: { } picture }:
                canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, _paint);
                break;
            // The condition covers both kinds. Turned or scaled, they go on to the cases below.
            case BitmapSprite or RoundedSprite { IsShaded: true } when IsUnscaled(figure):
                CopyPixels(canvas, figure, figure.Sprite);
                break;
            case BitmapSprite bitmap:
                DrawFiltered(canvas, figure, bitmap);
                break;
            case RoundedSprite rounded:
                rounded.Draw(canvas, figure.Size, figure.Mode, _paint);
                break;
            case DashedRingSprite ring:
                _paint.Color = (color * ring.Color).ToSkia();
                ring.Draw(canvas, figure.Size, _paint);
                break;
            // Snapping to whole pixels keeps the edges sharp; a turned rectangle is left to
            // anti-aliasing.
            case null when figure.IsUpright:
                canvas.ResetMatrix();
                canvas.DrawRect(figure.Snapped, _paint);
                break;
            default:
                canvas.DrawRect(figure.Size.ToSkiaRect(), _paint);
                break;
        }
    }

    public void Dispose() => _paint.Dispose();

    private static void ClipToSector(SKCanvas canvas, Figure figure, float share)
    {
        // The radius is the box's full diagonal, so the arc lies outside the box and only the two
        // straight sides cut it. The sweep starts at the top and runs clockwise: a share of 0.25
        // gives 90 degrees, the upper right quarter.
        var (center, reach) = (figure.Size / 2, figure.Size.Length());
        using var builder = new SKPathBuilder();
        builder.MoveTo(center.X, center.Y);
        builder.ArcTo(SKRect.Create(center.X - reach, center.Y - reach, 2 * reach, 2 * reach), -90, 360 * Math.Max(0, share), forceMoveTo: false);
        builder.Close();
        using var sector = builder.Detach();
        canvas.SetMatrix(figure.Transform.ToSkia());
        canvas.ClipPath(sector, antialias: true);
    }

    private void DrawOutline(SKCanvas canvas, Figure figure, Outline outline)
    {
        using var inner = EdgeOf(figure);
        using var outer = new SKRoundRect(inner);
        outer.Inflate(outline.Width, outline.Width);
        _paint.Color = outline.Color.ToSkia();
        canvas.SetMatrix(figure.Transform.ToSkia());
        // Only the ring between the edges is painted, so the outline does not show through a
        // translucent fill.
        canvas.DrawRoundRectDifference(outer, inner, _paint);
    }

    private bool IsUnscaled(Figure figure) =>
        figure.IsUpright && Math.Abs(figure.Transform.M11 - density) < 0.001f && Math.Abs(figure.Transform.M22 - density) < 0.001f;

    /// <summary>
    /// Rounds the size by itself, unlike Snapped, which rounds each edge. A box 10.5 pixels wide is
    /// 11 here wherever it lies, but snaps to 11 at 0 and to 10 at 0.5, so moving it would call for
    /// another copy.
    /// </summary>
    private SKSizeI PixelSize(Figure figure) => new(Math.Max(1, Figure.Round(figure.Size.X * density)), Math.Max(1, Figure.Round(figure.Size.Y * density)));

    private void CopyPixels(SKCanvas canvas, Figure figure, Sprite sprite)
    {
        var corner = figure.Snapped;
        canvas.ResetMatrix();
        if (figure.Mode == ImageMode.Tiled && sprite is BitmapSprite pattern)
        {
            LayTiles(canvas, pattern, corner, PixelSize(figure));
            return;
        }

        // A paint lends an image its alpha but not its colour, so the colour goes to the cache as
        // well.
        canvas.DrawImage(_bitmaps.Get(sprite, figure.Mode, PixelSize(figure), _paint.Color), corner.Left, corner.Top, SKSamplingOptions.Default, _paint);
    }

    /// <summary>
    /// Lays the copy of one tile again and again from the box's corner: the pixels of a copy as large as the box, without
    /// making one. A backdrop's copy would take a screen's worth of memory and hold up the first frame that shows it.
    /// </summary>
    private void LayTiles(SKCanvas canvas, BitmapSprite pattern, SKRectI corner, SKSizeI size)
    {
        using var tiles = _bitmaps.GetTile(pattern, _paint.Color).ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, SKSamplingOptions.Default, SKMatrix.CreateTranslation(corner.Left, corner.Top));
        _paint.Shader = tiles;
        canvas.DrawRect(SKRect.Create(corner.Left, corner.Top, size.Width, size.Height), _paint);
        // Cleared before the shader is disposed, or later figures would be filled with the tiles.
        _paint.Shader = null;
    }

    private void DrawFiltered(SKCanvas canvas, Figure figure, BitmapSprite sprite)
    {
        // Capped below at the sprite's own size for smooth, unsliced pictures: a 64 by 64 sprite
        // in a box of 200 by 32 pixels asks for a copy of 64 by 32.
        var size = PixelSize(figure);

        // A turned or scaled picture is filtered on every frame anyway, so enlarging it beforehand gains nothing.
        if (sprite.Smooth && figure.Mode is ImageMode.Simple or ImageMode.Fit)
            size = new SKSizeI(Math.Min(size.Width, (int)sprite.Size.X), Math.Min(size.Height, (int)sprite.Size.Y));
        _paint.IsAntialias = !sprite.IsClearAtEdges;
        canvas.DrawImage(_bitmaps.Get(sprite, figure.Mode, size, _paint.Color), figure.Size.ToSkiaRect(), Linear, _paint);
        _paint.IsAntialias = true;
    }
}
