/*
 * Brings nodes into place by setting their position, shift, scale, rotation and alpha as functions
 * of time. OA_SlideUp and OA_BadgePopElastic run once after a wait, while the other entrances
 * replay without end. The two prop loops share a path: Cycle gives a phase from 0 to 1,
 * Keyframe.Sample turns it into a pose, and Pose applies that to the prop and its shadow.
 */
using static Kavunar.UI.Account.Onboarding.Curves;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>Where a thrown prop appears, where it is let go, and at what angle it lands.</summary>
internal readonly record struct Throw(Vector2 Start, float StartRotation, Vector2 Windup, float WindupRotation, float LandRotation);

/// <summary>The ways in which things arrive on a page, once or again and again. Each ends with its node.</summary>
internal static class EntranceMotion
{
    public const float StampPeriod = 3;

    /// <summary>
    /// Phases must ascend, because Sample walks forward through them, and each Ease shapes the way
    /// to its own frame. The last frame, at 0.7, holds until the cycle restarts.
    /// </summary>
    private static readonly Keyframe[] StampPress =
    [
        new(0, new(0, -188), -14, Scale: 1.3f, Shadow: 0.3f),
        new(0.06f, new(0, -172), -16, Scale: 1.28f, Shadow: 0.3f, Ease: Easing.SmoothStep),
        new(0.46f, Vector2.Zero, -9, Ease: t => EaseOutOvershoot(t, 1.5f)),
        new(0.52f, new(0, 4), -9, Squash: 0.05f, Shadow: 1.05f),
        new(0.58f, Vector2.Zero, -9, Squash: -0.02f),
        new(0.7f, Vector2.Zero, -9, Ease: Easing.SmoothStep),
    ];

    public static IEnumerable<Wait> OA_SlideUp(Node node, float distance, float duration, float delay)
    {
        // Hidden before the wait, or the node would show at rest until its delay had passed.
        node.Alpha = 0;
        yield return Wait.Seconds(delay);
        yield return Wait.For(Tweens.Over(node, duration, progress =>
            (node.Shift, node.Alpha) = (new Vector2(0, distance * (EaseOutOvershoot(progress, 0.4f) - 1)), Easing.Clamp01(3 * progress))));
    }

    public static IEnumerable<Wait> OA_BadgePopElastic(Node badge)
    {
        badge.Scale = Vector2.Zero;
        yield return Wait.Seconds(0.1f);
        yield return Wait.For(Tweens.Over(badge, 0.5f, progress => badge.Scale = new Vector2(EaseOutElastic(progress, 1.1f, 0.32f))));
    }

    /// <summary>Pops in after the landing in every cycle, with a wobble only the first time.</summary>
    public static IEnumerable<Wait> OA_OrbPopElastic(Node orb, float period, float delay) => Tweens.Forever(orb, time =>
    {
        // The delay is in seconds and becomes a share of the period: 0.3 of 3 seconds gives a
        // start of 0.56 and an end of 0.7. Above 0.4 of the period, the cycle would restart before
        // the pop was complete.
        var start = 0.46f + (delay / period);
        var popped = Ramp(Phase(time, period), start, start + 0.14f);
        orb.Scale = new Vector2(time < period ? EaseOutElastic(popped, 1.1f, 0.28f) : EaseOutOvershoot(Ramp(popped, 0, 0.7f), 0.5f));
        orb.IsActive = popped > 0;
    });

    public static IEnumerable<Wait> OA_AvatarRiseElastic(Node avatar, float delay) => Cycle(avatar, StampPeriod, phase =>
    {
        var start = 0.4f + (0.5f * delay / StampPeriod);
        var progress = Ramp(phase, start, start + 0.22f);
        // The clamp cuts off whatever springs past 1, so the avatar never grows beyond full size
        // or rises above its place.
        var risen = Easing.Clamp01(EaseOutElastic(progress, 1.08f, 0.3f));
        (avatar.Shift, avatar.Scale, avatar.Alpha) = (new Vector2(0, 16 * (risen - 1)), new Vector2(0.6f + (0.4f * risen)), Easing.Clamp01(4 * progress));
    });

    /// <summary>Throws a prop on to the middle of the stage, where it squashes, rebounds and settles.</summary>
    public static IEnumerable<Wait> OA_StrikeSequence(Prop prop, float period, Throw path)
    {
        Keyframe[] strike =
        [
            new(0, path.Start, path.StartRotation, Scale: 0.68f, Shadow: 0.4f),
            new(0.08f, path.Windup, path.WindupRotation, Scale: 0.72f, Shadow: 0.4f, Ease: Easing.SmoothStep),
            new(0.46f, Vector2.Zero, path.LandRotation, Ease: t => EaseOutOvershoot(t, 1.35f)),
            new(0.52f, new(0, 3), 2, Squash: 0.04f, Shadow: 1.04f),
            new(0.58f, new(0, -2), -1, Squash: -0.02f),
            new(0.7f, Vector2.Zero, -2, Ease: Easing.SmoothStep),
        ];
        return Cycle(prop.Root, period, phase => Pose(prop, Keyframe.Sample(strike, phase)));
    }

    public static IEnumerable<Wait> OA_StampFall(Prop stamp) => Cycle(stamp.Root, StampPeriod, phase =>
    {
        var pose = Keyframe.Sample(StampPress, phase);
        // Adds one full sine over the last 0.3 of the cycle. It peaks at 1.008 at phase 0.775 and
        // is 0 at both ends, so the scale does not jump.
        Pose(stamp, pose with { Scale = pose.Scale + (0.008f * Swing(Ramp(phase, 0.7f, 1), 1)) });
    });

    private static void Pose(Prop prop, Keyframe pose)
    {
        prop.Root.At(pose.Position).Turned(pose.Rotation);
        prop.Root.Scale = new Vector2(pose.Scale + pose.Squash, pose.Scale - pose.Squash);
        // Sample puts the current phase in the pose, so this fades the prop in over the first 0.08
        // of each cycle and hides its jump back to the start.
        prop.Root.Alpha = Ramp(pose.Phase, 0, 0.08f);
        SetShadowScale(prop.Shadow, pose.Shadow);
    }

    /// <summary>A shrinking shadow flattens and slides down.</summary>
    private static void SetShadowScale(Node shadow, float scale) =>
        (shadow.Scale, shadow.Shift) = (new Vector2(scale, 0.6f * scale), new Vector2(0, -8 * (1 - scale)));
}
