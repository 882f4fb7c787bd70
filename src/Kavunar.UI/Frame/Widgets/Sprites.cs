using System.Collections.Concurrent;
using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame.Widgets;

/// <summary>
/// The shapes and glows of the interface, made once for the process. Shapes are white, so the image that shows
/// one supplies its colour. A packaged picture under "GeneratedSprites/" takes the place of a drawn one.
/// </summary>
public static class Sprites
{
    private const int RoundedSize = 64;
    private const int MaxRadius = RoundedSize / 2;
    private const float BorderWidth = 1.5f;
    private const int CircleSize = 256;

    private static readonly ConcurrentDictionary<(string Kind, int Key), Sprite> Shapes = new();
    private static readonly ConcurrentDictionary<string, Sprite> Keyed = new();

    public static Sprite GetRoundedSprite(int cornerRadius) => Rounded("RoundedRect", cornerRadius, lineWidth: 0);

    public static Sprite GetRoundedBorderSprite(int cornerRadius) => Rounded("RoundedBorder", cornerRadius, BorderWidth);

    /// <summary>A ring whose line is <paramref name="screenBorderPx"/> thick when it is shown <paramref name="displaySizePx"/> wide.</summary>
    public static Sprite GetCircleBorderSprite(float screenBorderPx, float displaySizePx)
    {
        var key = (int)MathF.Round((screenBorderPx * 100) + displaySizePx);
        return Shape("CircleBorder", key, key, () => Sprite.Rounded(CircleSize, CircleSize / 2, CircleSize * screenBorderPx / displaySizePx));
    }

    /// <summary>A disc. The radius only names a packaged picture; the image sets the size.</summary>
    public static Sprite HakemCircleSprite(int radius) => Shape("Circle", radius, radius, () => Sprite.Rounded(CircleSize, CircleSize / 2));

    public static Sprite GetFeltPatternSprite() => Cached("FeltPattern", () =>
        Packaged("FeltPattern") ?? Sprite.FromPixels(32, 32, (x, y) => Palette.Black(x % 4 == 3 || y % 4 == 3 ? 13 / 255f : 0), smooth: false));

    public static Sprite GetGlowSprite() => Cached("Glow", () =>
        Packaged("Glow") ?? Radial(64, reach => Palette.Gold.WithAlpha(Easing.Clamp01(1 - (reach / 0.7f)) * 0.13f)));

    public static Sprite GetHeroGlowSprite() => Cached("HeroGlow", () =>
        Radial(128, reach => Palette.BrightGold.WithAlpha(MathF.Pow(Easing.Clamp01(1 - reach), 2))));

    /// <summary>A green glow that hangs from the middle of the top edge.</summary>
    public static Sprite GetLobbyTopGlowSprite() => Cached("LobbyTopGlow", () => Sprite.FromPixels(128, 128, (x, y) =>
    {
        var fromSource = new Vector2((((x + 0.5f) / 128) - 0.5f) / 0.7f, (1 - ((y + 0.5f) / 128)) / 0.55f);
        return Color.FromRgb(0x356B44).WithAlpha(Easing.Clamp01(1 - fromSource.Length()) * 0.55f);
    }));

    /// <summary>The gold pill of a main button, to be shown sliced. Unlike the other shapes it has colours of its own.</summary>
    public static Sprite GetOnboardingCtaSprite(bool premium) => premium
        ? Cached("onboarding-cta-premium-v3", () =>
            Pill(new Gradient((0, new Color(0.651f, 0.471f, 0.075f)), (1, new Color(0.875f, 0.741f, 0.247f)))))
        : Cached("onboarding-cta-default-v3", () =>
            Pill(new Gradient((0, Palette.OnboardingGoldDeep), (0.45f, Palette.Gold), (1, Palette.OnboardingGoldBright))));

    public static Sprite GetOnboardingDashedCircleSprite(float strokePx, float dashDeg, float gapDeg, Color color, string cacheKey) =>
        Cached(cacheKey, () => Sprite.DashedRing(size: 512, radius: 217.6f, strokePx, dashDeg, gapDeg, color));

    /// <summary>The sprite of that key, drawn on first use. Screens keep their own gradients here too.</summary>
    public static Sprite Cached(string key, Func<Sprite> draw) => Keyed.GetOrAdd(key, static (_, draw) => draw(), draw);

    /// <summary>A square picture whose colour depends on the distance from its centre, which is 1 at the middle of an edge.</summary>
    public static Sprite Radial(int size, Func<float, Color> colorAt) =>
        Sprite.FromPixels(size, size, (x, y) => colorAt((new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f)).Length() / (size / 2f)));

    private static Sprite Pill(Gradient upwards) => Sprite.Rounded(size: 27, radius: 13, upwards);

    private static Sprite Rounded(string kind, int cornerRadius, float lineWidth)
    {
        var radius = Math.Clamp(cornerRadius, 1, MaxRadius);
        return Shape(kind, radius, cornerRadius, () => Sprite.Rounded(RoundedSize, radius, lineWidth));
    }

    private static Sprite Shape(string kind, int key, int packagedNumber, Func<Sprite> draw) =>
        Shapes.TryGetValue((kind, key), out var sprite)
            ? sprite
            : Shapes.GetOrAdd((kind, key), Packaged(FormattableString.Invariant($"{kind}_{packagedNumber}")) ?? draw());

    private static Sprite? Packaged(string name) => Sprite.Load(DirectoryAssets.Packaged, $"GeneratedSprites/{name}");
}
