using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Testing.Restless;

/// <summary>Pixels that last from frame to frame and are made anew at each change of size, as the real window's are.</summary>
internal sealed class ResizableWindow(Stage stage) : IDisposable
{
    private (SKSurface Surface, Renderer Renderer)? _canvas;

    public void Resize(Viewport viewport)
    {
        Dispose();
        var surface = SKSurface.Create(new SKImageInfo(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        _canvas = (surface, new Renderer(stage, surface.Canvas, viewport));
    }

    public void Present() => _canvas?.Renderer.Render();

    public void Dispose()
    {
        _canvas?.Renderer.Dispose();
        _canvas?.Surface.Dispose();
        _canvas = null;
    }
}
