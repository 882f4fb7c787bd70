namespace Kavunar.UI.Frame.Widgets;

/// <summary>Curves over a progress from 0 to 1.</summary>
public static class Easing
{
    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3 - (2 * t));
    }

    /// <summary>Passes 1 and comes back to it.</summary>
    public static float EaseOutBack(float t, float overshoot = 0.22f)
    {
        var u = t - 1;
        return 1 + ((overshoot + 1) * u * u * u) + (overshoot * u * u);
    }
}
