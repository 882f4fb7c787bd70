/*
 * Supplies the Jack's layers in the order Figure.Draw asks for them: mail, then robe with neck,
 * collar and shield, then face and helmet. The robe therefore covers the lower mail, and the
 * helmet the top of the face. Mail and head are drawn around the point between the eyes, but the
 * robe in the coordinates of the half card.
 */
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt.Courts;

/// <summary>The Jack: a young soldier in a pointed helmet and mail, with a round shield.</summary>
internal sealed class Sarbaz(Pen pen, Livery livery) : Figure(pen, livery)
{
    protected override void DrawBehindHead()
    {
        var mail = Mirrored("M0 -18 H25 C27 2 30 20 35 36 H0 Z");
        Pen.Shape(mail, Ink.Steel);
        Pen.Inside(mail, () => Pen.Tile(5, 4, () => Pen.Line(Svg("M-2.5 0 Q0 4 2.5 0"), Ink.Night.WithAlpha(150), 0.7f)));
    }

    protected override void DrawRobe()
    {
        DrawShoulders("M0 -46 H20 C32 -41 52 -43 62 -32 C70 -22 73 -10 74 2 H0 Z", () => Pen.Line(Svg("M-3 -1 L0 2 L3 -1"), Ink.Gold, 1.3f));
        // The shift of 2 matches the one in AtHead and keeps neck and collar under the face.
        Pen.At(2, 0, () =>
        {
            Pen.Shape(Box(-10, -58, 10, -36), Ink.Skin);
            Pen.Shape(Mirrored("M0 -38 L13 -47 L27 -42 C24 -30 12 -22 0 -17 Z"), Livery.Trim);
            Pen.BothSides(() => Pen.Beads(Svg("M20 -39 C16 -32 8 -27 0 -24"), 5, 1.6f, Ink.Gold));
        });
        // The shield reaches 23 below its centre at -2; CourtPicture's clip cuts it at y = 0.
        Pen.At(-50, -2, DrawShield);
    }

    protected override void DrawHead()
    {
        DrawFace(browWidth: 2.4f, Ink.Clay);
        Pen.BothSides(() => Pen.Shape(Svg("M16 -15 H23 C25 -4 25 6 20 10 C21 2 20 -8 16 -15 Z"), Livery.Hair, width: 0.8f));
        Pen.At(0, 4, () => DrawMoustache(Livery.Hair), 0.74f);

        DrawHelmet();
    }

    /// <summary>The black suits' helmets end in a spike, the red suits' in a plume.</summary>
    private void DrawHelmet()
    {
        Pen.Shape(Mirrored("M0 -46 C5 -39 23 -38 24 -18 H0 Z"), Ink.Steel);
        Pen.BothSides(() => Pen.Line(Svg("M0 -43 V-22 M1 -41 C8 -36 12 -32 12 -22"), Ink.DeepGold, 1.1f));
        // Both ends rise about equally high: the feather to -38 - 25 * 0.84 = -59, the spike to
        // -60.
        if (Livery.IsRed)
            DrawPlume(0, -38, Livery.Robe, 0.84f);
        else
            Pen.Shape(Mirrored("M0 -60 L3 -46 H0 Z").With(Disc(0, -44, 4)), Ink.Gold, width: 1);

        // Drawn last because it hides the helmet's rim at -18, the face's flat top at -20 and the
        // upper ends of the hair at -15.
        Pen.Shape(Box(-26, -22, 26, -14, 2), Livery.Robe);
        Pen.Beads(Svg("M-21 -18 H21"), 7, 1.6f, Ink.Gold);
    }

    private void DrawShield()
    {
        Pen.Shape(Disc(0, 0, 23), Ink.Gold);
        Pen.Shape(Disc(0, 0, 18), Ink.Steel, width: 0.9f);
        Pen.Shape(Star(12, 15, 9), Livery.Trim, width: 0.6f);
    }
}
