using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Layout;

/// <summary>Children side by side, the first on the left.</summary>
public sealed record Row : LinearLayout
{
    private protected override Axis MainAxis => Axis.Horizontal;
}

/// <summary>Children one under another, the first on top.</summary>
public sealed record Column : LinearLayout
{
    private protected override Axis MainAxis => Axis.Vertical;
}

/// <summary>How a row or a column treats the size of its children along one axis.</summary>
public enum ChildSize
{
    /// <summary>Children keep their own size.</summary>
    Own,

    /// <summary>Their minimum, preferred and flexible sizes decide.</summary>
    Controlled,

    /// <summary>Controlled, and every child is flexible, so that together they fill the group.</summary>
    Fill,
}

public abstract record LinearLayout : LayoutGroup
{
    public ChildSize Widths { get; init; }

    public ChildSize Heights { get; init; }

    /// <summary>The first child stands last: on the right of a row, at the bottom of a column.</summary>
    public bool Reverse { get; init; }

    private protected abstract Axis MainAxis { get; }

    internal override float PreferredLength(Node node, Axis axis)
    {
        var lengths = MembersOf(node).ConvertAll(child => Measure(child, axis).Preferred);
        return Padding.Total(axis) + (axis == MainAxis ? lengths.Sum() + Gaps(lengths.Count) : lengths.DefaultIfEmpty().Max());
    }

    internal override IEnumerable<Slot> Arrange(Node node, Axis axis)
    {
        var members = MembersOf(node);
        if (Reverse)
            members.Reverse();
        var room = node.Size.Along(axis) - Padding.Total(axis);
        return axis == MainAxis ? ArrangeAlong(node, members, room) : members.Select(child => ArrangeAcross(node, child, axis, room));
    }

    private IEnumerable<Slot> ArrangeAlong(Node node, List<Node> members, float room)
    {
        var lengths = Share(members.ConvertAll(child => Measure(child, MainAxis)), room - Gaps(members.Count));
        var start = StartOf(lengths.Sum() + Gaps(members.Count), node, MainAxis);
        for (var i = 0; i < members.Count; i++)
        {
            yield return new Slot(members[i], start, lengths[i]);
            start += lengths[i] + Spacing;
        }
    }

    private Slot ArrangeAcross(Node node, Node child, Axis axis, float room)
    {
        var wish = Measure(child, axis);
        var length = Math.Max(wish.Min, wish.Flexible > 0 ? room : Math.Min(room, wish.Preferred));
        return new Slot(child, StartOf(length, node, axis), length);
    }

    // Everyone gets the minimum, then as much of the preferred size as there is room for; the flexible share the rest.
    private static List<float> Share(List<Wish> wishes, float room)
    {
        var min = wishes.Sum(wish => wish.Min);
        var preferred = wishes.Sum(wish => wish.Preferred);
        var flexible = wishes.Sum(wish => wish.Flexible);
        var granted = preferred > min ? Math.Clamp((room - min) / (preferred - min), 0, 1) : 1;
        var perWeight = flexible > 0 ? Math.Max(0, room - preferred) / flexible : 0;
        return wishes.ConvertAll(wish => float.Lerp(wish.Min, wish.Preferred, granted) + (wish.Flexible * perWeight));
    }

    private Wish Measure(Node child, Axis axis)
    {
        var hints = child.Hints;
        var (sizing, min, preferred, flexible) = axis == Axis.Horizontal
            ? (Widths, hints.MinWidth, hints.PreferredWidth, hints.FlexibleWidth)
            : (Heights, hints.MinHeight, hints.PreferredHeight, hints.FlexibleHeight);

        if (sizing == ChildSize.Own)
        {
            var own = child.Layout is { } group && group.Fits(axis) ? group.PreferredLength(child, axis) : child.SizeDelta.Along(axis);
            return new Wish(own, own, 0);
        }

        return new Wish(min, Math.Max(min, preferred ?? child.ContentLength(axis) ?? 0), sizing == ChildSize.Fill ? Math.Max(flexible, 1) : flexible);
    }

    private float Gaps(int count) => Spacing * Math.Max(0, count - 1);

    private readonly record struct Wish(float Min, float Preferred, float Flexible);
}
