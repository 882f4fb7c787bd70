/*
 * Pins down how SvgRasterizer turns SVG text into segments and contours, and which points those
 * ink. Parsing is tested by comparing an unusual spelling with a plain path that must give equal
 * segments, so no segment is written out by hand. Sampling works in coordinates from -1 to 1 with
 * y pointing up, so tests convert from view box units, where y points down.
 */
using System.Numerics;
using Kavunar.UI.Frame.Icons;

namespace Kavunar.UI.Tests.Frame;

public sealed class SvgRasterizerTests
{
    /// <summary>
    /// The value 7 is the fallback passed in, so a row expecting 7 is one whose view box is
    /// refused: an origin off zero, commas, a malformed number or none at all.
    /// </summary>
    [Theory]
    [InlineData("""<svg viewBox="0 0 48 20">""", 48)]
    [InlineData("<svg viewBox = '0  0\n12.5 12.5'>", 12.5)]
    [InlineData("""<svg viewBox="1 0 48 48">""", 7)]
    [InlineData("""<svg viewBox="0,0,48,48">""", 7)]
    [InlineData("""<svg viewBox="0 0 4.8.1 48">""", 7)]
    [InlineData("<svg>", 7)]
    public void OnlyAViewBoxAtTheOriginGivesTheSize(string svg, float size) =>
        Assert.Equal(size, SvgRasterizer.DetectViewBoxSize(svg, 7));

    /// <summary>
    /// Some rows show what is skipped. Q adds nothing and leaves the current point alone, so l1 1
    /// runs from 2,2 to 3,3. Numbers after Z are dropped. S mirrors the last control point after a
    /// curve (4,4 about 6,2 gives 8,0), but starts from the current point after a line.
    /// </summary>
    [Theory]
    [InlineData("""<path d="m2 2 4 0v4h-4z"/>""", "M2 2 L6 2 L6 6 L2 6 L2 2")]
    [InlineData("""<path d="M1-2L.5.5,1e1 2E-1"/>""", "M1 -2 L0.5 0.5 L10 0.2")]
    [InlineData("""<path d="M2 2 Q9 9 20 20 l1 1"/>""", "M2 2 L3 3")]
    [InlineData("""<path d="M2 2 H6 Z 9 9 l0 3"/>""", "M2 2 L6 2 L2 2 L2 5")]
    [InlineData("""<path d="M0 0 c0 4 4 4 6 2 s4 0 4 4"/>""", "M0 0 C0 4 4 4 6 2 C8 0 10 2 10 6")]
    [InlineData("""<path d="M0 0 C0 4 4 4 6 2 H7 S9 9 12 2"/>""", "M0 0 C0 4 4 4 6 2 H7 C7 2 9 9 12 2")]
    [InlineData("""<path d="M2 2 A3 3 0 0 1 2 2 a0 3 0 0 1 4 4"/>""", "M2 2 L6 6")]
    [InlineData("""<polyline points="1,1 5,1 5,5"/>""", "M1 1 H5 V5")]
    [InlineData("""<POLYGON Points="1,1 5,1 5,5"/>""", "M1 1 H5 V5 Z")]
    [InlineData("""<rect rx="0" stroke-width="9" x="2" y="3" width="4" height="5"/>""", "M2 3 H6 V8 H2 Z")]
    [InlineData("""<rect width="24" height="24" fill="none"/>""", "")]
    [InlineData("""<linearGradient id="a"/><line x1="1" y1="2" x2="3" y2="4"></line>""", "M1 2 L3 4")]
    public void EverySpellingOfAShapeGivesTheSameSegments(string svg, string plainPath) =>
        Assert.Equal(SvgRasterizer.ParseSegments($"""<path d="{plainPath}"/>"""), SvgRasterizer.ParseSegments(svg));

    /// <summary>
    /// 7.76 is 12 - 6 × 0.707, the diagonal point of a circle of radius 6 about 12,12. The arc rows
    /// share their end points and differ in flags, so each must pass a different point. Radii of 1
    /// are too small for a chord of 12 and grow to 6. The short line inks 1.2 units past its end,
    /// ten times the half stroke passed in, but not 1.4.
    /// </summary>
    [Theory]
    [InlineData("""<circle cx="12" cy="12" r="6"/>""", 12, 6, 12, 12)]
    [InlineData("""<rect x="6" y="6" width="12" height="12" rx="50"/>""", 7.76, 7.76, 6, 6)]
    [InlineData("""<path d="M6 12 A6 6 0 0 1 12 6"/>""", 7.76, 7.76, 10.24, 10.24)]
    [InlineData("""<path d="M6 12 A6 6 0 0 0 12 6"/>""", 10.24, 10.24, 7.76, 7.76)]
    [InlineData("""<path d="M6 12 A6 6 0 1 0 12 6"/>""", 18, 12, 7.76, 7.76)]
    [InlineData("""<path d="M6 12 a1 1 0 0 1 12 0"/>""", 12, 6, 12, 18)]
    [InlineData("""<path d="M12 4 A8 3 90 0 1 12 20"/>""", 15, 12, 20, 12)]
    [InlineData("""<line x1="12" y1="12" x2="12.2" y2="12"/>""", 12, 13.4, 12, 13.6)]
    public void RoundShapesInkOnePointAndNotAnother(string svg, float onX, float onY, float offX, float offY)
    {
        var segments = SvgRasterizer.ParseSegments(svg);

        Assert.True(IsInked(onX, onY));
        Assert.False(IsInked(offX, offY));

        bool IsInked(float x, float y) => SvgRasterizer.SampleSegments(segments, x / 12 - 1, 1 - y / 12, 0.01f, 0.5f);
    }

    /// <summary>
    /// Z adds the starting point again, so a triangle has 4 points and the curve adds 8 between its
    /// two ends. In the third row the open first contour and the lone point are dropped, while the
    /// open last one is kept.
    /// </summary>
    [Theory]
    [InlineData("M0 0 L10 0 L10 10 Z", new[] { 4 })]
    [InlineData("M0 0 L10 0 L10 10", new[] { 3 })]
    [InlineData("M0 0 L10 0 L10 10 M1 1 Z M2 2 H5 V5 Z L3 9", new[] { 4, 2 })]
    [InlineData("M0 0 C1 1 2 2 3 0 Z", new[] { 10 })]
    public void AContourIsKeptWhenClosedOrLast(string path, int[] pointCounts) =>
        Assert.Equal(pointCounts, SvgRasterizer.BuildContours($"""<path d="{path}"/>""", 24).Select(contour => contour.Count));

    [Fact]
    public void AnInnerContourCutsAHole()
    {
        var contours = SvgRasterizer.BuildContours("""<path d="M0 0 H8 V8 H0 Z"/><path d="M3 1 H5 V3 H3 Z"/>""", 8);

        // With a view box of 8, these points are 4,6 and 4,2. The first lies only in the outer
        // square; the second lies in both, and an even count means outside.
        Assert.True(SvgRasterizer.EvenOddFill(contours, 0, -0.5f));
        Assert.False(SvgRasterizer.EvenOddFill(contours, 0, 0.5f));
    }

    [Fact]
    public void AnEdgeCountsAtItsLowerEndButNotAtItsUpperEnd()
    {
        // Counting one end only keeps a vertex shared by two stacked edges from being counted
        // twice. The contour is not closed for the caller: an edge back would make the count even
        // and the first check fail.
        List<List<Vector2>> edge = [[new(1, 1), new(1, 0)]];

        Assert.True(SvgRasterizer.EvenOddFill(edge, 0, 0));
        Assert.False(SvgRasterizer.EvenOddFill(edge, 0, 1));
    }
}
