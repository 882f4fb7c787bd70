using Kavunar.Platform.Devices;
using SkiaSharp;

namespace Kavunar.UI.Frame;

/// <summary>A stage of its own with its own loop, painted at the size of the screen on a picture that nobody sees.</summary>
internal sealed class Offstage : IDisposable
{
    private readonly SKSurface _surface;
    private readonly Renderer _renderer;

    public Offstage(ILog log, IClipboard clipboard)
    {
        Loop = new MainLoop(TimeProvider.System, log);
        Stage = new Stage(Loop, AppFonts.Shared, clipboard);
        var viewport = Viewport.AtDensity(1);
        _surface = SKSurface.Create(new SKImageInfo(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        _renderer = new Renderer(Stage, _surface.Canvas, viewport);
    }

    public MainLoop Loop { get; }

    public Stage Stage { get; }

    public void Render() => _renderer.Render();

    public void Dispose()
    {
        _renderer.Dispose();
        _surface.Dispose();
    }
}
