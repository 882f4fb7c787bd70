using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// What a node that draws as one shows, in a picture of its own, pixel for pixel as the screen would show it. A frame that
/// repaints around or over the node copies the picture instead of blending each of its layers again.
/// </summary>
/// <param name="shown">What the node shows, in the screen's pixels, which is how frames compare it.</param>
/// <param name="drawn">The same, moved so that <paramref name="area"/>, where it lies, starts at the picture's corner.</param>
internal sealed class LayerPicture(List<DrawCommand> shown, List<DrawCommand> drawn, SKRectI area) : Sprite(area.Width, area.Height), IDisposable
{
    /// <summary>Where the picture lies on the screen.</summary>
    public SKRectI Area => area;

    /// <summary>Null until the first frame that shows it draws it.</summary>
    public SKImage? Image { get; private set; }

    public bool Shows(List<DrawCommand> others) => others.Count == shown.Count && others.SequenceEqual(shown);

    public void Draw(Action<SKCanvas, IReadOnlyList<DrawCommand>> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(area.Width, area.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas, drawn);
        Image = surface.Snapshot();
    }

    public void Dispose() => Image?.Dispose();
}
