using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>Draws a stage onto one surface that keeps its pixels between frames, repainting only what changed.</summary>
public sealed class Renderer : IDisposable
{
    private const int CachedScreens = 4;
    private const long CachedSmallBytes = 8 * 1024 * 1024;

    private readonly Stage _stage;
    private readonly SKCanvas _canvas;
    private readonly SKRectI _screen;
    private readonly FigurePainter _figures;
    private readonly LayerStore _layers = new();
    private readonly TextPainter _text = new();
    private readonly Damage _damage = new();
    private readonly SKRegion _clip = new();
    private DisplayList _shown = new();
    private DisplayList _next = new();
    private long? _shownVersion;

    public Renderer(Stage stage, SKCanvas canvas, Viewport viewport)
    {
        (_stage, _canvas, Viewport) = (stage, canvas, viewport);
        _screen = DisplayList.FigureOf(stage.Root.LocalRect, viewport.ToPixels, null).Snapped;
        _figures = new FigurePainter(viewport.Density, (4L * _screen.Width * _screen.Height * CachedScreens) + CachedSmallBytes);
    }

    public Viewport Viewport { get; }

    /// <returns>The areas of pixels that changed; none when nothing did. They hold until the next call.</returns>
    public IReadOnlyList<SKRectI> Render()
    {
        _damage.Clear();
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
        return _damage.Areas;
    }

    public void Dispose()
    {
        _figures.Dispose();
        _layers.Dispose();
        _text.Dispose();
        _clip.Dispose();
    }

    private void Paint()
    {
        using var restore = new SKAutoCanvasRestore(_canvas);
        _clip.SetEmpty();
        foreach (var area in _damage.Areas)
            _clip.Op(area, SKRegionOperation.Union);
        _canvas.ClipRegion(_clip);
        if (_shown.Commands is not [var first, ..] || !first.Hides(_damage.Bounds))
            _canvas.Clear(SKColors.Black);
        _canvas.ClipRect(_screen);

        var clips = new ClipStack(_canvas, _figures);
        foreach (var command in _shown.Commands)
        {
            if (!_damage.Touches(command.Bounds))
                continue;

            if (command.Figure.Sprite is LayerPicture { Image: null } picture)
                picture.Draw(DrawLayer);
            clips.MoveTo(command.Clip);
            if (command.Text is { } block)
                _text.Draw(_canvas, block, command.Figure.Transform, command.Color);
            else
                _figures.Draw(_canvas, command);
        }

        clips.MoveTo(null);
    }

    private void DrawLayer(SKCanvas canvas, IReadOnlyList<DrawCommand> commands)
    {
        var clips = new ClipStack(canvas, _figures);
        foreach (var command in commands)
        {
            clips.MoveTo(command.Clip);
            if (command.Text is { } block)
                _text.Draw(canvas, block, command.Figure.Transform, command.Color);
            else
                _figures.Draw(canvas, command);
        }

        clips.MoveTo(null);
    }
}
