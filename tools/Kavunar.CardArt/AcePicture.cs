using Kavunar.Core;
using SkiaSharp;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt;

/// <summary>The Ace: one large sign, inlaid with gold, on a lobed carpet medallion.</summary>
internal static class AcePicture
{
    public static void Draw(Pen pen, Suit suit)
    {
        DrawMedallion(pen, Pips.Colour(suit));
        pen.Pip(suit, 0, 0, 86);
        pen.At(0, suit == Suit.Hearts ? -4 : 0, () => DrawInlay(pen));
    }

    private static void DrawMedallion(Pen pen, SKColor accent)
    {
        var medallion = Quartered("M0 -106 C5 -94 22 -96 24 -80 C36 -78 40 -64 37 -52 C45 -46 48 -36 47 -27 C68 -28 68 -8 82 0 H0 Z");
        pen.Shape(medallion, Ink.PaleGold, Ink.DeepGold, 2);
        pen.At(0, 0, () => pen.Shape(medallion, Ink.Parchment, Ink.DeepGold, 1.2f), 0.9f);
        pen.BothEnds(() =>
        {
            pen.At(0, -111, () =>
            {
                pen.Shape(Ornaments.Petal, Ink.PaleGold, Ink.DeepGold, 1);
                pen.At(0, -4.5f, () => pen.Fill(Ornaments.Petal, accent), 0.5f);
            }, 1.6f);
            pen.Fill(Disc(0, -109, 3.5f), Ink.DeepGold);
            pen.At(0, -68, () => pen.Fill(Ornaments.Petal, Ink.DeepGold), 0.8f);
            pen.BothSides(() => pen.Line(Svg("M0 -64 C7 -53 23 -52 23 -62 C23 -69 14 -70 13 -64 C13 -61 16 -60 18 -62"), Ink.DeepGold, 1.8f));
        });
    }

    private static void DrawInlay(Pen pen)
    {
        pen.Around(8, () => pen.At(0, -6, () => pen.Fill(Ornaments.Petal, Ink.Gold), 0.52f));
        pen.Fill(Disc(0, 0, 3.6f), Ink.Gold);
    }
}
