using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Layout;

/// <summary>Lays a tree out: all widths first, because the height of wrapped text follows from its width.</summary>
internal static class LayoutPass
{
    private static readonly Vector2 TopLeft = new(0, 1);

    public static void Run(Node root)
    {
        Visit(root, Axis.Horizontal);
        Visit(root, Axis.Vertical);
    }

    private static void Visit(Node node, Axis axis)
    {
        if (node.Layout is { } group)
        {
            if (group.Fits(axis))
                node.SizeDelta = node.SizeDelta.With(axis, node.SizeDelta.Along(axis) + group.PreferredLength(node, axis) - node.Size.Along(axis));
            foreach (var slot in group.Arrange(node, axis))
                Place(slot, axis);
        }

        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i].IsActive)
                Visit(node.Children[i], axis);
        }

        if (axis == Axis.Vertical)
            node.AfterLayout();
    }

    // A child whose slot is the one it already has is left alone, so a tween may move it meanwhile.
    private static void Place(Slot slot, Axis axis)
    {
        var (child, start, length) = slot;
        var state = child.LayoutState.With(axis, child.Parent, start, length);
        if (state == child.LayoutState)
            return;

        child.LayoutState = state;
        child.AnchorMin = child.AnchorMax = TopLeft;
        child.SizeDelta = child.SizeDelta.With(axis, length);
        child.Position = child.Position.With(axis, axis == Axis.Horizontal ? start + (length * child.Pivot.X) : -start - (length * (1 - child.Pivot.Y)));
    }
}

/// <summary>The slot that a group last gave a node, on each axis.</summary>
internal readonly record struct LayoutState((Node? Owner, float Start, float Length) Horizontal, (Node? Owner, float Start, float Length) Vertical)
{
    public LayoutState With(Axis axis, Node? owner, float start, float length) =>
        axis == Axis.Horizontal ? this with { Horizontal = (owner, start, length) } : this with { Vertical = (owner, start, length) };
}
