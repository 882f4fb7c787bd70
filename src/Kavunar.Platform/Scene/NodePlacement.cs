using Kavunar.Platform.Layout;

namespace Kavunar.Platform.Scene;

/// <summary>Chainable ways to place a node. Each returns the node it was given.</summary>
public static class NodePlacement
{
    extension<T>(T node)
        where T : Node
    {
        /// <summary>Sets both anchors and both offsets. Right and top are signed: -16 lies 16 units inside.</summary>
        public T Anchor(float minX, float minY, float maxX, float maxY, float left = 0, float bottom = 0, float right = 0, float top = 0)
        {
            node.AnchorMin = new Vector2(minX, minY);
            node.AnchorMax = new Vector2(maxX, maxY);
            node.SetOffsets(new Vector2(left, bottom), new Vector2(right, top));
            return node;
        }

        /// <summary>Fills the parent, less positive insets.</summary>
        public T Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) => node.Anchor(0, 0, 1, 1, left, bottom, -right, -top);

        /// <summary>Fills the parent, less the same inset on every side.</summary>
        public T Inset(float inset) => node.Stretch(inset, inset, inset, inset);

        /// <summary>A band across the parent whose upper edge lies <paramref name="top"/> below the parent's.</summary>
        public T TopBand(float height, float top = 0, float left = 0, float right = 0) => node.Anchor(0, 1, 1, 1, left, -top - height, -right, -top);

        /// <summary>A band across the parent whose lower edge lies <paramref name="bottom"/> above the parent's.</summary>
        public T BottomBand(float height, float bottom = 0, float left = 0, float right = 0) => node.Anchor(0, 0, 1, 0, left, bottom, -right, bottom + height);

        /// <summary>A box centred on a point given as fractions of the parent.</summary>
        public T Centered(float anchorX, float anchorY, float width, float height) =>
            node.Anchor(anchorX, anchorY, anchorX, anchorY, -width / 2, -height / 2, width / 2, height / 2);

        /// <summary>
        /// A box whose own corner, edge or centre sits on the same point of the parent, moved by x and y:
        /// <c>Pin(Alignment.Right, 36, 36, x: -16)</c> stands 16 units from the right edge. The pivot stays.
        /// </summary>
        public T Pin(Alignment where, float width, float height, float x = 0, float y = 0)
        {
            var share = where.Share();
            var anchor = new Vector2(share.X, 1 - share.Y);
            var min = new Vector2(x, y) - (anchor * new Vector2(width, height));
            return node.Anchor(anchor.X, anchor.Y, anchor.X, anchor.Y, min.X, min.Y, min.X + width, min.Y + height);
        }

        public T Sized(float width, float height)
        {
            node.SizeDelta = new Vector2(width, height);
            return node;
        }

        public T At(float x, float y) => node.At(new Vector2(x, y));

        public T At(Vector2 position)
        {
            node.Position = position;
            return node;
        }

        public T Pivoted(float x, float y)
        {
            node.Pivot = new Vector2(x, y);
            return node;
        }

        public T Turned(float degrees)
        {
            node.Rotation = degrees;
            return node;
        }

        public T Named(string name)
        {
            node.Name = name;
            return node;
        }

        public T Masked(Mask mask)
        {
            node.Mask = mask;
            return node;
        }

        /// <summary>Lets the pointer pass through this node. Its children still take hits.</summary>
        public T NoHits()
        {
            node.TakesHits = false;
            return node;
        }

        public T IgnoreLayout() => node.WithHints(node.Hints with { Ignored = true });

        public T WithHints(LayoutHints hints)
        {
            node.Hints = hints;
            return node;
        }

        public T WithLayout(LayoutGroup group)
        {
            node.Layout = group;
            return node;
        }

        /// <summary>Makes the node its parent's first child, drawn behind the others.</summary>
        public T SendToBack() => node.Reorder(0);

        /// <summary>Makes the node its parent's last child, drawn over the others.</summary>
        public T BringToFront() => node.Reorder(int.MaxValue);

        private T Reorder(int siblingIndex)
        {
            if (node.Parent is { } parent)
                node.MoveTo(parent, siblingIndex);
            return node;
        }
    }
}
