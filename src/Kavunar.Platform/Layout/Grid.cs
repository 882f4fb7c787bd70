/*
 * Gives members equal slots by their place in the list alone, one axis at a time; size hints other
 * than Ignored play no part.
 */
using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Layout;

/// <summary>Children in equal cells, filled row by row from the top.</summary>
public sealed record Grid(int Columns, float CellWidth, float CellHeight) : LayoutGroup
{
    /// <summary>Each row fills from the right.</summary>
    public bool RightToLeft { get; init; }

    internal override float PreferredLength(Node node, Axis axis) => Padding.Total(axis) + Extent(MembersOf(node).Count, axis);

    internal override IEnumerable<Slot> Arrange(Node node, Axis axis)
    {
        var members = MembersOf(node);
        var start = StartOf(Extent(members.Count, axis), node, axis);
        return members.Select((child, i) => new Slot(child, start + (CellIndex(i, axis) * (Cell(axis) + Spacing)), Cell(axis)));
    }

    /// <summary>
    /// Right to left in 3 columns, member 3 opens row 1 in column 2.
    /// </summary>
    private int CellIndex(int member, Axis axis) => axis switch
    {
        Axis.Vertical => member / Columns,
        _ => RightToLeft ? Columns - 1 - (member % Columns) : member % Columns,
    };

    private float Cell(Axis axis) => axis == Axis.Horizontal ? CellWidth : CellHeight;

    /// <summary>
    /// Width counts all columns, however few members there are. Rows round up: 7 members in 3
    /// columns take 3. Without members the height would be minus one spacing, hence the floor of 0.
    /// </summary>
    private float Extent(int count, Axis axis)
    {
        var cells = axis == Axis.Horizontal ? Columns : (count + Columns - 1) / Columns;
        return Math.Max(0, (cells * (Cell(axis) + Spacing)) - Spacing);
    }
}
