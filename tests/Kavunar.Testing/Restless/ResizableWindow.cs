using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Testing.Restless;

/// <summary>Pixels that last from frame to frame and are made anew at each change of size, as the real window's are.</summary>
internal sealed class ResizableWindow(Stage stage) : IDisposable
{
    private (SKBitmap Pixels, Renderer Renderer)? _canvas;

    public void Resize(Viewport viewport)
    {
        Dispose();
        var bitmap = new SKBitmap(new SKImageInfo(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var pixels = bitmap.PeekPixels();
        _canvas = (bitmap, new Renderer(stage, pixels, viewport));
    }

    public void Present() => _canvas?.Renderer.Render();

    public void Dispose()
    {
        _canvas?.Renderer.Dispose();
        _canvas?.Pixels.Dispose();
        _canvas = null;
    }
}
