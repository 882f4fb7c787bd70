namespace Kavunar.Platform.Layout;

/// <summary>
/// What a child asks of a group that controls its size. Without a preferred size, a label or a group asks
/// for what its content needs and any other node for its minimum.
/// </summary>
public readonly record struct LayoutHints
{
    /// <summary>The group leaves this child where it is and makes no room for it.</summary>
    public bool Ignored { get; init; }

    public float MinWidth { get; init; }

    public float MinHeight { get; init; }

    public float? PreferredWidth { get; init; }

    public float? PreferredHeight { get; init; }

    /// <summary>This child's weight when spare width is shared out.</summary>
    public float FlexibleWidth { get; init; }

    public float FlexibleHeight { get; init; }
}
