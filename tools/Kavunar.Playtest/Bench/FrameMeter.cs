using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Windowless;
using SkiaSharp;

namespace Kavunar.Playtest.Bench;

/// <summary>Times frames, and draws them as a window does: each app on one surface with one renderer.</summary>
internal sealed class FrameMeter(TimeProvider clock, int scale) : IFrameMeter, IDisposable
{
    private readonly Dictionary<Stage, (SKBitmap Surface, Renderer Renderer)> _windows = [];
    private readonly List<FrameCost> _frames = [];
    private double _build;
    private double _apart;
    private double _slowestApart;

    /// <summary>False lets a player hurry on: frames are neither drawn nor counted.</summary>
    public bool IsOn { get; set; } = true;

    /// <summary>Frames that take less than this to build are passed over too, which spares a tour the drawing of whole matches.</summary>
    public double LeastBuild { get; init; }

    public void Measure(Action work)
    {
        var apartBefore = _apart;
        _build += Time(work) - (_apart - apartBefore);
    }

    public void MeasureApart(Action work)
    {
        var cost = Time(work);
        _apart += cost;
        _slowestApart = Math.Max(_slowestApart, cost);
    }

    public void EndFrame(Stage stage)
    {
        if (IsOn)
        {
            var renderer = RendererOf(stage);
            Measure(stage.UpdateLayout);
            if (_build >= LeastBuild || _slowestApart > 0)
                _frames.Add(new FrameCost(_build, Time(() => renderer.Render()) + renderer.BandOverrun.TotalMilliseconds, _slowestApart));
        }

        (_build, _apart, _slowestApart) = (0, 0, 0);
    }

    /// <summary>The frames since the last call.</summary>
    public List<FrameCost> Take()
    {
        var taken = _frames.ToList();
        _frames.Clear();
        return taken;
    }

    public void Dispose()
    {
        foreach (var (surface, renderer) in _windows.Values)
        {
            renderer.Dispose();
            surface.Dispose();
        }
    }

    private Renderer RendererOf(Stage stage)
    {
        if (!_windows.TryGetValue(stage, out var window))
        {
            var viewport = Viewport.AtDensity(scale);
            var surface = new SKBitmap(new SKImageInfo(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
            using var pixels = surface.PeekPixels();

            // On one thread's clock, a frame painted in bands costs this thread's time and that of the slowest band beyond it.
            _windows[stage] = window = (surface, new Renderer(stage, pixels, viewport) { BandClock = clock as ThreadClock });
        }

        return window.Renderer;
    }

    private double Time(Action work)
    {
        var started = clock.GetTimestamp();
        work();
        return clock.GetElapsedTime(started).TotalMilliseconds;
    }
}
