/*
 * Pairs each court card with a drawing that Figure.Draw runs at the figure's hand, (69, -40) in
 * the upper half. The hand is painted afterwards and hides the foot of the emblem, so stems and
 * staffs can simply begin at the origin. The frame's top lies at -146, which leaves 106 above the
 * hand, and its right edge at 94, which leaves 25 beside it. Staffs, shafts and stems are shared
 * helpers, called first so that heads and blooms cover their upper ends.
 */
using Kavunar.Core;
using static Kavunar.CardArt.Shapes;

namespace Kavunar.CardArt.Courts;

/// <summary>What the court figures hold. Each rises from the hand at the origin.</summary>
internal static class Emblems
{
    /// <summary>
    /// Returns the drawing without running it, so a card below the Jack throws here before any part
    /// of an emblem is painted.
    /// </summary>
    public static Action<Pen> Of(Card card) => (card.Rank, card.Suit) switch
    {
        (Rank.King, Suit.Spades) => Sword,
        (Rank.King, Suit.Hearts) => Shamshir,
        (Rank.King, Suit.Diamonds) => SunSceptre,
        (Rank.King, Suit.Clubs) => Mace,
        (Rank.Queen, Suit.Spades) => Narcissus,
        (Rank.Queen, Suit.Hearts) => Rose,
        (Rank.Queen, Suit.Diamonds) => Tulip,
        (Rank.Queen, Suit.Clubs) => Pomegranate,
        (Rank.Jack, Suit.Spades) => Spear,
        (Rank.Jack, Suit.Hearts) => Pennant,
        (Rank.Jack, Suit.Diamonds) => Axe,
        (Rank.Jack, Suit.Clubs) => Standard,
        _ => throw new ArgumentException($"{card} is no court card.", nameof(card)),
    };

    private static void Sword(Pen pen)
    {
        pen.Shape(Mirrored("M0 -100 L6.5 -86 L5.5 -12 H0 Z"), Ink.Steel);
        pen.Line(Svg("M0 -84 V-16"), Ink.Lapis, 1.4f);
        Crossguard(pen);
    }

    private static void Shamshir(Pen pen)
    {
        pen.Shape(Svg("M-5 -12 C-2 -44 0 -72 -16 -100 C10 -80 11 -46 5 -12 Z"), Ink.Steel);
        pen.Line(Svg("M0 -16 C3 -40 4 -60 -2 -78"), Ink.DeepGold, 1.2f);
        Crossguard(pen);
    }

    private static void SunSceptre(Pen pen)
    {
        Staff(pen);
        pen.At(0, -78, () =>
        {
            pen.Shape(Star(12, 20, 12), Ink.Gold);
            pen.Shape(Disc(0, 0, 9), Ink.Vermilion);
            pen.Rosette(6.5f, Ink.Paper, Ink.Gold);
        });
    }

    private static void Mace(Pen pen)
    {
        Staff(pen);
        pen.Shape(Mirrored("M0 -99 C3 -90 15 -88 15 -76 C15 -67 7 -63 0 -62 Z"), Ink.Gold);
        pen.BothSides(() => pen.Line(Svg("M0 -88 V-67 M4 -86 C10 -81 10 -73 6 -68"), Ink.Emerald, 2.2f));
    }

    private static void Rose(Pen pen) => Plant(pen, () =>
    {
        pen.Around(6, () => pen.Shape(Disc(0, -10, 8), Ink.Crimson));
        pen.Around(5, () => pen.Shape(Disc(0, -5.5f, 5.5f), Ink.Blush, Ink.Wine, 1));
        pen.Shape(Disc(0, 0, 3.6f), Ink.Gold, Ink.Wine, 1);
    });

    private static void Narcissus(Pen pen) => Plant(pen, () =>
    {
        pen.Around(6, () => pen.Shape(Ornaments.Petal, Ink.Paper));
        pen.Shape(Disc(0, 0, 6.5f), Ink.Gold);
        pen.Fill(Disc(0, 0, 2.8f), Ink.Vermilion);
    });

    private static void Tulip(Pen pen) => Plant(pen, () =>
    {
        // The scale enlarges the line too: 0.8 * 1.7 = 1.36, close to the usual 1.3. The petal
        // stands at 12 and is 34 high, so its tip at -22 shows between the red petals, which end
        // at -16.
        pen.At(0, 12, () => pen.Shape(Ornaments.Petal, Ink.Gold, width: 0.8f), 1.7f);
        pen.BothSides(() => pen.Shape(Svg("M0 15 C-5 2 6 -12 16 -16 C12 -6 20 13 0 15 Z"), Ink.Red));
    });

