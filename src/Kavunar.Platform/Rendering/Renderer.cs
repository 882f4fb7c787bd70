using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// Draws a stage onto one surface that keeps its pixels between frames, repainting only what changed. A large repaint is
/// split into bands of rows, each replayed inside its own clip; on pixels of its own the renderer paints the bands on
/// several threads at once. The picture depends only on what changed, never on how many threads painted it.
/// </summary>
public sealed class Renderer : IDisposable
{
    private const int CachedScreens = 4;
    private const long CachedSmallBytes = 8 * 1024 * 1024;

    /// <summary>
    /// The rows of a band, from the top of the screen. A band's border cuts smoothed edges, which come out a little
    /// differently from edges drawn whole, so the borders stay where they are from frame to frame, and an edge that
    /// stands still looks the same in every frame. Each band sets up again every layer that crosses it: bands of 96 rows
    /// took less of the processor than bands of 48, and left the first-launch pages' frames as short.
    /// </summary>
    private const int BandRows = 96;

    /// <summary>More gain little: they start and finish one after another, and share the memory's bandwidth.</summary>
    private const int MostThreads = 4;

    private readonly Stage _stage;
    private readonly SKRectI _screen;
    private readonly BitmapCache _bitmaps;
    private readonly LayerStore _layers = new();
    private readonly TextPainter _text = new();
    private readonly Damage _damage = new();
    private readonly SKRegion _clip = new();
    private readonly SKRegion[] _bandClips;
    private readonly SKRectI[] _bandRows;
    private readonly BandPainter[] _painters;
    private readonly Action<int> _paintShare;
    private BandCrew? _crew;
    private DisplayList _shown = new();
    private DisplayList _next = new();
    private long? _shownVersion;
    private bool _clears;
    private int _bandCount;
    private int _bandsTaken;

    /// <summary>Paints on the calling thread alone, onto whatever the canvas draws on.</summary>
    public Renderer(Stage stage, SKCanvas canvas, Viewport viewport)
        : this(stage, viewport, bitmaps => [new BandPainter(canvas, surface: null, viewport.Density, bitmaps)])
    {
    }

    /// <summary>Paints onto pixels that stay where they are while the renderer lasts, on as many threads as help.</summary>
    public Renderer(Stage stage, SKPixmap pixels, Viewport viewport)
        : this(stage, pixels, viewport, Math.Min(MostThreads, Environment.ProcessorCount))
    {
    }

    internal Renderer(Stage stage, SKPixmap pixels, Viewport viewport, int threads)
        : this(stage, viewport, bitmaps => [.. Enumerable.Range(0, threads).Select(_ => BandPainter.Over(pixels, viewport.Density, bitmaps))])
    {
    }

    private Renderer(Stage stage, Viewport viewport, Func<BitmapCache, BandPainter[]> painters)
    {
        (_stage, Viewport) = (stage, viewport);
        _screen = DisplayList.FigureOf(stage.Root.LocalRect, viewport.ToPixels, null).Snapped;
        _bitmaps = new BitmapCache(viewport.Density, (4L * _screen.Width * _screen.Height * CachedScreens) + CachedSmallBytes);
        _painters = painters(_bitmaps);
        _bandRows = new SKRectI[(viewport.Height + BandRows - 1) / BandRows];
        _bandClips = [.. _bandRows.Select(_ => new SKRegion())];
        _paintShare = PaintShare;
    }

    public Viewport Viewport { get; }

    /// <summary>
    /// Times each thread's bands on the thread that paints them, when set. A clock that runs only while its calling thread
    /// does gives each thread's own work.
    /// </summary>
    public TimeProvider? BandClock { get; set; }

    /// <summary>
    /// How much longer than the calling thread's bands the slowest thread's bands of the last frame took, by
    /// <see cref="BandClock"/>; zero when the calling thread painted alone. With a clock of each thread's own time, the
    /// calling thread's time plus this is what the frame waits for on a machine with cores to spare.
    /// </summary>
    public TimeSpan BandOverrun { get; private set; }

    /// <summary>
    /// Below this, a repaint is painted on the calling thread alone. Four threads paint 13,000 pixels of a dozen turned
    /// pictures in 60% of the time that one takes, and 2,000 in as much; small changes such as a moving card cost less to
    /// paint alone.
    /// </summary>
    internal long LeastBandedPixels { get; init; } = 16_384;

    /// <summary>How many threads painted the last frame; none when nothing changed.</summary>
    internal int LastThreads { get; private set; }

    /// <summary>The bytes of the copies of pictures that it keeps to paint from.</summary>
    internal long CachedBytes => _bitmaps.Bytes;

    /// <returns>The areas of pixels that changed; none when nothing did. They hold until the next call.</returns>
    public IReadOnlyList<SKRectI> Render()
    {
        _damage.Clear();
        (BandOverrun, LastThreads) = (TimeSpan.Zero, 0);
        _stage.UpdateLayout();
        if (_shownVersion == _stage.Version)
            return _damage.Areas;

        _next.Record(_stage.Root, Viewport.ToPixels, _screen, _layers);
        if (_shownVersion is null)
            _damage.Add(SKRectI.Create(Viewport.Width, Viewport.Height));
        else
            _next.DifferenceFrom(_shown, _damage);
        (_shown, _next, _shownVersion) = (_next, _shown, _stage.Version);
        if (!_damage.IsEmpty)
            Paint();
        _text.EndFrame();
        _bitmaps.EndFrame();
        return _damage.Areas;
    }

