using static Kavunar.UI.Account.Onboarding.Curves;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>The phases of a loop at which a light appears, is brightest and is gone.</summary>
internal readonly record struct Flash(float FadeStart, float Peak, float FadeEnd);

/// <summary>Lights that come and go. Each loop ends with its node.</summary>
internal static class LightMotion
{
    public static IEnumerable<Wait> OA_Pulse(Node light, float period, Flash flash, float maxAlpha, float maxScale) => Cycle(light, period, phase =>
    {
        var (rise, fall) = (Ramp(phase, flash.FadeStart, flash.Peak), Ramp(phase, flash.Peak, flash.FadeEnd));
        light.Alpha = maxAlpha * (rise - fall);
        light.Scale = new Vector2(0.3f + (0.7f * rise) + ((maxScale - 1) * fall));
    });

    public static IEnumerable<Wait> OA_Dust(Node dust, float period, Vector2 drift, float delay)
    {
        var origin = dust.Position;
        return Cycle(dust, period, shared =>
        {
            var phase = shared - (delay / period);
            var flown = Ramp(phase, 0.45f, 1);
            dust.Alpha = flown > 0 ? 0.9f * (1 - Ramp(phase, 0.55f, 1)) : 0;
            dust.At(origin + (drift * flown)).Scale = new Vector2(0.5f + (0.6f * flown));
        });
    }

    public static IEnumerable<Wait> OA_SparkCycle3(Node core, Node glow, Node bloom, float period, float delay) => Tweens.Forever(core, time =>
    {
        var shine = Math.Max(0, Swing(time + delay, period));
        void Light(Node layer, float scale, float growth, float alpha) => (layer.Scale, layer.Alpha) = (new Vector2(scale + (growth * shine)), alpha * shine);

        Light(core, scale: 0.3f, growth: 0.7f, alpha: 1);
        Light(glow, scale: 0.4f, growth: 0.9f, alpha: 0.7f);
        Light(bloom, scale: 0.5f, growth: 0.7f, alpha: 0.3f);
    });

    /// <summary>One long flash in each period, and a fainter, smaller one in the echo that follows it, if there is any.</summary>
    public static IEnumerable<Wait> OA_GlintLoop(Node glint, float period, float peakAlpha, float echoSeconds = 0) => Tweens.Forever(glint, time =>
    {
        var second = time % (period + echoSeconds);
        (glint.Alpha, glint.Scale) = second <= period
            ? (peakAlpha * Spike(second / period, 0.4f, 0.55f, 0.7f), Vector2.One)
            : (0.4f * Spike((second - period) / echoSeconds, 0.3f, 0.5f, 0.7f), new Vector2(0.94f));
    });

    /// <summary>Every few seconds, sweeps a band from <paramref name="reach"/> left of its parent's centre to as far right.</summary>
    public static IEnumerable<Wait> OA_CtaShimmer(Node band, float reach, bool premium)
    {
        band.Alpha = 0;
        yield return Wait.Seconds(1.2f);
        while (!band.IsDestroyed)
        {
            yield return Wait.For(Tweens.Over(band, 0.5f, progress =>
                band.At(float.Lerp(-reach, reach, Easing.SmoothStep(progress)), 0).Alpha = float.SinPi(progress) * (premium ? 0.35f : 0.25f)));
            yield return Wait.Seconds(3.4f);
        }
    }
}
