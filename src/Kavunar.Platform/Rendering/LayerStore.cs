using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// The pictures of the nodes that draw as one, kept while their nodes are shown and what they show stays the same.
/// </summary>
/// <param name="density">
/// The pictures' pixels to a unit. Twice the screen's at a low density, so that a picture turned and filtered onto the
/// screen is as sharp as its layers would be drawn there one by one.
/// </param>
internal sealed class LayerStore(float density) : IDisposable
{
    private readonly DisplayList _scratch = new();
    private Dictionary<Node, LayerPicture> _shown = [];
    private Dictionary<Node, LayerPicture> _next = [];

    public float Density => density;

    public void BeginFrame() => _next.Clear();

    /// <summary>Lets go of the pictures of nodes that this frame did not show.</summary>
    public void EndFrame()
    {
        foreach (var (node, picture) in _shown)
        {
            if (!_next.TryGetValue(node, out var kept) || kept != picture)
                picture.Dispose();
        }

        (_shown, _next) = (_next, _shown);
    }

    /// <returns>Null when the node shows nothing.</returns>
    public LayerPicture? PictureOf(Node node, Rect rect, float alpha)
    {
        var toPicture = new Matrix3x2(density, 0, 0, -density, 0, 0);
        _scratch.RecordAlone(node, rect, toPicture, alpha);
        var commands = _scratch.CommandList;
        if (commands.Count == 0)
            return null;

        if (_shown.TryGetValue(node, out var earlier) && earlier.Shows(commands, density))
            return _next[node] = earlier;

        var area = commands.Aggregate(SKRectI.Empty, (all, command) => all.IsEmpty ? command.Bounds : SKRectI.Union(all, command.Bounds));
        _scratch.RecordAlone(node, rect, toPicture * Matrix3x2.CreateTranslation(-area.Left, -area.Top), alpha);
        return _next[node] = new LayerPicture(commands, _scratch.CommandList, area, density);
    }

    public void Dispose()
    {
        foreach (var picture in _shown.Values)
            picture.Dispose();
        _shown.Clear();
    }
}
