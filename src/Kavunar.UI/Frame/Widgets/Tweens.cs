namespace Kavunar.UI.Frame.Widgets;

/// <summary>Timed routines that move a node. Each ends quietly when its node is destroyed.</summary>
public static class Tweens
{
    /// <summary>Calls <paramref name="apply"/> on every frame with the progress, which ends at exactly 1.</summary>
    public static IEnumerable<Wait> Over(Node node, float duration, Action<float> apply)
    {
        for (var elapsed = 0f; elapsed < duration && !node.IsDestroyed;)
        {
            elapsed += node.Stage.Loop.DeltaTime;
            apply(Easing.Clamp01(elapsed / duration));
            yield return Wait.NextFrame;
        }

        if (!node.IsDestroyed)
            apply(1);
    }

    /// <summary>Calls <paramref name="apply"/> on every frame with the seconds since the start, for as long as the node lives.</summary>
    public static IEnumerable<Wait> Forever(Node node, Action<float> apply)
    {
        var loop = node.Stage.Loop;
        for (var start = loop.Now; !node.IsDestroyed;)
        {
            apply((float)(loop.Now - start));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Turns a node counter-clockwise for as long as it lives.</summary>
    public static IEnumerable<Wait> RotateRect(Node node, float degreesPerSecond) => Forever(node, time => node.Rotation = degreesPerSecond * time % 360);

    /// <summary>Flies a node to a position and straightens it. An overshoot makes it arrive sooner; it never passes the target.</summary>
    public static IEnumerable<Wait> MoveRectArc(Node node, Vector2 target, float duration, float arcHeight = 0, float overshoot = 0.22f)
    {
        var (start, turn) = (node.Position, node.Rotation);
        yield return Wait.For(Over(node, duration, progress =>
        {
            var eased = Easing.Clamp01(overshoot > 0 ? Easing.EaseOutBack(progress, overshoot) : Easing.SmoothStep(progress));
            node.Position = progress < 1 ? Vector2.Lerp(start, target, eased) + new Vector2(0, MathF.Sin(MathF.PI * progress) * arcHeight) : target;
            node.Rotation = turn * (1 - eased);
        }));
    }

    /// <summary>Squashes, stretches and restores a node, keeping its area.</summary>
    public static IEnumerable<Wait> ScalePulse(Node node, float squash, float stretch, float squashDuration, float stretchDuration)
    {
        Wait Leg(float from, float to, float duration) => Wait.For(Over(node, duration, progress =>
            node.Scale = Vector2.Lerp(new Vector2(1 / from, from), new Vector2(1 / to, to), Easing.SmoothStep(progress))));

        yield return Leg(1, squash, squashDuration);
        yield return Leg(squash, stretch, 0.45f * stretchDuration);
        yield return Leg(stretch, 1, 0.55f * stretchDuration);
    }

    public static IEnumerable<Wait> BounceY(Node node, float dip, float duration)
    {
        var origin = node.Position;
        void Dip(float share) => node.Position = origin + new Vector2(0, dip * share);

        yield return Wait.For(Over(node, duration / 2, progress => Dip(Easing.SmoothStep(progress))));
        yield return Wait.For(Over(node, duration / 2, progress => Dip(1 - Easing.Clamp01(Easing.EaseOutBack(progress, 0.35f)))));
    }

    public static IEnumerable<Wait> NextFrame(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }

    /// <summary>Focuses a field once the tap that asked for it is over.</summary>
    public static IEnumerable<Wait> FocusRawInputNextFrame(TextInput field) => NextFrame(() =>
    {
        if (!field.IsDestroyed)
            field.Focus();
    });
}
