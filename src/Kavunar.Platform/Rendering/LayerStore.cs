using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// The pictures of the nodes that draw as one, kept while their nodes are shown and what they show stays the same.
/// </summary>
/// <param name="screenDensity">The screen's pixels to a unit.</param>
internal sealed class LayerStore(float screenDensity) : IDisposable
{
    /// <summary>
    /// The pixels to a unit of the picture of a node that is turned or scaled: twice the screen's at a low density, so
    /// that the picture filtered onto the screen is as sharp as its layers would be drawn there one by one.
    /// </summary>
    private readonly float _turnedDensity = Math.Max(2, screenDensity);

    private readonly DisplayList _scratch = new();
    private Dictionary<Node, LayerPicture> _shown = [];
    private Dictionary<Node, LayerPicture> _next = [];

    /// <summary>The most pixels to a unit that a picture may have.</summary>
    public float Density => _turnedDensity;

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
    /// <param name="toPixels">Where the node lies on the screen.</param>
    public LayerPicture? PictureOf(Node node, Rect rect, Matrix3x2 toPixels, float alpha)
    {
        // An upright node is drawn pixel for pixel as the screen would draw it, so that placing it is a plain copy.
        var upright = toPixels is { M12: 0, M21: 0 } && toPixels.M11 == screenDensity && toPixels.M22 == -screenDensity;
        var density = upright ? screenDensity : _turnedDensity;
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
