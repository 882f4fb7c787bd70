using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>What one thread needs to paint bands of a frame: a canvas of its own over the frame's pixels, and its paints.</summary>
internal sealed class BandPainter : IDisposable
{
    private readonly SKSurface? _surface;

    /// <param name="surface">Owned by the band, when the band made its canvas itself.</param>
    public BandPainter(SKCanvas canvas, SKSurface? surface, float density, BitmapCache bitmaps)
    {
        (Canvas, _surface) = (canvas, surface);
        Figures = new FigurePainter(density, bitmaps);
        Clips = new ClipStack(canvas, Figures);
    }

    public SKCanvas Canvas { get; }

    public FigurePainter Figures { get; }

    public SKPaint TextPaint { get; } = TextPainter.NewPaint();

    public ClipStack Clips { get; }

    /// <summary>What the thread took to paint its bands of the last frame, by its renderer's band clock.</summary>
    public TimeSpan Cost { get; set; }

    public static BandPainter Over(SKPixmap pixels, float density, BitmapCache bitmaps)
    {
        var surface = SKSurface.Create(pixels.Info, pixels.GetPixels(), pixels.RowBytes)
            ?? throw new ArgumentException("These pixels cannot be drawn on.", nameof(pixels));
        return new BandPainter(surface.Canvas, surface, density, bitmaps);
    }

    public void Dispose()
    {
        Figures.Dispose();
        TextPaint.Dispose();
        _surface?.Dispose();
    }
}
