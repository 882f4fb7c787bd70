namespace Kavunar.UI.ChaharBarg.Results;

/// <summary>The colours that the ivory cards of the results share.</summary>
internal static class ResultColors
{
    public static readonly Color Quiet = new(0.42f, 0.38f, 0.31f);
    public static readonly Color WinnerRim = Palette.Gold.WithAlpha(0.55f);
}
