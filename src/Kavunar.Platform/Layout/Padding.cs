/*
 * Insets a group's content: the total counts towards its preferred length, the leading side
 * offsets its slots.
 */
namespace Kavunar.Platform.Layout;

public readonly record struct Padding(float Left = 0, float Bottom = 0, float Right = 0, float Top = 0)
{
    public static Padding All(float padding) => new(padding, padding, padding, padding);

    public static Padding Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    /// <summary>
    /// Top, since vertical slots are measured down from the top edge.
    /// </summary>
    internal float Before(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    internal float Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;
}
