using System.Numerics;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Windowless;
using SkiaSharp;

namespace Kavunar.Playtest.Window;

/// <summary>How a node looks in its place: a cutting from a windowless frame, to be looked for in a real window's.</summary>
internal sealed class Picture
{
    private const int Width = (int)Stage.Width;
    private const int Height = (int)Stage.Height;

    /// <summary>A colour may be off by this much, which lets a translucent sheet lie over other cards.</summary>
    private const int ColorTolerance = 24;

    private static readonly Rect Whole = new(Vector2.Zero, Vector2.One);

    private readonly (int Index, SKColor Color)[] _pixels;

    /// <param name="part">In fractions of the node, from its lower left corner.</param>
    public Picture(SKColor[] frame, Node node, Rect? part = null)
    {
        var (rect, share) = (node.LocalRect, part ?? Whole);
        var area = new Rect(rect.Min + (rect.Size * share.Min), rect.Size * share.Size);
        var toWindow = node.ToRoot * new Matrix3x2(1, 0, 0, -1, Width / 2f, Height / 2f);
        _pixels =
        [
            .. from y in Enumerable.Range(0, (int)area.Size.Y)
               from x in Enumerable.Range(0, (int)area.Size.X)
               let point = Vector2.Transform(area.Min + new Vector2(x + 0.5f, y + 0.5f), toWindow)
               where point is { X: >= 0 and < Width, Y: >= 0 and < Height }
               let index = ((int)point.Y * Width) + (int)point.X
               select (index, frame[index]),
        ];
        Center = Vector2.Transform(area.Center, toWindow);
    }

    /// <summary>In the window's pixels.</summary>
    public Vector2 Center { get; }

    public static SKColor[] FrameOf(Stage stage)
    {
        using var bitmap = new Screen(stage).Capture();
        return bitmap.Pixels;
    }

    public static Picture Of(Node node) => new(FrameOf(node.Stage), node);

    public bool IsIn(SKColor[] frame) => Array.TrueForAll(_pixels, pixel => IsNear(pixel.Color, frame[pixel.Index]));

    private static bool IsNear(SKColor a, SKColor b) =>
        Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))) <= ColorTolerance;
}
