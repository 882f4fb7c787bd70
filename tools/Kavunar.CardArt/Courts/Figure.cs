using SkiaSharp;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt.Courts;

/// <summary>
/// The upper half of a court card, in the manner of a Qajar portrait: full face, arched brows, almond eyes.
/// The head is drawn around the point between the eyes, and the emblem around the hand that holds it.
/// </summary>
internal abstract class Figure(Pen pen, Livery livery)
{
    protected Pen Pen { get; } = pen;

    protected Livery Livery { get; } = livery;

    public void Draw(Action<Pen> emblem)
    {
        AtHead(DrawBehindHead);
        DrawRobe();
        AtHead(DrawHead);
        Pen.Shape(Svg("M50 0 C52 -12 57 -22 61 -30 H79 C82 -20 84 -10 84 0 Z"), Livery.Robe);
        Pen.At(69, -40, () =>
        {
            emblem(Pen);
            DrawHand();
        });
    }

    protected abstract void DrawBehindHead();

    protected abstract void DrawRobe();

    protected abstract void DrawHead();

    /// <summary>The shoulders, in the suit's cloth woven with a motif.</summary>
    protected void DrawShoulders(string rightHalf, Action motif)
    {
        var robe = Mirrored(rightHalf);
        Pen.Fill(robe, Livery.Robe);
        Pen.Inside(robe, () => Pen.Tile(16, 9, motif));
        Pen.Line(robe, Ink.Outline, 1.3f);
    }

    protected void DrawFace(float browWidth, SKColor lips)
    {
        Pen.Shape(Mirrored("M0 -20 H20 C23 -4 22 9 17 18 C13 26 6 30 0 30 Z"), Ink.Skin);
        Pen.BothSides(() =>
        {
            Pen.Fill(Disc(12.5f, 11, 4.6f), Ink.Blush);
            DrawEye();
            Pen.Line(Svg("M2.6 -6.5 C7 -10.5 14 -10.5 18.5 -6"), Ink.Outline, browWidth);
        });
        Pen.Line(Svg("M-2 -2 C-2 4 -3 8 -4 11 C-2 13.5 2 13.5 4 11.5"), Ink.SkinLine, 1.2f);
        Pen.Fill(Mirrored("M0 18.2 C2 16.4 4 18 6.2 19.4 C4 22.4 2 23 0 23 Z"), lips);
    }

    protected void DrawMoustache(SKColor colour) =>
        Pen.Shape(Mirrored("M0 14 C5 11.5 9 16 14 15 C17 14.5 19 13 20.5 11 C20 18 13 20.5 7 19 C4 18.2 2 17.6 0 16.8 Z"), colour, width: 0.8f);

    protected void DrawPearls(string path, int count, float radius = 1.8f) => Pen.Beads(Svg(path), count, radius, Ink.Paper, 0.7f);

    /// <summary>The jeqqeh: a spray of feathers in a jewelled clasp, standing on the given point.</summary>
    protected void DrawPlume(float x, float y, SKColor colour, float scale) => Pen.At(x, y, () =>
    {
        var feather = Mirrored("M0 0 C3 -7 7 -17 0 -25 Z");
        Pen.BothSides(() => Pen.At(0, 0, () => Pen.Shape(feather, Ink.Paper, width: 1.1f), 0.84f, 32));
        Pen.Shape(feather, colour, width: 1);
        Pen.Shape(Disc(0, 0, 4.4f), Ink.Gold, width: 1);
        Pen.Fill(Disc(0, 0, 2), Livery.Trim);
    }, scale);

    private void AtHead(Action draw) => Pen.At(2, -79, draw, 1.08f);

    private void DrawEye()
    {
        var almond = Svg("M4 0.8 C7 -4.4 13.5 -4.6 17.5 -0.4 C14 3.4 8 3.6 4 0.8 Z");
        Pen.Fill(almond, SKColors.White);
        Pen.Inside(almond, () => Pen.Fill(Disc(10.2f, -0.8f, 3.1f), Ink.Outline));
        Pen.Line(almond, Ink.Outline, 0.7f);
        Pen.Line(Svg("M4 0.8 C7 -4.4 13.5 -4.6 18.4 -0.2"), Ink.Outline, 1.5f);
    }

    private void DrawHand()
    {
        Pen.Shape(Box(-8, -8, 9, 9, 5), Ink.Skin);
        Pen.Line(Svg("M-7 -3.5 H2 M-7 0.5 H2 M-7 4.5 H2"), Ink.SkinLine, 0.9f);
        Pen.Shape(Box(-10, 8, 12, 14, 2), Ink.Gold);
    }
}
