namespace Kavunar.UI.Account.Onboarding;

/// <summary>The functions of time from which the onboarding's loops are made.</summary>
internal static class Curves
{
    /// <summary>The share of the current cycle that has passed.</summary>
    public static float Phase(float time, float period) => time % period / period;

    /// <summary>A sine between -1 and 1.</summary>
    public static float Swing(float time, float period) => MathF.Sin(MathF.Tau * time / period);

    /// <summary>A sine between 0 and 1.</summary>
    public static float Wave(float time, float period) => (Swing(time, period) + 1) / 2;

    /// <summary>0 up to the start, 1 from the end on, and a straight line between.</summary>
    public static float Ramp(float value, float start, float end) => Easing.Clamp01((value - start) / (end - start));

    /// <summary>Rises from 0 to 1 and falls back to 0.</summary>
    public static float Spike(float value, float start, float peak, float end) => Ramp(value, start, peak) - Ramp(value, peak, end);

    /// <summary>Arrives at speed, the sooner the greater the overshoot, and stays.</summary>
    public static float EaseOutOvershoot(float t, float overshoot) => Easing.Clamp01(Easing.EaseOutBack(t, overshoot));

    /// <summary>Springs past 1 and wobbles to rest on it. The amplitude is above 1.</summary>
    public static float EaseOutElastic(float t, float amplitude, float period) => t switch
    {
        <= 0 => 0,
        >= 1 => 1,
        _ => (amplitude * MathF.Pow(2, -10 * t) * MathF.Sin((t * MathF.Tau / period) - MathF.Asin(1 / amplitude))) + 1,
    };

    /// <summary>Calls <paramref name="apply"/> on every frame with the <see cref="Phase"/> of an endless cycle.</summary>
    public static IEnumerable<Wait> Cycle(Node node, float period, Action<float> apply) => Tweens.Forever(node, time => apply(Phase(time, period)));
}
