using SkiaSharp;

namespace Kavunar.CardArt;

/// <summary>The blank card that faces and backs are printed on, with its origin in the middle.</summary>
internal static class CardStock
{
    public const int Width = 208;
    public const int Height = 312;
    private const float CornerRadius = 18;

    /// <summary>Half a pixel on a hand card: just enough to keep overlapping cards apart.</summary>
    private const float EdgeWidth = 2;

    public static byte[] Png(Action<Pen> print) => Pen.Png(Width, Height, pen =>
    {
        DrawBlank(pen);
        print(pen);
    });

    public static void DrawBlank(Pen pen)
    {
        pen.Fill(Inset(0, CornerRadius), Ink.PaperEdge);
        pen.Fill(Inset(EdgeWidth, CornerRadius - EdgeWidth), Ink.Paper);
    }

    public static SKPath Inset(float margin, float radius) =>
        Shapes.Box(margin - Width / 2f, margin - Height / 2f, Width / 2f - margin, Height / 2f - margin, radius);
}
