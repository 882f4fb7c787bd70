using Kavunar.Platform.Devices;
using Kavunar.Platform.Input;
using Kavunar.Platform.Layout;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Text;

namespace Kavunar.Platform.Scene;

/// <summary>One app's scene: the canvas of 390 by 844 units, its tree of nodes, and the input that reaches them.</summary>
public sealed class Stage
{
    public const float Width = 390;
    public const float Height = 844;

    private long _laidOutVersion = -1;

    public Stage(MainLoop loop, FontSet fonts, IClipboard clipboard)
    {
        Loop = loop;
        Fonts = fonts;
        Routines = new RoutineRunner(loop);
        Root = new Node("Canvas", this).Sized(Width, Height);
        Pointer = new PointerRouter(this);
        Keyboard = new Keyboard(loop, clipboard);
    }

    public MainLoop Loop { get; }

    public FontSet Fonts { get; }

    /// <summary>Runs what belongs to a widget rather than to a screen, such as a scroll view's glide. Nobody stops it.</summary>
    public RoutineRunner Routines { get; }

    public Node Root { get; }

    public PointerRouter Pointer { get; }

    public Keyboard Keyboard { get; }

    /// <summary>Grows with every change that may show.</summary>
    public long Version { get; private set; }

    /// <summary>Runs the layout groups in which something changed. Drawing and hit testing do this by themselves.</summary>
    public void UpdateLayout()
    {
        if (_laidOutVersion == Version)
            return;

        LayoutPass.Run(Root);
        _laidOutVersion = Version;
    }

    /// <summary>The topmost node that takes hits at a point measured from the centre of the stage.</summary>
    public Node? HitTest(Vector2 point)
    {
        UpdateLayout();
        return HitTest(Root, Root.LocalRect, point);
    }

    internal void Invalidate() => Version++;

    private static Node? HitTest(Node node, Rect rect, Vector2 point)
    {
        if (node.Mask != Mask.None && !rect.Contains(point))
            return null;

        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            var child = node.Children[i];
            if (child is { IsActive: true, IgnoresInput: false }
                && Matrix3x2.Invert(child.TransformIn(rect), out var toChild)
                && HitTest(child, child.RectOf(child.SizeIn(rect.Size)), Vector2.Transform(point, toChild)) is { } hit)
            {
                return hit;
            }
        }

        return node.TakesHits && rect.Grow(node.HitMargin).Contains(point) ? node : null;
    }
}
