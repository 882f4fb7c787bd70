using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.Hokm;

/// <summary>The colours that the Hokm screens share.</summary>
internal static class HokmPalette
{
    public static readonly Color Coral = new(0.878f, 0.361f, 0.29f);
    public static readonly Color Stone = new(0.69f, 0.659f, 0.596f);
    public static readonly Color SoftGreen = new(0.561f, 0.682f, 0.576f);
    public static readonly Color WaitingGreen = new(0.29f, 0.42f, 0.314f);

    /// <summary>Small print on the felt, where the muted green of the walnut bars cannot be read.</summary>
    public static readonly Color FeltText = Palette.Sage;

    public static Color Gold(float alpha) => Palette.Gold.WithAlpha(alpha);

    /// <summary>A suit's colour on walnut or felt, where black would not show.</summary>
    public static Color OnDark(SuitMeta suit) => suit.IsRed ? Coral : Stone;
}
