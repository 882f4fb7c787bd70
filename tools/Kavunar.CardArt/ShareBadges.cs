/*
 * Draws three white signs on 96 by 96 pictures, each passed to Png as a method. Details are cut
 * out of the white shapes instead of painted on them, so that the badge beneath shows through.
 */
using SkiaSharp;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt;

/// <summary>Plain white signs for the invitation sheet, which puts each on a coloured badge. None is a company's logo.</summary>
internal static class ShareBadges
{
    private const int Size = 96;

    public static byte[] Png(Action<Pen> draw) => Pen.Png(Size, Size, draw);

    public static void Conversation(Pen pen)
    {
        var front = Box(-38, -32, 16, 8, 14).With(Svg("M-28 0 V22 L-6 0 Z"));
        var back = Box(-12, -10, 38, 26, 13).With(Svg("M29 18 V38 L9 18 Z"));
        // The cut-out is the front bubble's box grown by 6 on every side, its corner radius going
        // from 14 to 20. That leaves an even gap of 6 where the back bubble passes behind.
        pen.Fill(front.With(Without(back, Box(-44, -38, 22, 14, 20))), SKColors.White);
    }

    public static void FlyingLetter(Pen pen) => pen.At(0, 0, () =>
    {
        pen.Fill(Without(Box(-18, -21, 40, 21, 6), Svg("M-18 -17 L11 3 L40 -17 V-10 L11 10 L-18 -10 Z")), SKColors.White);
        pen.Line(Svg("M-39 -12 H-27 M-35 0 H-27 M-31 12 H-27"), SKColors.White, 5.5f);
    }, degrees: -12);

    public static void TextMessage(Pen pen)
    {
        var bubble = Box(-36, -30, 36, 20, 12).With(Svg("M22 12 V36 L-2 12 Z"));
        pen.Fill(Without(bubble, Box(-22, -16, 22, -9, 3.5f).With(Box(-6, -1, 22, 6, 3.5f))), SKColors.White);
    }

    private static SKPath Without(SKPath shape, SKPath hole) => shape.Op(hole, SKPathOp.Difference);
}
