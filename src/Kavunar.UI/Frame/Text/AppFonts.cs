using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame.Text;

/// <summary>The fonts of every label, read once for the process.</summary>
public static class AppFonts
{
    private const string FrequentCharacters = "۰۱۲۳۴۵۶۷۸۹،؛؟«» -:./+()←✓♠♥♦♣·";

    private static readonly string[] SystemFamilies =
        ["SF Arabic", "SFArabic", "Geeza Pro", "Arial Unicode MS", "Noto Naskh Arabic", "Noto Sans Arabic", "Tahoma", "Arial", "Helvetica"];

    public static FontSet Shared { get; } = CreateRuntimeFontAsset(DirectoryAssets.Packaged);

    /// <summary>Reads the fonts and looks up the usual glyphs. Safe from any thread, so a host may do it while its window opens.</summary>
    public static void Prefill() => Shared.Prefill(PersianText.PresentationGlyphs() + FrequentCharacters);

    public static FontSet CreateRuntimeFontAsset(IAssetSource assets)
    {
        Func<byte[]?> Font(string name) => () => assets.Read($"Fonts/{name}.ttf");

        return new FontSet(
            regular: () => Font("Vazirmatn-Regular")() ?? Font("SFArabic")(),
            bold: Font("Vazirmatn-Bold"),
            fallbacks: [Font("SFArabic"), Font("Symbols"), Font("Emoji")],
            SystemFamilies);
    }
}
