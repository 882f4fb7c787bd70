/*
 * Walks a node tree and flattens it into draw commands in pixels, then compares two such lists to
 * find what must be repainted. Visit multiplies alpha down the tree and sends a node either to
 * AddLayer, which stands one picture in for its whole subtree, or to Draw, which adds the node's
 * own command and then visits its children. Commands pass through Add, which drops those out of
 * sight and forgets those that a later one covers. The list, screen and layer store are fields
 * that Record or RecordAlone sets before the walk.
 */
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>Everything that one frame shows, from back to front.</summary>
internal sealed class DisplayList
{
    /// <summary>
    /// Half of one step in 255: a smaller alpha rounds to zero in eight bits.
    /// </summary>
    private const float InvisibleAlpha = 1f / 510;

    /// <summary>Room for anti-aliasing and for snapping to pixels.</summary>
    private const float PixelMargin = 2;

    /// <summary>Where the commands of a picture of its own may lie: anywhere that a picture could hold.</summary>
    private static readonly SKRectI Unbounded = new(-(1 << 20), -(1 << 20), 1 << 20, 1 << 20);

    /// <summary>
    /// RecordAlone replaces this list instead of clearing it, because a LayerPicture keeps the one
    /// that was recorded before.
    /// </summary>
    private List<DrawCommand> _commands = [];
    private SKRectI _screen;
    private LayerStore? _layers;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    internal List<DrawCommand> CommandList => _commands;

    /// <param name="layers">Keeps the pictures of the nodes that draw as one; without it they are drawn as any other.</param>
    public void Record(Node root, Matrix3x2 toPixels, SKRectI screen, LayerStore? layers = null)
    {
        _commands.Clear();
        (_screen, _layers) = (screen, layers);
        layers?.BeginFrame();
        Visit(root, root.LocalRect, toPixels, alpha: 1, clip: null);
        // Disposes the pictures that the walk did not ask for, so it must come after Visit.
        layers?.EndFrame();
    }

    /// <summary>What one node and its children show, in pixels of their own, upright, as if nothing were around them.</summary>
    public void RecordAlone(Node node, Rect rect, Matrix3x2 toPixels, float alpha)
    {
        (_commands, _screen, _layers) = ([], Unbounded, null);
        // Draw and not Visit: the alpha passed in already includes the node's own, which Visit
        // would multiply in again.
        Draw(node, rect, toPixels, alpha, clip: null);
    }

    /// <summary>Gives the damage every pixel in which this frame differs from an earlier one.</summary>
    public void DifferenceFrom(DisplayList earlier, Damage damage)
    {
        var (before, after) = (earlier._commands, _commands);
        var shorter = Math.Min(before.Count, after.Count);
        // The matching tail is set aside first, so that a command inserted in the middle does not
        // put all later ones out of step. From A B C to A X B C the tail is 2, A equals A, and X
        // alone is damaged.
        var sameAtEnd = 0;
        while (sameAtEnd < shorter && before[^(sameAtEnd + 1)] == after[^(sameAtEnd + 1)])
            sameAtEnd++;

        for (var i = 0; i < Math.Max(before.Count, after.Count) - sameAtEnd; i++)
        {
            var (inBefore, inAfter) = (i < before.Count - sameAtEnd, i < after.Count - sameAtEnd);
            if (inBefore && inAfter && before[i] == after[i])
                continue;

            if (inBefore)
                AddPixelsOf(before[i], damage);
            if (inAfter)
                AddPixelsOf(after[i], damage);
        }
    }

    public static Figure FigureOf(Rect rect, Matrix3x2 toPixels, Image? image)
    {
        // Fit keeps the sprite's proportions and centres it: a 50 by 50 sprite in a 200 by 100
        // rectangle is scaled by min(4, 2) = 2, to 100 by 100.
        if (image is { Mode: ImageMode.Fit, Sprite.Size: var natural })
        {
            var size = natural * Math.Min(rect.Size.X / natural.X, rect.Size.Y / natural.Y);
            rect = new Rect(rect.Center - (size / 2), size);
        }

        // Node rectangles have y upwards, boxes have y down: (0, 0) in the box lands on (Min.X,
        // Max.Y).
        var fromBox = new Matrix3x2(1, 0, 0, -1, rect.Min.X, rect.Max.Y);
        return new Figure(fromBox * toPixels, rect.Size, image?.Sprite, image?.Mode ?? ImageMode.Simple);
    }

    /// <summary>A ring around the screen that fades must not repaint all that lies inside it.</summary>
    private static void AddPixelsOf(in DrawCommand command, Damage damage)
    {
        if (command is not { Text: null, RadialFill: >= 1, Figure: { Sprite: RoundedSprite { IsHollow: true } ring, IsUpright: true } figure })
        {
            damage.Add(command.Bounds);
            return;
        }

        var reach = (ring.Reach(figure.Size, figure.Mode) * Math.Max(figure.Transform.M11, figure.Transform.M22)) + (command.Outline?.Width ?? 0);
        // One margin makes up for the box being grown outwards, the other leaves room on the
        // ring's inner side.
        var band = (int)MathF.Ceiling(reach + (2 * PixelMargin));
        var box = SKRectI.Round(figure.Box.Transform(figure.Transform).Grow(PixelMargin).ToSkia());
        damage.Add(SKRectI.Intersect(command.Bounds, new SKRectI(box.Left, box.Top, box.Right, box.Top + band)));
        damage.Add(SKRectI.Intersect(command.Bounds, new SKRectI(box.Left, box.Bottom - band, box.Right, box.Bottom)));
        damage.Add(SKRectI.Intersect(command.Bounds, new SKRectI(box.Left, box.Top, box.Left + band, box.Bottom)));
        damage.Add(SKRectI.Intersect(command.Bounds, new SKRectI(box.Right - band, box.Top, box.Right, box.Bottom)));
    }

