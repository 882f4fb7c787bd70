using Kavunar.Core;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt;

/// <summary>The app's icon: two cards over the deck's sunburst, on felt.</summary>
internal static class AppIcon
{
    public const int Size = 256;

    public static byte[] Png(int pixels) => Pen.Png(pixels, pixels, pen => pen.At(0, 0, () => Draw(pen), (float)pixels / Size));

    /// <summary>A Windows icon file: a directory of sizes, followed by a PNG for each.</summary>
    public static byte[] Ico()
    {
        const int HeaderBytes = 6, EntryBytes = 16;
        int[] sizes = [16, 32, 48, Size];
        var pictures = Array.ConvertAll(sizes, Png);

        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write([0, 0, 1, 0, (byte)sizes.Length, 0]);
        var offset = HeaderBytes + EntryBytes * sizes.Length;
        foreach (var (size, picture) in sizes.Zip(pictures))
        {
            // Width and height, in which 0 means 256; no palette; one plane of 32 bits.
            writer.Write([(byte)size, (byte)size, 0, 0, 1, 0, 32, 0]);
            writer.Write(picture.Length);
            writer.Write(offset);
            offset += picture.Length;
        }

        Array.ForEach(pictures, writer.Write);
        return file.ToArray();
    }

    private static void Draw(Pen pen)
    {
        pen.Fill(Box(-Size / 2, -Size / 2, Size / 2, Size / 2, 56), Ink.Felt);
        pen.At(0, 0, () => pen.Shamseh(Ink.Emerald, Ink.Felt, Ink.Emerald), 1.2f);
        pen.Shape(Disc(0, 0, 80), Ink.Felt, Ink.Gold, 4);
        pen.At(-35, -1, () => DrawCard(pen, Suit.Spades, pipX: -4), degrees: -14);
        pen.At(34, 3, () => DrawCard(pen, Suit.Hearts, pipX: 0), degrees: 12);
    }

    private static void DrawCard(Pen pen, Suit suit, float pipX)
    {
        pen.Shape(Box(-40, -58, 40, 58, 10), Ink.Paper, Ink.Felt, 4);
        pen.Pip(suit, pipX, 0, 50);
    }
}
