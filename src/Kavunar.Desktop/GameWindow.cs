using System.Numerics;
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Storage;
using SkiaSharp;

namespace Kavunar.Desktop;

/// <summary>The portrait window. The stage is drawn straight into its surface.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const float Aspect = Stage.Width / Stage.Height;

    /// <summary>The share of the display's height that the window may take, which leaves room for its title bar.</summary>
    private const float MaxDisplayShare = 0.94f;

    private readonly SDL_Window* _window;
    private WindowCanvas? _canvas;

    private GameWindow(SDL_Window* window) => _window = window;

    public bool IsMinimized => SDL_GetWindowFlags(_window).HasFlag(SDL_WindowFlags.SDL_WINDOW_MINIMIZED);

    /// <summary>The size in the units of pointer events, which on a dense display are not pixels.</summary>
    public Vector2 Size
    {
        get
        {
            int width, height;
            SDL_GetWindowSize(_window, &width, &height);
            return new Vector2(width, height);
        }
    }

    public static GameWindow? TryOpen(out string failure)
    {
        SetHints();
        var window = SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) ? CreateWindow() : null;
        failure = SDL_GetError() ?? "";
        if (window is null)
            return null;

        SDL_SetWindowAspectRatio(window, Aspect, Aspect);
        SDL_SetWindowMinimumSize(window, (int)Stage.Width / 2, (int)Stage.Height / 2);
        return new GameWindow(window);
    }

    public Vector2 ToStage(float x, float y) => new Viewport((int)Size.X, (int)Size.Y).ToStage(new Vector2(x, y));

    /// <summary>Draws whatever changed and puts it on the screen.</summary>
    public void Present(Stage stage)
    {
        _canvas ??= WindowCanvas.TryCreate(_window, stage);
        _canvas?.Present();
    }

    /// <summary>The window was resized or uncovered: the next frame starts afresh.</summary>
    public void Invalidate()
    {
        _canvas?.Dispose();
        _canvas = null;
    }

    /// <summary>Typing is on only while a field has the focus, which is also what raises an on-screen keyboard.</summary>
    public void SetTyping(bool typing)
    {
        if (typing != SDL_TextInputActive(_window))
            _ = typing ? SDL_StartTextInput(_window) : SDL_StopTextInput(_window);
    }

    /// <summary>Restores and raises the window. A window manager may refuse to give it the focus.</summary>
    public void BringForward()
    {
        SDL_RestoreWindow(_window);
        SDL_RaiseWindow(_window);
    }

    public void ShowIcon()
    {
        using var icon = SKBitmap.Decode(DirectoryAssets.Packaged.Read("AppIcon.png"), new SKImageInfo(256, 256, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        var surface = SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, icon.GetPixels(), icon.RowBytes);
        SDL_SetWindowIcon(_window, surface);
        SDL_DestroySurface(surface);
    }

    public void Dispose()
    {
        Invalidate();
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }

    private static void SetHints()
    {
        // Without a display SDL would fall back to a driver that shows nothing.
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");

        SDL_SetHint(SDL_HINT_APP_NAME, "Kavunar");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
    }

    private static SDL_Window* CreateWindow()
    {
        // These systems take pixels directly. Going through the graphics card would triple memory and start-up time.
        if (SDL_GetCurrentVideoDriver() is "x11" or "windows")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

        var display = SDL_GetPrimaryDisplay();
        var height = Stage.Height * Math.Max(1, SDL_GetDisplayContentScale(display));
        SDL_Rect usable;
        if (SDL_GetDisplayUsableBounds(display, &usable))
            height = Math.Min(height, usable.h * MaxDisplayShare);

        const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        return SDL_CreateWindow("Kavunar"u8, (int)MathF.Round(height * Aspect), (int)MathF.Round(height), Flags);
    }
}
