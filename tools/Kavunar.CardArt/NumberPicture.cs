using Kavunar.Core;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt;

/// <summary>The Two to the Ten: pips in their customary places, in an arched panel that parts them from the index.</summary>
internal static class NumberPicture
{
    private const float Column = 21;
    private const float EndRow = 98;

    public static void Draw(Pen pen, Card card)
    {
        var panel = Quartered("M0 -146 C8 -136 26 -139 30 -126 C40 -126 44 -119 44 -110 V0 H0 Z");
        pen.Shape(panel, Ink.Parchment, Ink.Gold, 1.6f);
        pen.BothEnds(() => pen.At(73, -122, () =>
        {
            pen.Shape(Ornaments.Khatam(17), Ink.Parchment, Ink.PaleGold, 2);
            pen.Rosette(9, Ink.PaleGold, Ink.Gold, count: 8);
        }));

        var height = card.NumberValue switch { <= 3 => 56, <= 8 => 37, _ => 35 };
        foreach (var (x, y) in Layout(card.NumberValue))
            pen.Pip(card.Suit, x * Column, y * EndRow, height, upsideDown: y > 0);
    }

    /// <summary>Pip positions, where 1 is the outer column and the end row.</summary>
    private static (float X, float Y)[] Layout(int count) => count switch
    {
        2 => [(0, -0.9f), (0, 0.9f)],
        3 => [(0, -0.9f), (0, 0), (0, 0.9f)],
        4 => Pairs(-0.9f, 0.9f),
        5 => [.. Layout(4), (0, 0)],
        6 => Pairs(-0.9f, 0, 0.9f),
        7 => [.. Layout(6), (0, -0.45f)],
        8 => [.. Layout(7), (0, 0.45f)],
        9 => [.. Pairs(-1, -0.4f, 0.4f, 1), (0, 0)],
        _ => [.. Pairs(-1, -0.26f, 0.26f, 1), (0, -0.63f), (0, 0.63f)],
    };

    private static (float X, float Y)[] Pairs(params float[] rows) => [.. rows.SelectMany(y => new[] { (-1f, y), (1f, y) })];
}
