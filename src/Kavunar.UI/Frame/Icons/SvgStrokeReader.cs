/*
 * Reads the svg text in one pass per kind of element and collects all strokes in one list. A pass
 * reduces its shapes to points in view box units; AddOpen then joins neighbouring points and maps
 * them to icon space, and AddClosed does the same after repeating the first point at the end.
 * Segments therefore come out grouped by element and not in document order, which SampleSegments
 * can ignore because it only asks whether any of them covers a point.
 */
using static Kavunar.UI.Frame.Icons.SvgScanner;

namespace Kavunar.UI.Frame.Icons;

/// <summary>Turns the elements of a line icon into straight segments in icon space.</summary>
internal sealed class SvgStrokeReader
{
    /// <summary>
    /// In view box units and compared on each axis, before the mapping to icon space.
    /// </summary>
    private const float DotLength = 0.5f;
    /// <summary>
    /// In icon space, so 1.5 units of a 24 unit view box. Being above 0, it takes precedence over
    /// the caller's dot radius in SvgSegment.Reach.
    /// </summary>
    private const float DotRadius = 0.125f;
    private const int CircleSteps = 64;
    private const int CornerSteps = 8;
    private const int CurveSteps = 12;
    private const float QuarterTurn = MathF.PI / 2;

    private readonly string _svg;
    private readonly float _viewBoxSize;
    private readonly List<SvgSegment> _segments = [];

    private SvgStrokeReader(string svg, float viewBoxSize)
    {
        _svg = svg;
        _viewBoxSize = viewBoxSize;
    }

    public static List<SvgSegment> Read(string svg, float viewBoxSize)
    {
        var reader = new SvgStrokeReader(svg, viewBoxSize);
        reader.ParsePolylines();
        reader.ParseLines();
        reader.ParseCircles();
        reader.ParseRects();
        reader.ParsePaths();
        return reader._segments;
    }

    private void ParsePolylines()
    {
        foreach (var tag in FindTags(_svg, "polyline"))
            AddOpen(PointsOf(tag));
        foreach (var tag in FindTags(_svg, "polygon"))
            AddClosed(PointsOf(tag));
    }

    private void ParseLines()
    {
        foreach (var tag in FindTags(_svg, "line"))
        {
            Vector2 from = Pair(tag, "x1", "y1"), to = Pair(tag, "x2", "y2");
            if (MathF.Abs(to.X - from.X) < DotLength && MathF.Abs(to.Y - from.Y) < DotLength)
                _segments.Add(SvgSegment.Dot(ToNorm((from + to) / 2), DotRadius));
            else
                AddOpen([from, to]);
        }
    }

    private void ParseCircles()
    {
        // The full turn ends where it began, so the outline closes without AddClosed.
        foreach (var tag in FindTags(_svg, "circle"))
            AddOpen(Ellipse(Pair(tag, "cx", "cy"), Pair(tag, "r", "r"), 0, MathF.Tau, CircleSteps));
    }

    private void ParseRects()
    {
        foreach (var tag in FindTags(_svg, "rect"))
        {
            // Drawing programs mark the canvas with a rectangle that has neither fill nor stroke.
            if (Attr(tag, "fill") == "none" && Attr(tag, "stroke") is null)
                continue;

            Vector2 corner = Pair(tag, "x", "y"), size = Pair(tag, "width", "height");
            // A radius given for one axis serves both; with neither given both read as 0 and the
            // corners are square. The cap below keeps opposite corners from overlapping: a width
            // of 10 turns an rx of 8 into 5.
            var radii = Pair(tag, Attr(tag, "rx") is null ? "ry" : "rx", Attr(tag, "ry") is null ? "rx" : "ry");
            AddClosed(Rectangle(corner, corner + size, Vector2.Min(radii, size / 2)));
        }
    }

    private void ParsePaths()
    {
        foreach (var tag in FindTags(_svg, "path"))
        {
            // How a subpath ended does not matter here, since the walker has already added the
            // line back to the start for a Z.
            foreach (var subpath in SvgPathWalker.FlattenPath(Attr(tag, "d") ?? "", CurveSteps))
                AddOpen(subpath.Points);
        }
    }

    private void AddOpen(List<Vector2> points)
    {
        for (var i = 1; i < points.Count; i++)
            _segments.Add(new SvgSegment(ToNorm(points[i - 1]), ToNorm(points[i])));
    }

    private void AddClosed(List<Vector2> points)
    {
        // The check also keeps points[0] from failing on an empty list.
        if (points.Count > 1)
            AddOpen([.. points, points[0]]);
    }

    private Vector2 ToNorm(Vector2 point) => SvgRasterizer.ToNorm(point, _viewBoxSize);

    private static Vector2 Pair(string tag, string x, string y) => new(AttrF(tag, x), AttrF(tag, y));

    private static List<Vector2> PointsOf(string tag)
    {
        var numbers = ParseNumbers(Attr(tag, "points") ?? "");
        var points = new List<Vector2>();
        // An odd number left at the end has no partner and is dropped.
        for (var i = 0; i + 1 < numbers.Count; i += 2)
            points.Add(new Vector2(numbers[i], numbers[i + 1]));
        return points;
    }

    private static List<Vector2> Rectangle(Vector2 min, Vector2 max, Vector2 radii)
    {
        if (radii.X <= 0 || radii.Y <= 0)
            return [min, new(max.X, min.Y), max, new(min.X, max.Y)];

        Vector2 near = min + radii, far = max - radii;
        // With y downwards the corners run top right, bottom right, bottom left, top left, and the
        // straight sides arise where one corner's last point meets the next one's first. For a 10
        // by 10 square at 0 0 with radii of 2, the first corner runs from (8, 0) to (10, 2).
        return [.. Corner(far.X, near.Y, -1), .. Corner(far.X, far.Y, 0), .. Corner(near.X, far.Y, 1), .. Corner(near.X, near.Y, 2)];

        List<Vector2> Corner(float x, float y, int quarter) =>
            Ellipse(new Vector2(x, y), radii, quarter * QuarterTurn, QuarterTurn, CornerSteps);
    }

    private static List<Vector2> Ellipse(Vector2 centre, Vector2 radii, float firstAngle, float sweep, int steps)
    {
        var points = new List<Vector2>(steps + 1);
        // Both ends are included, so there is one point more than there are steps.
        for (var i = 0; i <= steps; i++)
        {
            var (sin, cos) = MathF.SinCos(firstAngle + sweep * i / steps);
            points.Add(centre + radii * new Vector2(cos, sin));
        }

        return points;
    }
}