    private void Visit(Node node, Rect rect, Matrix3x2 toPixels, float alpha, Clip? clip)
    {
        alpha *= node.Alpha;
        if (alpha < InvisibleAlpha)
            return;

        if (node.DrawsAsOne && _layers is not null)
            AddLayer(node, rect, toPixels, alpha, clip);
        else
            Draw(node, rect, toPixels, alpha, clip);
    }

    private void AddLayer(Node node, Rect rect, Matrix3x2 toPixels, float alpha, Clip? clip)
    {
        if (_layers!.PictureOf(node, rect, toPixels, alpha) is not { } picture)
        {
            Draw(node, rect, toPixels, alpha, clip);
            return;
        }

        // The picture already holds screen pixels with the alpha applied, so it is only moved into
        // place and drawn in white. A kept picture is the same object in the next frame, which
        // lets the two commands compare equal.
        var figure = new Figure(Matrix3x2.CreateTranslation(picture.Area.Left, picture.Area.Top), new Vector2(picture.Area.Width, picture.Area.Height), picture);
        Add(new DrawCommand(figure, Color.White, clip, SKRectI.Intersect(picture.Area, clip?.Bounds ?? _screen)));
    }

    private void Draw(Node node, Rect rect, Matrix3x2 toPixels, float alpha, Clip? clip)
    {
        if (node is Image image && rect.Size is { X: > 0, Y: > 0 })
            AddImage(image, FigureOf(rect, toPixels, image), alpha, clip);
        else if (node is Label { Text.Length: > 0 } label)
            AddLabel(label, FigureOf(rect, toPixels, null), alpha, clip);

        // Set after the node's own command was added, so the mask cuts its children but not the
        // node itself.
        if (node.Mask != Mask.None)
        {
            var figure = FigureOf(rect, toPixels, node.Mask == Mask.Sprite ? node as Image : null);
            clip = new Clip(figure, clip, BoundsOf(figure.Box, figure, clip));
        }

        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i] is { IsActive: true } child)
                Visit(child, child.RectOf(child.SizeIn(rect.Size)), child.TransformIn(rect) * toPixels, alpha, clip);
        }
    }

    private void AddImage(Image image, Figure figure, float alpha, Clip? clip)
    {
        var fade = Color.White.WithAlpha(alpha);
        var color = (image.Color * image.StateTint * fade).Quantized();
        // An outline has its own colour, so it can show even where the fill is invisible.
        if (color.A < InvisibleAlpha && image.Outline is null)
            return;

        var outline = image.Outline is { } stroke ? stroke with { Color = (stroke.Color * fade).Quantized() } : (Outline?)null;
        var grown = outline?.Width ?? 0;
        // An ellipse gives tighter bounds than its box when turned: a circle of radius 10 reaches
        // 10 pixels at 45 degrees, the corners of its box about 14.
        var bounds = figure.Sprite?.Ellipse(figure.Size, figure.Mode) is { } ellipse
            ? BoundsOfEllipse(ellipse + new Vector2(grown), figure, clip)
            : BoundsOf(figure.Box.Grow(grown), figure, clip);
        Add(new DrawCommand(figure, color, clip, bounds) { RadialFill = image.RadialFill, Outline = outline });
    }

    private void AddLabel(Label label, Figure figure, float alpha, Clip? clip)
    {
        var block = label.BlockIn(figure.Size);
        // Half a font size of room on every side, for glyphs that reach past their block.
        var ink = new Rect(block.TopLeft, block.Size).Grow(block.FontSize / 2);
        Add(new DrawCommand(figure, label.Color.WithAlpha(label.Color.A * alpha).Quantized(), clip, BoundsOf(ink, figure, clip)) { Text = block });
    }

    private void Add(DrawCommand command)
    {
        if (command.Bounds.IsEmpty)
            return;

        // RecordAlone measures against Unbounded, so a rectangle of ordinary size clears nothing
        // there.
        if (command.Hides(_screen))
            _commands.Clear();
        _commands.Add(command);
    }

    /// <summary>The pixels around an ellipse centred in the figure's box, however the figure is turned.</summary>
    private SKRectI BoundsOfEllipse(Vector2 halfAxes, Figure figure, Clip? clip)
    {
        var (toPixels, x, y) = (figure.Transform, halfAxes.X, halfAxes.Y);
        // Half axes of 30 and 10 turned by 90 degrees give hypot(0, 10) = 10 across and hypot(30,
        // 0) = 30 down.
        var extent = new Vector2(float.Hypot(x * toPixels.M11, y * toPixels.M21), float.Hypot(x * toPixels.M12, y * toPixels.M22));
        var center = Vector2.Transform(figure.Size / 2, toPixels);
        return SKRectI.Intersect(SKRectI.Round(new Rect(center - extent, 2 * extent).Grow(PixelMargin).ToSkia()), clip?.Bounds ?? _screen);
    }

    private SKRectI BoundsOf(Rect box, Figure figure, Clip? clip) =>
        SKRectI.Intersect(SKRectI.Round(box.Transform(figure.Transform).Grow(PixelMargin).ToSkia()), clip?.Bounds ?? _screen);
}
