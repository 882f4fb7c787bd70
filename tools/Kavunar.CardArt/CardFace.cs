using Kavunar.CardArt.Courts;
using Kavunar.Core;
using SkiaSharp;

namespace Kavunar.CardArt;

/// <summary>The face of a card: its picture and the two corner indexes.</summary>
internal static class CardFace
{
    // A hand is fanned at a quarter of this size, so the index is large and has its corner to itself.
    private const float IndexX = -71;
    private const float RankBaseline = -90;
    private const float RankFontSize = 70;
    private const float WidestRank = 48;

    public static void Draw(Pen pen, Card card, SKTypeface indexFace)
    {
        if (card.Rank == Rank.Ace)
            AcePicture.Draw(pen, card.Suit);
        else if (card.IsNumber)
            NumberPicture.Draw(pen, card);
        else
            CourtPicture.Draw(pen, card);

        var rank = RankOutline(card.RankLabel, indexFace);
        var colour = Pips.Colour(card.Suit);
        pen.BothEnds(() =>
        {
            pen.At(IndexX, RankBaseline, () => pen.Shape(rank, colour, colour, 1.2f));
            pen.Pip(card.Suit, IndexX, -57, 44);
        });
    }

    /// <summary>The rank centred over the origin, narrowed when it is too wide for the corner.</summary>
    private static SKPath RankOutline(string label, SKTypeface face)
    {
        using var font = new SKFont(face, RankFontSize);

        // A narrow one leaves the zero of the ten nearly its full width.
        var outline = label == "10"
            ? font.GetTextPath("0").With(Shapes.Svg("M-13 0 V-38 L-20 -35 V-44 L-8 -50 H-2 V0 Z"))
            : font.GetTextPath(label);
        var bounds = outline.TightBounds;
        var squeeze = MathF.Min(1, WidestRank / bounds.Width);
        return outline.Transformed(SKMatrix.CreateScaleTranslation(squeeze, 1, -bounds.MidX * squeeze, 0));
    }
}
