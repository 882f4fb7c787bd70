/*
 * Supplies the King's layers for Figure.Draw: hair and earrings behind the head, the robe, then
 * face, beard, moustache and crown. The suit chooses the crown, the cut of the beard and, for
 * Clubs, the colour of the hair. Each layer hides the edges of the one before, so the order of the
 * calls matters as much as the paths.
 */
using Kavunar.Core;
using SkiaSharp;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt.Courts;

/// <summary>The King: bearded, with the crown of a different dynasty in each suit.</summary>
internal sealed class Shah(Pen pen, Livery livery) : Figure(pen, livery)
{
    /// <summary>
    /// Clubs gets pale hair in place of its livery's colour. Hair, beard and moustache all have to
    /// read this property, not Livery.Hair, or they will no longer match.
    /// </summary>
    private SKColor Hair => Livery.Suit == Suit.Clubs ? Ink.Paper : Livery.Hair;

    protected override void DrawBehindHead() => Pen.BothSides(() =>
    {
        Pen.Shape(Svg("M10 -20 H24 C30 -10 28 0 31 8 C38 18 32 32 20 30 H10 Z"), Hair);
        Pen.Line(Svg("M25 14 C31 14 31 24 25 24"), Ink.DeepGold, 1);
    });

    protected override void DrawRobe()
    {
        DrawShoulders("M0 -52 H22 C34 -44 56 -46 66 -34 C74 -24 78 -10 79 2 H0 Z", () => Pen.Rosette(3.4f, Ink.Gold, Ink.Paper, 5));
        Pen.At(2, 0, () =>
        {
            Pen.Shape(Mirrored("M0 -52 H24 L40 -45 C42 -26 30 -12 22 2 H0 Z"), Ink.Gold);
            Pen.Shape(Mirrored("M0 -52 H27 C30 -30 18 -14 11 2 H0 Z"), Livery.Trim);
            Pen.BothSides(() => Pen.Beads(Svg("M34 -40 C33 -28 28 -19 22 -10"), 5, 2.2f, Livery.Robe));
        });
    }

    protected override void DrawHead()
    {
        DrawFace(browWidth: 2.6f, Ink.Clay);
        DrawBeard();
        DrawMoustache(Hair);
        DrawCrown();
        // Every crown ends at y = -20, as does the top of the face. This band spans -23 to -14 and
        // covers both edges, so a new crown should end there too.
        Pen.Shape(Box(-25, -23, 25, -14, 2), Ink.Gold);
        Pen.Beads(Svg("M-19 -18.5 H19"), 5, 2.3f, Livery.Robe, 0.6f);
    }

    private void DrawBeard()
    {
        var isSquare = Livery.Suit is Suit.Spades or Suit.Diamonds;
        // Continues the path from the cheek at (21.5, 2) and must finish on x = 0, where the
        // mirrored half joins it. The square cut ends flat at 49, the round one in a point at 54.
        var chin = isSquare ? "C24 18 20 28 17 34 V45 Q9 49 0 49" : "C25 26 14 42 0 54";
        Pen.Shape(Mirrored($"M0 25 C6 25 9 22 10 18 C16 17 20 11 21.5 2 {chin} Z"), Hair);
        // Only the right half's curls or strands are given; BothSides repeats them on the left.
        Pen.BothSides(() => Pen.Line(
            Svg(isSquare ? "M1 30 q3 4 6 0 q3 4 6 0 M1 36 q3 4 6 0 q3 4 6 0 M1 42 q3 4 6 0 q3 4 6 0" : "M0 30 V46 M6 29 C6 34 5 38 4 42 M13 25 C13 30 11 34 9 37"),
            Ink.DeepGold,
            1));
    }

    private void DrawCrown()
    {
        switch (Livery.Suit)
        {
            case Suit.Spades:
                DrawSasanianCrown();
                break;
            case Suit.Hearts:
                DrawKianiCrown();
                break;
            case Suit.Diamonds:
                DrawFlutedCrown();
                break;
            default:
                DrawRayedCrown();
                break;
        }
    }

    private void DrawSasanianCrown()
    {
        // The globe goes first, so that the stepped gold wall covers its lower part.
        Pen.Shape(Disc(0, -43, 14), Livery.Robe);
        DrawPearls("M-8 -48 Q0 -55 8 -48", 4, 1.4f);
        Pen.Shape(Mirrored("M0 -44 H3.5 V-38 H8 V-33 H12 V-28 H17 V-33 H21 V-39 H25 V-46 H31 L24 -20 H0 Z"), Ink.Gold);
        Pen.Shape(Disc(0, -30, 3.2f), Livery.Trim, width: 0.8f);
    }

    private void DrawKianiCrown()
    {
        Pen.Shape(Mirrored("M0 -56 C12 -56 22 -52 24 -40 V-20 H0 Z"), Livery.Robe);
        Pen.Shape(Mirrored("M0 -47 L7 -35 L14 -44 L20 -34 L29 -43 L24 -20 H0 Z"), Ink.Gold);
        // Three pearls on a symmetric curve fall at its ends and its middle, each about 3 above a
        // point of the gold: (14, -47) over (14, -44), for instance.
        DrawPearls("M-14 -47 Q0 -54 14 -47", 3, 2.2f);
        DrawPearls("M-19 -28 H19", 7);
        Pen.Shape(Disc(0, -36, 2.6f), Livery.Trim, width: 0.8f);
    }

    private void DrawFlutedCrown()
    {
        Pen.Shape(Mirrored("M0 -57 L5 -51 L10 -57 L15 -51 L20 -57 L24.5 -51 L29 -57 L24 -20 H0 Z"), Ink.Gold);
        // The middle flute lies on x = 0 and is drawn twice in the same place, which does not show
        // in an opaque colour.
        Pen.BothSides(() => Pen.Line(Svg("M0 -46 V-28 M10 -46 L9 -28 M20 -46 L18 -28"), Livery.Trim, 3.6f));
    }

    private void DrawRayedCrown()
    {
        Pen.Shape(Mirrored("M0 -46 C14 -46 22 -38 22 -20 H0 Z"), Livery.Robe);
        Pen.Shape(Mirrored("M0 -54 C3 -44 5 -36 9 -31 C13 -35 15 -42 16 -49 C18 -40 19 -35 22 -31 C26 -34 29 -38 32 -43 L24 -20 H0 Z"), Ink.Gold);
        DrawPearls("M-16 -50 L0 -55 L16 -50", 3, 2.4f);
        // Two beads on an open path leave one gap, so they sit exactly at its ends, x = -32 and
        // 32, over the outermost rays.
        DrawPearls("M-32 -44 H32", 2, 2.4f);
        Pen.Shape(Disc(0, -31, 3.2f), Ink.Turquoise, width: 0.8f);
    }
}
