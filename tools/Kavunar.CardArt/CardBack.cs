using SkiaSharp;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt;

/// <summary>The back, laid out like a carpet: a border, a field of stars, a sunburst, and a quarter of it in each corner.</summary>
internal static class CardBack
{
    public static void Draw(Pen pen, SKColor field, SKColor shade, SKColor accent)
    {
        pen.Fill(CardStock.Inset(9, 11), shade);
        pen.Beads(CardStock.Inset(16.5f, 6), 88, 2.1f, Ink.Gold);

        var ground = CardStock.Inset(24, 2);
        pen.Fill(ground, field);
        pen.Inside(ground, () =>
        {
            pen.Tile(32, 16, () => pen.Line(Ornaments.Khatam(9.4f), Ink.Paper.WithAlpha(52), 1.2f));
            pen.BothEnds(() => pen.BothSides(() => pen.At(80, -132, () => pen.Shamseh(field, shade, accent), 0.46f)));
        });
        pen.Line(ground, Ink.Gold, 2.2f);

        pen.BothEnds(() => pen.At(0, -80, () => DrawPendant(pen, shade, accent)));
        pen.At(0, 0, () => pen.Shamseh(field, shade, accent), 0.75f);
    }

    private static void DrawPendant(Pen pen, SKColor shade, SKColor accent)
    {
        pen.At(0, 0, () => pen.Shape(Ornaments.Petal, shade, Ink.Gold, 1.1f), 2.1f);
        pen.At(0, -18, () => pen.Rosette(9, Ink.Paper, accent));
        pen.Fill(Disc(0, 1, 4), Ink.Gold);
    }
}
