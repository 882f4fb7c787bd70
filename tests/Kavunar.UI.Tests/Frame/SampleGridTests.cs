/*
 * Checks SampleGrid's run-based Stroke and Fill against Sample, which asks a predicate about every
 * sample point, so the slow path serves as the reference and the results must be identical.
 */
using Kavunar.UI.Frame.Icons;

namespace Kavunar.UI.Tests.Frame;

public sealed class SampleGridTests
{
    /// <summary>Slopes of every kind, a dot, crossings, parts beyond the view box and a contour left open.</summary>
    private const string Tangle = """
        <path d="M-3 4 L27 5 L20 26 C2 30 30 -9 4 20 Z M9 9 a3 2 30 1 0 2 -1 Z M30 30 H40 V40 Z M12 -2 V12 H23 L1 13"/>
        <line x1="18" y1="2" x2="18" y2="2"/>
        """;

    private const int Pixels = 40;

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.004f)]
    public void StrokingInRunsMatchesTestingEverySample(float halfStroke)
    {
        var segments = SvgRasterizer.ParseSegments(Tangle);

        Assert.Equal(
            SampleGrid.Sample(Pixels, (x, y) => SvgRasterizer.SampleSegments(segments, x, y, halfStroke, 0.125f)),
            SampleGrid.Stroke(Pixels, segments, halfStroke, 0.125f));
    }

    [Fact]
    public void FillingInRunsMatchesTestingEverySample()
    {
        var contours = SvgRasterizer.BuildContours(Tangle, 24);

        Assert.Equal(SampleGrid.Sample(Pixels, (x, y) => SvgRasterizer.EvenOddFill(contours, x, y)), SampleGrid.Fill(Pixels, contours));
    }

    /// <summary>
    /// Samples span -1 to 1 on both axes. The bottom-left pixel is inked whole, its right neighbour
    /// half (127.5 becomes 128), the one above it a quarter (64) and the last an eighth (32).
    /// </summary>
    [Fact]
    public void AlphaIsTheShareOfInkedSamplesWithTheBottomRowFirst() =>
        Assert.Equal([255, 128, 64, 32], SampleGrid.Sample(2, (x, y) => x < 0.5f && y < 0.25f));
}
