/*
 * Adds soft lights, rings and discs to the stage and passes the loop that moves them to track. The
 * pulses, shock rings, dust and sparks take the period given to the constructor, while the glow,
 * motes and dashed ring keep a pace of their own. Glows, pulses and sparks share SoftLight, which
 * tints one round sprite and takes a diameter, not a radius.
 */
using static Kavunar.UI.Account.Onboarding.AmbientMotion;
using static Kavunar.UI.Account.Onboarding.LightMotion;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>The lights and specks around the prop of one stage. Those that mark its landing repeat with it, every <paramref name="period"/> seconds.</summary>
internal sealed class OnboardingEffects(WidgetKit kit, Action<IEnumerable<Wait>> track, Node stage, float period)
{
    private static readonly Color SparkLight = new(0.996f, 0.984f, 0.878f);

    public Image CreateOnboardingGlow(float radius, float alpha, Breath breath)
    {
        var glow = SoftLight("Glow", Palette.OnboardingGoldBright.WithAlpha(alpha), 2.2f * radius);
        track(OA_GlowBreathe(glow, breath));
        return glow;
    }

    public void CreateOnboardingPulseCircle(float radius, float y, Flash flash, float maxScale) =>
        track(OA_Pulse(SoftLight("Pulse", Palette.OnboardingFlashCenter, 2 * radius).At(0, y), period, flash, maxAlpha: 1, maxScale));

    public void CreateOnboardingStrokeCircle(float radius, float y, Flash flash)
    {
        var ring = kit.Picture("ShockRing", stage, OnboardingSprites.GetOnboardingSoftRingGlow(), Palette.OnboardingGoldBright)
            .Sized(2.3f * radius, 2.3f * radius);
        // OA_Pulse shows the ring at its own size at the peak and at 1.9 times that when it is
        // gone: a radius of 50 gives 115, then 218.5.
        track(OA_Pulse(ring.At(0, y), period, flash, maxAlpha: 0.75f, maxScale: 1.9f));
    }

    public void CreateOnboardingDustBits(float y, ReadOnlySpan<(float Dx, float Dy, float Size, float Delay)> bits)
    {
        // At must come before OA_Dust, which reads the speck's position at once as the origin of
        // its drift.
        foreach (var (dx, dy, size, delay) in bits)
            track(OA_Dust(kit.Disc("Dust", stage, Palette.OnboardingGoldBright, size).At(0, y), period, new Vector2(dx, dy), delay));
    }

    public void CreateOnboardingMotes(ReadOnlySpan<(float X, float Y, float Size, float Delay)> motes)
    {
        foreach (var (x, y, size, delay) in motes)
            track(OA_Mote(kit.Disc("Mote", stage, Palette.OnboardingGoldBright, size).At(x, y), period: 3, delay));
    }

    public void CreateOnboardingDashedRing(float diameter, float secondsPerTurn, bool reverse = false)
    {
        var dashes = Sprites.GetOnboardingDashedCircleSprite(strokePx: 1, dashDeg: 6, gapDeg: 6, Palette.OnboardingGoldBright.WithAlpha(0.28f), "dashed-ring");
        var ring = kit.Picture("DashedRing", stage, dashes, Color.White).Sized(diameter, diameter);
        track(Tweens.RotateRect(ring, (reverse ? -360 : 360) / secondsPerTurn));
    }

    public void CreateOnboardingSpark(float x, float y, float delay)
    {
        var bloom = SoftLight("SparkBloom", SparkLight, 40).At(x, y);
        var glow = SoftLight("SparkGlow", SparkLight, 18).At(x, y);
        // One loop drives all three layers, so they flash together and stay dark for half of each
        // period. The delay brings the flash forward: with a period of 3 and a delay of 0.25, the
        // first peak comes at 0.5 seconds.
        track(OA_SparkCycle3(SoftLight("Spark", SparkLight, 6).At(x, y), glow, bloom, period, delay));
    }

    private Image SoftLight(string name, Color color, float size) =>
        kit.Picture(name, stage, OnboardingSprites.GetOnboardingSoftRadialGlow(), color).Sized(size, size);
}
