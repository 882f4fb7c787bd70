using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// A picture kept as runs of one colour, and unpacked only while a copy of it is made at the size that it is shown
/// (<see cref="BitmapCache"/>). The card faces are drawn in flat colours: the deck takes four megabytes so, and would
/// take fourteen as pixels. Unpacking a face takes a fifth of the time that decoding its file does.
/// </summary>
internal sealed class PackedPixels
{
    private readonly ushort[] _lengths;
    private readonly uint[] _colors;

    private PackedPixels(int width, int height, ushort[] lengths, uint[] colors) => (Width, Height, _lengths, _colors) = (width, height, lengths, colors);

    public int Width { get; }

    public int Height { get; }

    /// <returns>Null when the runs would take as much room as the pixels, as those of a photograph would.</returns>
    public static PackedPixels? TryPack(SKBitmap bitmap)
    {
        // Counted first, so that nothing is made but the two arrays that are kept.
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var runs = 0;
        for (var at = 0; at < pixels.Length; at += RunAt(pixels, at))
            runs++;
        if (runs * (sizeof(ushort) + sizeof(uint)) >= pixels.Length * sizeof(uint))
            return null;

        var (lengths, colors) = (new ushort[runs], new uint[runs]);
        for (int at = 0, run = 0; at < pixels.Length; at += lengths[run++])
            (lengths[run], colors[run]) = ((ushort)RunAt(pixels, at), pixels[at]);
        return new PackedPixels(bitmap.Width, bitmap.Height, lengths, colors);
    }

    /// <summary>The pixels in premultiplied BGRA, for the caller to dispose.</summary>
    public SKImage Unpack()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var at = 0;
        for (var run = 0; run < _colors.Length; run++)
        {
            pixels.Slice(at, _lengths[run]).Fill(_colors[run]);
            at += _lengths[run];
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>How many pixels from this one on have its colour, as many as a run can count.</summary>
    private static int RunAt(ReadOnlySpan<uint> pixels, int start)
    {
        var end = start + 1;
        while (end < pixels.Length && end - start < ushort.MaxValue && pixels[end] == pixels[start])
            end++;
        return end - start;
    }
}