    private static void Pomegranate(Pen pen) => Plant(pen, () =>
    {
        // Fruit and crown are joined into one path, so the outline runs around both and not across
        // the place where they meet.
        pen.Shape(Disc(0, 1, 15).With(Mirrored("M0 -23 L3 -18 L8 -21 L5 -10 H0 Z")), Ink.Crimson);
        pen.Fill(Mirrored("M0 -9 C8 -4 8 7 0 12 Z"), Ink.Parchment);
        // The path is closed, so four beads lie a quarter of its length apart and none falls on
        // the start twice.
        pen.Beads(Svg("M0 -4 L2.5 0 L0 7 L-2.5 0 Z"), 4, 1.7f, Ink.Red);
    });

    private static void Spear(Pen pen)
    {
        Shaft(pen);
        pen.Shape(Mirrored("M0 -68 C6 -64 9 -54 9 -46 L4 -49 L0 -45 Z"), Ink.Turquoise);
        // The head ends at -68 and hides the shaft's end at -76; the gold disc then covers the
        // joint between head and tassel.
        pen.Shape(Mirrored("M0 -102 C3 -92 10 -84 9 -77 C8 -73 4 -71 0 -68 Z"), Ink.Steel);
        pen.Line(Svg("M0 -94 V-72"), Ink.Outline, 0.9f);
        pen.Shape(Disc(0, -67, 4), Ink.Gold);
    }

    private static void Pennant(Pen pen)
    {
        Shaft(pen);
        pen.Shape(Svg("M-2 -80 C6 -84 13 -76 21 -79 L13 -65 L21 -50 C13 -47 6 -55 -2 -51 Z"), Ink.Crimson);
        pen.At(6, -66, () => pen.Rosette(5, Ink.Gold, Ink.Paper));
        Finial(pen);
    }

    private static void Axe(Pen pen)
    {
        Shaft(pen);
        pen.BothSides(() => pen.Shape(Svg("M0 -72 C6 -72 10 -76 11 -84 C22 -76 22 -58 11 -50 C10 -58 6 -62 0 -62 Z"), Ink.Steel));
        // Each half of the blade is outlined along x = 0 as well. This socket hides that double
        // line, so it has to come after both.
        pen.Shape(Box(-3.5f, -76, 3.5f, -58, 2), Ink.Gold);
        Finial(pen);
    }

    private static void Standard(Pen pen)
    {
        Shaft(pen);
        pen.Line(Svg("M-11 -48 V-37 M11 -48 V-37"), Ink.Crimson, 3);
        pen.Shape(Box(-15, -78, 15, -48, 1), Ink.Gold);
        pen.Fill(Box(-11.5f, -74.5f, 11.5f, -51.5f), Ink.Emerald);
        // Turned by 45 degrees, the points aim at the corners and reach 14 * 0.707 = 9.9 each way,
        // inside the field's 11.5. Unturned they would run over the gold border.
        pen.At(0, -63, () => pen.Fill(Star(4, 14, 4), Ink.Gold), degrees: 45);
        pen.Fill(Disc(0, -63, 2.6f), Ink.Crimson);
        Finial(pen);
    }

    /// <summary>
    /// Called after the blade, whose lower edge at -12 it covers.
    /// </summary>
    private static void Crossguard(Pen pen)
    {
        pen.Band(Svg("M-14 -8 C-10 -15 10 -15 14 -8"), Ink.Gold, 3.6f);
        pen.Shape(Disc(0, -13, 3.6f), Ink.Crimson, width: 1);
    }

    private static void Staff(Pen pen)
    {
        pen.Band(Svg("M0 0 V-64"), Ink.Gold, 3.6f);
        pen.Beads(Svg("M0 -20 V-54"), 3, 3.4f, Ink.Turquoise, 1);
    }

    private static void Shaft(Pen pen) => pen.Band(Svg("M0 0 V-76"), Ink.Walnut, 3);

    /// <summary>
    /// The petal is 20 high, so at this scale it rises 18 from -79 to -97. It stands just above the
    /// shaft's end at -76.
    /// </summary>
    private static void Finial(Pen pen) => pen.At(0, -79, () => pen.Shape(Ornaments.Petal, Ink.Gold), 0.9f);

    /// <summary>
    /// The bloom is drawn around (0, -76) while the stem stops at -66, so a bloom must reach at
    /// least 10 below its own origin or a gap will show.
    /// </summary>
    private static void Plant(Pen pen, Action bloom)
    {
        pen.Band(Svg("M0 0 C3 -24 -3 -44 0 -66"), Ink.Emerald, 1.8f);
        var leaf = Mirrored("M0 0 C7 -6 6 -16 0 -25 Z");
        pen.At(1, -20, () => pen.Shape(leaf, Ink.Emerald), degrees: 38);
        pen.At(-1, -32, () => pen.Shape(leaf, Ink.Emerald), degrees: -42);
        pen.At(0, -76, bloom);
    }
}
