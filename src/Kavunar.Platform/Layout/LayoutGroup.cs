using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Layout;

/// <summary>Arranges a node's children. A group is a value: to change one, assign a changed copy.</summary>
public abstract record LayoutGroup
{
    public Padding Padding { get; init; }

    public float Spacing { get; init; }

    public Alignment Alignment { get; init; } = Alignment.Center;

    /// <summary>The node takes the width that its children need.</summary>
    public bool FitWidth { get; init; }

    /// <summary>The node takes the height that its children need.</summary>
    public bool FitHeight { get; init; }

    internal bool Fits(Axis axis) => axis == Axis.Horizontal ? FitWidth : FitHeight;

    internal abstract float PreferredLength(Node node, Axis axis);

    /// <summary>Where each member belongs along one axis, measured from the left or the top edge.</summary>
    internal abstract IEnumerable<Slot> Arrange(Node node, Axis axis);

    private protected static List<Node> MembersOf(Node node) => [.. node.Children.Where(child => child.IsActive && !child.Hints.Ignored)];

    /// <summary>Where content of this length starts, once padding and alignment have had their say.</summary>
    private protected float StartOf(float length, Node node, Axis axis) =>
        Padding.Before(axis) + ((node.Size.Along(axis) - Padding.Total(axis) - length) * Alignment.Share().Along(axis));
}

internal readonly record struct Slot(Node Child, float Start, float Length);