    public void Dispose()
    {
        _crew?.Dispose();
        foreach (var painter in _painters)
            painter.Dispose();
        foreach (var clip in _bandClips)
            clip.Dispose();
        _bitmaps.Dispose();
        _layers.Dispose();
        _text.Dispose();
        _clip.Dispose();
    }

    private void Paint()
    {
        _clip.SetEmpty();
        long pixels = 0;
        foreach (var area in _damage.Areas)
        {
            _clip.Op(area, SKRegionOperation.Union);
            pixels += (long)area.Width * area.Height;
        }

        // A picture of a node is drawn once, here, so that no band waits for another's.
        foreach (var command in _shown.Commands)
        {
            if (command.Figure.Sprite is LayerPicture { Image: null } picture && _damage.Touches(command.Bounds))
                picture.Draw(DrawLayer);
        }

        // One thread paints the same bands as several, so that the picture does not depend on the threads.
        var (bounds, repainted) = (_damage.Bounds, SKRectI.Empty);
        _bandCount = 0;
        for (var top = bounds.Top / BandRows * BandRows; top < bounds.Bottom; top += BandRows)
        {
            var rows = new SKRectI(_screen.Left, Math.Max(top, _screen.Top), _screen.Right, Math.Min(top + BandRows, _screen.Bottom));
            var clip = _bandClips[_bandCount];
            clip.SetRegion(_clip);
            if (rows.IsEmpty || !clip.Op(rows, SKRegionOperation.Intersect))
                continue;

            // A path that crosses the edge of its clip's bounds is cut there before it is smoothed, and comes out a little
            // differently from one drawn whole. The first and last rows of the band, as wide as all that changed, keep the
            // bounds of each band's clip as wide as the frame's repaint and as tall as the band, whatever the band holds of
            // it, so that a shape that stands still looks the same, whichever part of the repaint it lies in.
            var span = new SKRectI(bounds.Left, rows.Top, bounds.Right, rows.Bottom);
            clip.Op(TopRow(span), SKRegionOperation.Union);
            clip.Op(BottomRow(span), SKRegionOperation.Union);
            _bandRows[_bandCount++] = span;
            repainted = repainted.IsEmpty ? span : SKRectI.Union(repainted, span);
        }

        _clears = _shown.Commands is not [var first, ..] || !first.Hides(repainted);

        LastThreads = pixels < LeastBandedPixels ? Math.Min(1, _bandCount) : Math.Min(_painters.Length, _bandCount);
        _bandsTaken = 0;
        if (LastThreads <= 1)
        {
            PaintShare(0);
            return;
        }

        _crew ??= new BandCrew(_painters.Length - 1, _paintShare);
        _crew.Paint();
        if (BandClock is not null)
        {
            var slowest = _painters[0].Cost;
            foreach (var painter in _painters)
                slowest = TimeSpan.FromTicks(Math.Max(slowest.Ticks, painter.Cost.Ticks));
            BandOverrun = slowest - _painters[0].Cost;
        }
    }

    /// <summary>Paints the bands that no other thread has taken yet, with the painter of the thread that this share is given to.</summary>
    private void PaintShare(int share)
    {
        var painter = _painters[share];
        var started = BandClock?.GetTimestamp() ?? 0;
        for (var band = Interlocked.Increment(ref _bandsTaken) - 1; band < _bandCount; band = Interlocked.Increment(ref _bandsTaken) - 1)
            PaintBand(painter, band);
        if (BandClock is { } clock)
            painter.Cost = clock.GetElapsedTime(started);
    }

    /// <summary>Replays the frame's commands inside a band's clip; safe to run for several bands at once.</summary>
    private void PaintBand(BandPainter painter, int band)
    {
        var (canvas, rows) = (painter.Canvas, _bandRows[band]);
        var saved = canvas.Save();
        painter.Clips.Reset();
        try
        {
            canvas.ClipRegion(_bandClips[band]);
            if (_clears)
                canvas.Clear(SKColors.Black);
            canvas.ClipRect(_screen);

            foreach (var command in _shown.Commands)
            {
                if (!command.Bounds.IntersectsWith(rows) || !(_damage.Touches(command.Bounds) || command.Bounds.IntersectsWith(TopRow(rows)) || command.Bounds.IntersectsWith(BottomRow(rows))))
                    continue;

                painter.Clips.MoveTo(command.Clip);
                if (command.Text is { } block)
                    _text.Draw(canvas, painter.TextPaint, block, command.Figure.Transform, command.Color);
                else
                    painter.Figures.Draw(canvas, command);
            }

            painter.Clips.MoveTo(null);
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }
    }

    private static SKRectI TopRow(SKRectI span) => new(span.Left, span.Top, span.Right, span.Top + 1);

    private static SKRectI BottomRow(SKRectI span) => new(span.Left, span.Bottom - 1, span.Right, span.Bottom);

    private void DrawLayer(SKCanvas canvas, IReadOnlyList<DrawCommand> commands)
    {
        var main = _painters[0];
        var clips = new ClipStack(canvas, main.Figures);
        foreach (var command in commands)
        {
            clips.MoveTo(command.Clip);
            if (command.Text is { } block)
                _text.Draw(canvas, main.TextPaint, block, command.Figure.Transform, command.Color);
            else
                main.Figures.Draw(canvas, command);
        }

        clips.MoveTo(null);
    }
}
