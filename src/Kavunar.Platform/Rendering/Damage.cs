using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// The areas of a frame that must be repainted: a few rectangles, so that two small changes far apart do not repaint all
/// that lies between them. Two become one where that adds no more pixels than they share.
/// </summary>
internal sealed class Damage
{
    /// <summary>More would cost more in clipping than they save in pixels.</summary>
    private const int MostAreas = 6;

    private readonly List<SKRectI> _areas = [];

    public IReadOnlyList<SKRectI> Areas => _areas;

    public bool IsEmpty => _areas.Count == 0;

    public SKRectI Bounds => _areas.Aggregate(SKRectI.Empty, (all, area) => all.IsEmpty ? area : SKRectI.Union(all, area));

    public void Clear() => _areas.Clear();

    public void Add(SKRectI area)
    {
        if (area.IsEmpty)
            return;

        for (var i = _areas.Count - 1; i >= 0; i--)
        {
            if (JoinsWell(_areas[i], area))
            {
                area = SKRectI.Union(area, _areas[i]);
                _areas.RemoveAt(i);
                i = _areas.Count;
            }
        }

        _areas.Add(area);
        if (_areas.Count > MostAreas)
            JoinClosestPair();
    }

    public bool Touches(SKRectI bounds)
    {
        foreach (var area in _areas)
        {
            if (area.IntersectsWith(bounds))
                return true;
        }

        return false;
    }

    private static bool JoinsWell(SKRectI a, SKRectI b) => AreaOf(SKRectI.Union(a, b)) <= AreaOf(a) + AreaOf(b);

    private static long AreaOf(SKRectI rect) => (long)rect.Width * rect.Height;

    /// <summary>Joins the two areas whose union adds the fewest pixels.</summary>
    private void JoinClosestPair()
    {
        var (best, first, second) = (long.MaxValue, 0, 1);
        for (var i = 0; i < _areas.Count; i++)
        {
            for (var j = i + 1; j < _areas.Count; j++)
            {
                var added = AreaOf(SKRectI.Union(_areas[i], _areas[j])) - AreaOf(_areas[i]) - AreaOf(_areas[j]);
                if (added < best)
                    (best, first, second) = (added, i, j);
            }
        }

        var joined = SKRectI.Union(_areas[first], _areas[second]);
        _areas.RemoveAt(second);
        _areas.RemoveAt(first);
        Add(joined);
    }
}
