using SkiaSharp;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt;

/// <summary>Motifs from carpets and tilework, each drawn around the origin.</summary>
internal static class Ornaments
{
    /// <summary>A pointed petal that stands on the origin, 20 high.</summary>
    public static SKPath Petal { get; } = Mirrored("M0 0 C5 -2 7.5 -6 7 -10 C6.5 -15 2 -16 0 -20 Z");

    /// <summary>The eight-pointed star of two crossed squares.</summary>
    public static SKPath Khatam(float radius) => Star(8, radius, radius * 0.765f);

    public static void Rosette(this Pen pen, float radius, SKColor petals, SKColor heart, int count = 6)
    {
        pen.Around(count, () => pen.Fill(Disc(0, -0.64f * radius, 2.1f * radius / count), petals));
        pen.Fill(Disc(0, 0, 0.32f * radius), heart);
    }

    /// <summary>The sunburst medallion of domes and title pages, of radius 100.</summary>
    public static void Shamseh(this Pen pen, SKColor field, SKColor shade, SKColor accent)
    {
        pen.Around(16, () => pen.At(0, -58, () => pen.Shape(Petal, accent, Ink.Gold, 0.9f), 1.7f), firstDegrees: 11.25f);
        pen.Around(16, () => pen.At(0, -60, () =>
        {
            pen.Shape(Petal, Ink.Gold, shade, 0.7f);
            pen.At(0, -4.5f, () => pen.Fill(Petal, field), 0.5f);
        }, 2));
        pen.Shape(Disc(0, 0, 64), shade, Ink.Gold, 3);
        pen.Beads(Disc(0, 0, 57), 32, 2.6f, Ink.Paper);
        pen.Shape(Khatam(50), accent, Ink.Gold, 3);
        pen.At(0, 0, () => pen.Shape(Khatam(37), shade, Ink.Gold, 2.5f), degrees: 22.5f);
        pen.Around(8, () => pen.At(0, -8, () => pen.Fill(Petal, Ink.Paper)), firstDegrees: 22.5f);
        pen.Shape(Disc(0, 0, 9), Ink.Gold, shade, 2);
    }
}
