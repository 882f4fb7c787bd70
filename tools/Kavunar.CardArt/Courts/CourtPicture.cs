/*
 * Paints the picture of a court card: the rank picks the figure, the suit its livery, and
 * everything but the border is clipped to the stepped frame. The sash follows both halves because
 * it has to cover their seam. The border is stroked last, so that no cloth or emblem paints over
 * it.
 */
using Kavunar.Core;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt.Courts;

/// <summary>A double-headed court figure in a frame that steps around the two indexes.</summary>
internal static class CourtPicture
{
    public static void Draw(Pen pen, Card card)
    {
        var livery = Livery.Of(card.Suit);
        Figure figure = card.Rank switch
        {
            Rank.King => new Shah(pen, livery),
            Rank.Queen => new Bibi(pen, livery),
            _ => new Sarbaz(pen, livery),
        };

        var frame = Svg("M-34 -146 H86 Q94 -146 94 -138 V20 Q94 28 86 28 H54 Q42 28 42 40 V138 Q42 146 34 146 " +
            "H-86 Q-94 146 -94 138 V-20 Q-94 -28 -86 -28 H-54 Q-42 -28 -42 -40 V-138 Q-42 -146 -34 -146 Z");
        pen.Fill(frame, livery.Ground);
        pen.Inside(frame, () =>
        {
            pen.Tile(18, 13, () => pen.Fill(Star(4, 3.2f, 1.2f), livery.Robe.WithAlpha(44)));
            // The box ends at y = 0 and turns with the pen, so each half is cut at the middle
            // line. Robes run down to y = 2 and would otherwise spill into the other half.
            pen.BothEnds(() => pen.Inside(Box(-CardStock.Width, -CardStock.Height, CardStock.Width, 0), () => figure.Draw(Emblems.Of(card))));
            DrawSash(pen, livery);
        });
        pen.Line(frame, Ink.DeepGold, 2);
    }

    /// <summary>Hides the seam between the two halves.</summary>
    private static void DrawSash(Pen pen, Livery livery)
    {
        pen.Shape(Box(-100, -5, 100, 5), Ink.Gold);
        pen.BothSides(() => pen.Beads(Svg("M20 0 H88"), 8, 2, livery.Robe));
        pen.Shape(Ornaments.Khatam(14), Ink.Gold);
        pen.Fill(Disc(0, 0, 8.5f), livery.Trim);
        pen.Rosette(6.5f, Ink.Paper, Ink.Gold);
    }
}
