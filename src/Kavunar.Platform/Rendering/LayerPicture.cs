using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// What a node that draws as one shows, drawn upright into a picture of its own. A frame in which the node only moves,
/// turns or scales keeps the same picture and places it again, which costs one filtered copy instead of every layer.
/// </summary>
/// <param name="shown">What the node shows, in pixels whose origin is the node's own, which is how frames compare it.</param>
/// <param name="drawn">The same, moved so that <paramref name="area"/>, where it lies, starts at the picture's corner.</param>
/// <param name="density">The picture's pixels to a unit of the node.</param>
internal sealed class LayerPicture(List<DrawCommand> shown, List<DrawCommand> drawn, SKRectI area, float density)
    : Sprite(area.Width, area.Height), IDisposable
{
    /// <summary>Where the picture lies in the node's pixels, whose origin is the node's own.</summary>
    public SKRectI Area => area;

    public float Density => density;

    /// <summary>Null until the first frame that shows it draws it.</summary>
    public SKImage? Image { get; private set; }

    public bool Shows(List<DrawCommand> others, float otherDensity) =>
        otherDensity == density && others.Count == shown.Count && others.SequenceEqual(shown);

    public void Draw(Action<SKCanvas, IReadOnlyList<DrawCommand>> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(area.Width, area.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas, drawn);
        Image = surface.Snapshot();
    }

    public void Dispose() => Image?.Dispose();
}
