using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>The pictures of the nodes that draw as one, kept while their nodes are shown and look the same.</summary>
internal sealed class LayerStore : IDisposable
{
    /// <summary>Less than a thousandth of a pixel across the screen.</summary>
    private const float Upright = 1e-6f;

    private readonly DisplayList _scratch = new();
    private Dictionary<Node, LayerPicture> _shown = [];
    private Dictionary<Node, LayerPicture> _next = [];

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

    /// <summary>
    /// The picture of a node as the screen shows it where it is now. Only an upright node has one: a picture of a turned
    /// node would have to be filtered onto the screen, which costs as much as drawing its layers there.
    /// </summary>
    /// <returns>Null when the node is turned, or shows nothing.</returns>
    public LayerPicture? PictureOf(Node node, Rect rect, Matrix3x2 toPixels, float alpha)
    {
        if (MathF.Abs(toPixels.M12) > Upright || MathF.Abs(toPixels.M21) > Upright)
            return null;

        _scratch.RecordAlone(node, rect, toPixels, alpha);
        var commands = _scratch.CommandList;
        if (commands.Count == 0)
            return null;

        if (_shown.TryGetValue(node, out var earlier) && earlier.Shows(commands))
            return _next[node] = earlier;

        var area = commands.Aggregate(SKRectI.Empty, (all, command) => all.IsEmpty ? command.Bounds : SKRectI.Union(all, command.Bounds));
        _scratch.RecordAlone(node, rect, toPixels * Matrix3x2.CreateTranslation(-area.Left, -area.Top), alpha);
        return _next[node] = new LayerPicture(commands, _scratch.CommandList, area);
    }

    public void Dispose()
    {
        foreach (var picture in _shown.Values)
            picture.Dispose();
        _shown.Clear();
    }
}
