/*
 * Keeps the palette that figures, emblems, pips and ornaments share, so changing one value
 * recolours all its users. Values are written as 0xAARRGGBB, and each starts with FF, which makes
 * it opaque. Where a pattern should let the cloth or ground show through, the caller lowers the
 * alpha itself, as CourtPicture does with WithAlpha(44).
 */
using SkiaSharp;

namespace Kavunar.CardArt;

/// <summary>The deck's colours, after the pigments of Persian miniatures.</summary>
internal static class Ink
{
    public static readonly SKColor Paper = new(0xFFFFFCF4);
    public static readonly SKColor PaperEdge = new(0xFF8F8468);
    public static readonly SKColor Parchment = new(0xFFFAF0D7);
    public static readonly SKColor Red = new(0xFFCB1B2B);
    public static readonly SKColor Black = new(0xFF191B24);
    /// <summary>
    /// Pen falls back on this for the lines of Shape and uses it for the edges of Band and the rims
    /// of Beads. The brows and pupils of the court figures take it too.
    /// </summary>
    public static readonly SKColor Outline = new(0xFF2E2026);
    public static readonly SKColor Gold = new(0xFFE9B840);
    public static readonly SKColor PaleGold = new(0xFFF3DC9C);
    public static readonly SKColor DeepGold = new(0xFFB9892B);
    public static readonly SKColor Lapis = new(0xFF234A9A);
    public static readonly SKColor Night = new(0xFF14275A);
    public static readonly SKColor Turquoise = new(0xFF2BB0B0);
    public static readonly SKColor Emerald = new(0xFF187556);
    public static readonly SKColor Crimson = new(0xFFB81F38);
    public static readonly SKColor Wine = new(0xFF701226);
    public static readonly SKColor Vermilion = new(0xFFE2542A);
    public static readonly SKColor Steel = new(0xFFC9D3DC);
    public static readonly SKColor Walnut = new(0xFF683A20);
    public static readonly SKColor Skin = new(0xFFFBDCB9);
    public static readonly SKColor SkinLine = new(0xFFB06E48);
    public static readonly SKColor Clay = new(0xFFC9705E);
    public static readonly SKColor Blush = new(0xFFF6B49C);
    public static readonly SKColor Felt = new(0xFF143D2A);
}
