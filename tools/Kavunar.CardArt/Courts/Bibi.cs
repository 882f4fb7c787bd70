using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt.Courts;

/// <summary>The Queen: long hair under a veil and a diadem, pearls, and something from the garden in her hand.</summary>
internal sealed class Bibi(Pen pen, Livery livery) : Figure(pen, livery)
{
    protected override void DrawBehindHead()
    {
        Pen.Shape(Mirrored("M0 -38 C20 -38 31 -26 33 -6 C35 14 38 30 48 52 H0 Z"), Ink.Paper);
        Pen.BothSides(() => Pen.Beads(Svg("M27 -18 C31 0 31 18 40 42"), 10, 1.3f, Livery.Robe));
        Pen.Shape(Mirrored("M0 -31 C18 -31 26 -18 26 -2 C26 14 28 26 26 44 H0 Z"), Livery.Hair);
    }

    protected override void DrawRobe()
    {
        DrawShoulders("M0 -42 H14 C28 -36 48 -38 57 -28 C65 -19 69 -8 70 2 H0 Z", () => Pen.At(0, 3, () => Pen.Fill(Ornaments.Petal, Ink.Gold), 0.34f));
        Pen.At(2, 0, () =>
        {
            Pen.Shape(Mirrored("M0 -42 H20 C24 -26 20 -12 15 2 H0 Z"), Livery.Trim);
            Pen.BothSides(() => Pen.Band(Svg("M21 -38 C25 -26 22 -12 17 2"), Ink.Gold, 4));
            Pen.Shape(Mirrored("M0 -56 H8 C8 -46 9 -42 17 -39 C14 -29 7 -25 0 -25 Z"), Ink.Skin);
            DrawPearls("M-11 -40 C-7 -30 7 -30 11 -40", 7);
            Pen.At(0, -29, () => Pen.Shape(Ornaments.Petal, Ink.Gold, width: 2), 0.55f, 180);
        });
    }

    protected override void DrawHead()
    {
        Pen.At(0, 0, () => DrawFace(browWidth: 1.7f, Ink.Red), 0.95f);
        Pen.Fill(Disc(10, 16, 0.9f), Ink.Outline);
        Pen.BothSides(() =>
        {
            Pen.Fill(Svg("M0 -26 H20 L24 -8 L22 8 C21 -6 14 -13 0 -19 Z"), Livery.Hair);
            Pen.Shape(Svg("M24 22 C33 28 27 36 33 44 C38 52 32 60 26 58 C31 52 22 48 23 40 C24 33 19 28 24 22 Z"), Livery.Hair);
            Pen.At(22.5f, 23, () => Pen.Shape(Ornaments.Petal, Ink.Gold, width: 1.6f), 0.55f);
        });
        DrawDiadem();
    }

    /// <summary>The red queens wear a fan of petals, the black queens a pearled cap with a plume.</summary>
    private void DrawDiadem()
    {
        if (Livery.IsRed)
        {
            foreach (var (degrees, scale) in new[] { (34, 0.85f), (18, 1.1f), (0, 1.45f) })
                Pen.BothSides(() => Pen.At(0, 8, () => Pen.At(0, -33, DrawDiademPetal, scale), degrees: degrees));
        }
        else
        {
            Pen.Shape(Mirrored("M0 -43 C10 -43 17 -41 20 -38 L22 -20 L0 -24 Z"), Livery.Robe);
            DrawPearls("M-16 -34 Q0 -40 16 -34", 6, 1.5f);
            DrawPlume(0, -35, Ink.Gold, 0.9f);
        }

        Pen.Band(Svg("M-22 -19 Q0 -32 22 -19"), Ink.Gold, 4);
        Pen.Shape(Disc(0, -25, 3), Livery.Trim, width: 0.8f);
    }

    private void DrawDiademPetal()
    {
        Pen.Shape(Ornaments.Petal, Ink.Gold, width: 1);
        Pen.Fill(Disc(0, -10, 2.6f), Livery.Robe);
    }
}
