using static Kavunar.UI.Account.Onboarding.Curves;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>A slow swell of brightness, which starts <paramref name="Phase"/> seconds into its period.</summary>
internal readonly record struct Breath(float MinAlpha, float MaxAlpha, float Period, float Phase = 0)
{
    public float AlphaAt(float time) => float.Lerp(MinAlpha, MaxAlpha, Wave(time + Phase, Period));
}

/// <summary>The slow, endless movements that keep a page alive. Each ends with its node.</summary>
internal static class AmbientMotion
{
    public const float DeckPeriod = 2.6f;

    // Whole steps of alpha, so that a large node is repainted only when it would look different.
    public static IEnumerable<Wait> OA_AlphaBreathe(Node node, Breath breath) =>
        Tweens.Forever(node, time => node.Alpha = MathF.Round(255 * breath.AlphaAt(time)) / 255);

    public static IEnumerable<Wait> OA_GlowBreathe(Node glow, Breath breath) => Tweens.Forever(glow, time =>
    {
        var lead = 0.4f / MathF.Tau * breath.Period;
        glow.Alpha = breath.AlphaAt(time);
        glow.Scale = new Vector2(0.92f + (0.16f * Wave(time + breath.Phase + lead, breath.Period)));
    });

    /// <summary>Bobs and sways a node once it has had time to land.</summary>
    public static IEnumerable<Wait> OA_IdleFloat(Node node, float period, float rise, float sway) => Tweens.Forever(node, time =>
    {
        var floating = Math.Max(0, time - 1.6f);
        node.Position = new Vector2(0, rise * Swing(floating, period));
        node.Rotation = sway * Swing(0.7f * floating, period);
    });

    public static IEnumerable<Wait> OA_LayerWobble(Node layer, float baseRotation, float baseY) => Tweens.Forever(layer, time =>
    {
        var swing = Swing(time, DeckPeriod);
        layer.At(0, baseY + (0.6f * swing)).Turned(baseRotation + (0.8f * swing));
    });

    public static IEnumerable<Wait> OA_DeckBeat(Node deck) => Tweens.Forever(deck, time => deck.Scale = new Vector2(1 + (0.035f * Swing(time, DeckPeriod))));

    /// <summary>Turns at a speed that swings about its mean by the share <paramref name="surge"/>.</summary>
    public static IEnumerable<Wait> OA_OrbitVariableSpeed(Node orbit, float degreesPerSecond, float surge, float period) => Tweens.Forever(orbit, time =>
    {
        var secondsAhead = surge * period / MathF.Tau * (1 - MathF.Cos(MathF.Tau * time / period));
        orbit.Rotation = degreesPerSecond * (time + secondsAhead) % 360;
    });

    public static IEnumerable<Wait> OA_Mote(Node mote, float period, float delay) => Tweens.Forever(mote, time =>
    {
        var shine = Wave(time - delay, period);
        (mote.Scale, mote.Alpha) = (new Vector2(0.7f + (0.65f * shine)), 0.25f + (0.7f * shine));
    });
}
