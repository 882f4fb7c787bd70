namespace Kavunar.UI.Account.Onboarding;

/// <summary>How a prop stands at one phase of its loop, and how it gets there from the keyframe before.</summary>
/// <param name="Phase">From 0 to 1.</param>
/// <param name="Position">From the centre of the stage.</param>
/// <param name="Rotation">Degrees, counter-clockwise.</param>
/// <param name="Scale">The prop's size.</param>
/// <param name="Squash">Added to the scale across and taken from it upright.</param>
/// <param name="Shadow">The scale of the prop's shadow.</param>
/// <param name="Ease">Null for an even pace.</param>
internal readonly record struct Keyframe(
    float Phase, Vector2 Position, float Rotation, float Scale = 1, float Squash = 0, float Shadow = 1, Func<float, float>? Ease = null)
{
    /// <summary>The pose at any phase; after the last keyframe it holds.</summary>
    public static Keyframe Sample(ReadOnlySpan<Keyframe> frames, float phase)
    {
        while (frames.Length > 2 && phase > frames[1].Phase)
            frames = frames[1..];

        var (from, to) = (frames[0], frames[1]);
        var share = Curves.Ramp(phase, from.Phase, to.Phase);
        var eased = to.Ease?.Invoke(share) ?? share;
        float Mix(float a, float b) => float.Lerp(a, b, eased);
        return new Keyframe(
            phase,
            Vector2.Lerp(from.Position, to.Position, eased),
            Mix(from.Rotation, to.Rotation),
            Mix(from.Scale, to.Scale),
            Mix(from.Squash, to.Squash),
            Mix(from.Shadow, to.Shadow));
    }
}
