using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Desktop;

/// <summary>A renderer on the window's surface. It lasts until the window changes size.</summary>
internal sealed unsafe class WindowCanvas : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly SDL_Surface* _screen;
    private readonly SDL_Surface* _pixels;
    private readonly Renderer _renderer;

    private WindowCanvas(SDL_Window* window, SDL_Surface* screen, Stage stage)
    {
        _window = window;
        _screen = screen;

        // The rare window whose pixels are not blue, green, red and a spare byte is drawn apart and converted.
        _pixels = screen->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888
            ? screen
            : SDL_CreateSurface(screen->w, screen->h, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        using var pixels = new SKPixmap(new SKImageInfo(screen->w, screen->h, SKColorType.Bgra8888, SKAlphaType.Premul), _pixels->pixels, _pixels->pitch);
        _renderer = new Renderer(stage, pixels, new Viewport(screen->w, screen->h));
    }

    public static WindowCanvas? TryCreate(SDL_Window* window, Stage stage)
    {
        var screen = SDL_GetWindowSurface(window);
        return screen is null ? null : new WindowCanvas(window, screen, stage);
    }

    public void Present()
    {
        var changed = _renderer.Render();
        if (changed.Count == 0)
            return;

        var areas = stackalloc SDL_Rect[changed.Count];
        for (var i = 0; i < changed.Count; i++)
        {
            areas[i] = new SDL_Rect { x = changed[i].Left, y = changed[i].Top, w = changed[i].Width, h = changed[i].Height };
            if (_pixels != _screen)
                SDL_BlitSurface(_pixels, &areas[i], _screen, &areas[i]);
        }

        SDL_UpdateWindowSurfaceRects(_window, areas, changed.Count);
    }

    /// <summary>Puts every pixel on the screen again, as they were last drawn.</summary>
    public void PresentAll()
    {
        if (_pixels != _screen)
            SDL_BlitSurface(_pixels, null, _screen, null);
        SDL_UpdateWindowSurface(_window);
    }

    public void Dispose()
    {
        _renderer.Dispose();
        if (_pixels != _screen)
            SDL_DestroySurface(_pixels);
    }
}
