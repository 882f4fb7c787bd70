/*
 * Builds each suit's sign as a single path and fills it in red or black. Pip scales it to the
 * height asked for, so 56 gives a scale of 0.56.
 */
using Kavunar.Core;
using SkiaSharp;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt;

/// <summary>The four suit signs, each 100 high around the origin.</summary>
internal static class Pips
{
    /// <summary>
    /// The right half only, so it must be mirrored. It starts at y = 5, inside the spade and the
    /// club, so that the union leaves no gap.
    /// </summary>
    private const string Stem = "M0 5 H3 C4 28 9 42 20 50 H0 Z";

    public static SKColor Colour(Suit suit) => suit is Suit.Hearts or Suit.Diamonds ? Ink.Red : Ink.Black;

    public static SKPath Outline(Suit suit) => suit switch
    {
        Suit.Hearts => Mirrored("M0 -25 C4 -39 13 -47 25 -47 C39 -47 48 -36 48 -21 C48 5 16 22 0 49 Z"),
        Suit.Diamonds => Quartered("M0 -53 C11 -34 25 -16 42 0 H0 Z"),
        Suit.Spades => Mirrored("M0 -52 C13 -29 45 -14 45 11 C45 24 36 32 25 32 C14 32 5 26 0 15 Z").With(Mirrored(Stem)),
        _ => Disc(0, -28, 22).With(Disc(-27, 10, 22)).With(Disc(27, 10, 22)).With(Disc(0, 0, 11)).With(Mirrored(Stem)),
    };

    public static void Pip(this Pen pen, Suit suit, float x, float y, float height, bool upsideDown = false) =>
        pen.At(x, y, () => pen.Fill(Outline(suit), Colour(suit)), height / 100, upsideDown ? 180 : 0);
}
