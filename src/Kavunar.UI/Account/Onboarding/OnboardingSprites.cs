namespace Kavunar.UI.Account.Onboarding;

/// <summary>The soft pictures of the onboarding. They hold no detail, so they are small and quick to draw on the app's first frame.</summary>
internal static class OnboardingSprites
{
    public const float BottomRadius = 22;

    /// <summary>How far the edge of <see cref="GetShadowSprite"/> takes to fade, when it is sliced.</summary>
    public const float ShadowBlur = 28;

    private const int ShadowBorder = 30;
    private const int StampSize = 192;

    public static Sprite GetOnboardingPageGradientSprite(FeltLight light) =>
        Sprites.Cached(FormattableString.Invariant($"page-{light.Highlight.G}-{light.Drop}-{light.FeltStop}"), () =>
        {
            var outwards = new Gradient((0, light.Highlight), (light.FeltStop, Palette.Felt), (1, Palette.OnboardingFeltDeep));
            return Field(48, 96, (x, y) => outwards.At(MathF.Pow((0.55f * x * x) + ((y + light.Drop) * (y + light.Drop)), 0.75f)));
        });

    public static Sprite GetOnboardingGrainSprite() => Sprites.Cached("onboarding-grain", () =>
        Sprite.FromPixels(32, 32, (x, y) => Palette.White(x % 2 == 0 && y % 2 == 0 ? 1 / 255f : 0), smooth: false));

    public static Sprite GetOnboardingBottomSprite() => Sprites.Cached("onboarding-bottom", () =>
        Sprite.Rounded(64, BottomRadius, new Gradient((0, Palette.OnboardingBottomDark), (1, Palette.Walnut))));

    /// <summary>Card stock, just warm enough for a white glint to show on it.</summary>
    public static Sprite GetPaperSprite(int radius) => Sprites.Cached(FormattableString.Invariant($"paper-{radius}"), () =>
        Sprite.Rounded(64, radius, new Gradient((0, Palette.OnboardingCardFaceBottom), (1, Palette.OnboardingCardFace))));

    public static Sprite GetOnboardingSoftRadialGlow() => Sprites.Cached("soft-glow", () =>
        Sprites.Radial(48, reach => Palette.White(MathF.Pow(1 - Math.Min(1, reach * reach), 2))));

    public static Sprite GetOnboardingSoftRingGlow() => Sprites.Cached("soft-ring", () =>
        Sprites.Radial(96, reach => Palette.White(MathF.Exp(-MathF.Pow((reach - 0.75f) / 0.08f, 2)))));

    /// <summary>A level band over the middle half of the height, which fades to both ends.</summary>
    public static Sprite GetOnboardingGlintSprite() => Sprites.Cached("glint-2d", () =>
        Field(24, 48, (x, y) => Palette.White(Math.Max(0, 1 - (4 * y * y)) * MathF.Cos(MathF.PI * x / 2))));

    /// <summary>A blurred disc, which slicing makes a blurred box.</summary>
    public static Sprite GetShadowSprite() => Sprites.Cached("soft-shadow", () =>
    {
        const int Size = (2 * ShadowBorder) + 1;
        return Field(Size, Size, (x, y) => Palette.Black(Easing.SmoothStep((1 - float.Hypot(x, y)) * ShadowBorder / ShadowBlur)), ShadowBorder);
    });

    /// <summary>A gold disc lit from the upper left.</summary>
    public static Sprite GetOnboardingStampFaceSprite() => Sprites.Cached("stamp-face-v2", () =>
    {
        var outwards = new Gradient((0, Palette.OnboardingGoldBright), (0.55f, Palette.Gold), (1, Palette.OnboardingGoldDeep));
        return Field(StampSize, StampSize, (x, y) =>
        {
            var gold = outwards.At(new Vector2(x + 0.3f, y - 0.4f).Length());
            var slope = Easing.SmoothStep(Math.Abs(y) / 0.8f);
            var lit = y > 0 ? Color.Lerp(gold, Palette.OnboardingStampBorder, 0.35f * slope) : Color.Lerp(gold, Color.Black, 0.22f * slope);
            return lit.WithAlpha((1 - new Vector2(x, y).Length()) * StampSize / 2);
        });
    });

    /// <summary>A picture whose colour depends on an x and a y that run from -1 to 1, y up.</summary>
    private static Sprite Field(int width, int height, Func<float, float, Color> colorAt, int border = 0) =>
        Sprite.FromPixels(width, height, (x, y) => colorAt((((2 * x) + 1f) / width) - 1, (((2 * y) + 1f) / height) - 1), border: border);
}
