namespace Kavunar.UI.Frame.Icons;

/// <summary>
/// Reads the small subset of SVG that the packaged icons use and says which points are inked.
/// It works in icon space: the view box mapped onto the square from -1 to 1, y upwards.
/// </summary>
public static class SvgRasterizer
{
    private const float StrokeViewBoxSize = 24;
    private const int FilledCurveSteps = 8;

    /// <summary>The width of the first view box that starts at 0 0. Icons are square, so the height is not read.</summary>
    public static float DetectViewBoxSize(string svg, float defaultSize)
    {
        foreach (var rest in svg.Split("viewBox")[1..])
        {
            if (rest.Split(['"', '\''], 3) is [var equals, var box, _]
                && equals.Trim() == "="
                && box.Split(SvgScanner.Whitespace, StringSplitOptions.RemoveEmptyEntries) is ["0", "0", var width, _])
            {
                return SvgScanner.ParseFloat(width) is { } size and > 0 ? size : defaultSize;
            }
        }

        return defaultSize;
    }

    /// <summary>The strokes of a line icon.</summary>
    public static List<SvgSegment> ParseSegments(string svg) =>
        SvgStrokeReader.Read(svg, DetectViewBoxSize(svg, StrokeViewBoxSize));

    /// <summary>Whether a line icon inks the point. The stroke width is the caller's, never the file's.</summary>
    public static bool SampleSegments(IReadOnlyList<SvgSegment> segments, float x, float y, float halfStroke, float dotRadius)
    {
        for (var i = 0; i < segments.Count; i++)
        {
            if (segments[i].IsWithin(segments[i].Reach(halfStroke, dotRadius), x, y))
                return true;
        }

        return false;
    }

    /// <summary>The outlines of a filled icon. Only paths count, and of a path's open outlines only the last.</summary>
    public static List<List<Vector2>> BuildContours(string svg, float viewBoxSize)
    {
        var contours = new List<List<Vector2>>();
        foreach (var tag in SvgScanner.FindTags(svg, "path"))
        {
            foreach (var (points, end) in SvgPathWalker.FlattenPath(SvgScanner.Attr(tag, "d") ?? "", FilledCurveSteps))
            {
                if ((end, points.Count) is (SubpathEnd.Closed, > 2) or (SubpathEnd.EndOfPath, > 1))
                    contours.Add(points.ConvertAll(point => ToNorm(point, viewBoxSize)));
            }
        }

        return contours;
    }

    /// <summary>Whether a filled icon inks the point: an odd number of edges pass to its right.</summary>
    public static bool EvenOddFill(List<List<Vector2>> contours, float x, float y)
    {
        var inside = false;
        foreach (var contour in contours)
        {
            for (var i = 1; i < contour.Count; i++)
                inside ^= x < Crossing(contour[i - 1], contour[i], y);
        }

        return inside;
    }

    /// <summary>Where an edge passes the height y, if it does. Its upper end is left out, so a corner counts once.</summary>
    internal static float? Crossing(Vector2 p, Vector2 q, float y) =>
        (p.Y <= y) != (q.Y <= y) ? p.X + (y - p.Y) / (q.Y - p.Y) * (q.X - p.X) : null;

    internal static Vector2 ToNorm(Vector2 point, float viewBoxSize)
    {
        var half = viewBoxSize / 2;
        return new Vector2((point.X - half) / half, (half - point.Y) / half);
    }
}
