namespace Kavunar.UI.Frame.Icons;

/// <summary>
/// The 4 x 4 samples of every pixel of a square icon, one bit each, bottom row first. Strokes and fills are inked in
/// whole runs: testing every sample against every segment gives the same picture but takes many frames.
/// </summary>
public sealed class SampleGrid
{
    private const int PerPixel = 4;
    private const int WordBits = 64;

    private readonly int _pixels;
    private readonly int _samples;
    private readonly int _wordsPerRow;
    private readonly ulong[] _ink;

    /// <summary>The icon-space coordinate of each column, which is also that of each row.</summary>
    private readonly float[] _coordinates;

    private SampleGrid(int pixels)
    {
        _pixels = pixels;
        _samples = pixels * PerPixel;
        _wordsPerRow = (_samples + WordBits - 1) / WordBits;
        _ink = new ulong[_samples * _wordsPerRow];
        _coordinates = new float[_samples];
        for (var i = 0; i < _samples; i++)
            _coordinates[i] = (i + 0.5f) / _samples * 2 - 1;
    }

    /// <summary>The alpha of the shape that a test of each sample gives.</summary>
    public static byte[] Sample(int pixels, Func<float, float, bool> isInked)
    {
        var grid = new SampleGrid(pixels);
        for (var row = 0; row < grid._samples; row++)
            grid.InkWhere(row, isInked);
        return grid.ToAlpha();
    }

    /// <summary>The alpha that sampling <see cref="SvgRasterizer.SampleSegments"/> gives.</summary>
    public static byte[] Stroke(int pixels, List<SvgSegment> segments, float halfStroke, float dotRadius)
    {
        var grid = new SampleGrid(pixels);
        foreach (var segment in segments)
            grid.InkAround(segment, segment.Reach(halfStroke, dotRadius));
        return grid.ToAlpha();
    }

    /// <summary>The alpha that sampling <see cref="SvgRasterizer.EvenOddFill"/> gives.</summary>
    public static byte[] Fill(int pixels, List<List<Vector2>> contours)
    {
        var grid = new SampleGrid(pixels);
        foreach (var contour in contours)
        {
            for (var i = 1; i < contour.Count; i++)
                grid.InvertLeftOf(contour[i - 1], contour[i]);
        }

        return grid.ToAlpha();
    }

    private void InkWhere(int row, Func<float, float, bool> isInked)
    {
        for (var column = 0; column < _samples; column++)
        {
            if (isInked(_coordinates[column], _coordinates[row]))
                _ink[row * _wordsPerRow + column / WordBits] |= 1UL << (column % WordBits);
        }
    }

    /// <summary>A stroke is convex, so it inks one run of each row, whose ends lie close to those of the row below.</summary>
    private void InkAround(SvgSegment segment, float reach)
    {
        var (leftmost, rightmost) = IndexesAround(segment.A.X, segment.B.X, reach);
        var (bottom, top) = IndexesAround(segment.A.Y, segment.B.Y, reach);
        int first = leftmost, last = rightmost;
        for (var row = bottom; row <= top; row++)
        {
            var y = _coordinates[row];
            if (!TryTrimRun(segment, reach, y, ref first, ref last))
            {
                (first, last) = (leftmost, rightmost);
                if (!TryTrimRun(segment, reach, y, ref first, ref last))
                    continue;
            }

            while (first > leftmost && segment.IsWithin(reach, _coordinates[first - 1], y))
                first--;
            while (last < rightmost && segment.IsWithin(reach, _coordinates[last + 1], y))
                last++;
            for (var word = first / WordBits; word <= last / WordBits; word++)
                _ink[row * _wordsPerRow + word] |= BitsBefore(last + 1, word) & ~BitsBefore(first, word);
        }
    }

    /// <summary>Moves both ends of a run inwards onto the stroke; false when the run misses it.</summary>
    private bool TryTrimRun(SvgSegment segment, float reach, float y, ref int first, ref int last)
    {
        while (first <= last && !segment.IsWithin(reach, _coordinates[first], y))
            first++;
        while (last > first && !segment.IsWithin(reach, _coordinates[last], y))
            last--;
        return first <= last;
    }

    private void InvertLeftOf(Vector2 p, Vector2 q)
    {
        var (bottom, top) = IndexesAround(p.Y, q.Y, 0);
        for (var row = bottom; row <= top; row++)
        {
            if (SvgRasterizer.Crossing(p, q, _coordinates[row]) is not { } x)
                continue;

            var nearest = IndexAt(x);
            var count = _coordinates[nearest] < x ? nearest + 1 : nearest;
            for (var word = 0; word * WordBits < count; word++)
                _ink[row * _wordsPerRow + word] ^= BitsBefore(count, word);
        }
    }

    private byte[] ToAlpha()
    {
        const int MostHits = PerPixel * PerPixel;
        var alpha = new byte[_pixels * _pixels];
        for (var i = 0; i < alpha.Length; i++)
        {
            int row = i / _pixels * PerPixel, column = i % _pixels * PerPixel;
            var hits = 0;
            for (var j = 0; j < PerPixel; j++)
                hits += BitOperations.PopCount((_ink[(row + j) * _wordsPerRow + column / WordBits] >> (column % WordBits)) & 0b1111);
            alpha[i] = (byte)((hits * byte.MaxValue + MostHits / 2) / MostHits);
        }

        return alpha;
    }

    private (int First, int Last) IndexesAround(float a, float b, float margin) =>
        (IndexAt(MathF.Min(a, b) - margin), IndexAt(MathF.Max(a, b) + margin));

    private int IndexAt(float coordinate) => Math.Clamp((int)((coordinate + 1) / 2 * _samples), 0, _samples - 1);

    /// <summary>The bits of one word of a row that stand for the columns before <paramref name="column"/>.</summary>
    private static ulong BitsBefore(int column, int word) => (column - word * WordBits) switch
    {
        <= 0 => 0,
        >= WordBits => ulong.MaxValue,
        var bits => (1UL << bits) - 1,
    };
}
