namespace Kavunar.UI.Lobby;

/// <summary>The look of a small tag.</summary>
internal readonly record struct TagColors(Color Background, Color Foreground, Color Border)
{
    /// <summary>Gold text in a box of fainter gold.</summary>
    public static TagColors Golden(float fill, float border, float text = 1) =>
        new(Palette.Gold.WithAlpha(fill), Palette.Gold.WithAlpha(text), Palette.Gold.WithAlpha(border));
}
