namespace Kavunar.UI.Frame.Icons;

/// <summary>The icons that are formulas rather than files: each says whether a point of icon space is inked.</summary>
internal static class IconShapes
{
    private static readonly SvgSegment[] CardTextLines =
    [
        new(new(-0.14f, 0.31f), new(0.14f, 0.31f)),
        new(new(-0.18f, 0.01f), new(0.18f, 0.01f)),
    ];

    public static bool IsSuitIconSample(string icon, float x, float y) => icon switch
    {
        "heart" => IsHeartSample(x, y),
        "club" => IsClubSample(x, y),
        _ => MathF.Abs(x) + MathF.Abs(y) < 0.74f,
    };

    /// <summary>The outline of a card with two lines of text, which stands in for a missing line icon.</summary>
    public static bool IsCardsIconSample(float x, float y, float stroke)
    {
        var dx = MathF.Max(MathF.Abs(x) - 0.18f, 0);
        var dy = MathF.Max(MathF.Abs(y - 0.05f) - 0.32f, 0);
        var fromOutline = MathF.Sqrt(dx * dx + dy * dy) - 0.1f;
        return MathF.Abs(fromOutline) <= 0.55f * stroke
            || (fromOutline < 0 && SvgRasterizer.SampleSegments(CardTextLines, x, y, 0.275f * stroke, 0));
    }

    private static bool IsHeartSample(float x, float y)
    {
        var side = MathF.Abs(x);
        var height = y + 0.08f;
        var inPoint = height is > -0.78f and < 0.28f && side < (height + 0.88f) * 0.58f;
        return inPoint || InDisc(side - 0.32f, height - 0.25f, 0.17f);
    }

    private static bool IsClubSample(float x, float y)
    {
        var side = MathF.Abs(x);
        var inLeaf = InDisc(side - 0.32f, y + 0.05f, 0.14f) || InDisc(side, y - 0.32f, 0.14f);
        var inStem = y is > -0.78f and < -0.18f && side < 0.11f;
        var inFoot = y is > -0.84f and < -0.66f && side < 0.26f;
        return inLeaf || inStem || inFoot;
    }

    private static bool InDisc(float dx, float dy, float radiusSquared) => dx * dx + dy * dy < radiusSquared;
}
