using Kavunar.Platform.Layout;

namespace Kavunar.Platform.Scene;

/// <summary>
/// A rectangle in the scene tree. It is placed by anchors, fractions of its parent's rectangle, and draws
/// before its children. A new node is centred in its parent, 100 by 100. Units are those of the stage, y up.
/// </summary>
public class Node
{
    private static readonly Vector2 Middle = new(0.5f);

    private readonly List<Node> _children = [];
    private List<Behaviour>? _behaviours;

    public Node(string name, Node parent)
        : this(name, parent.Stage)
    {
        // Late work may build into a screen that is gone; what it builds is then gone too.
        if (parent.IsDestroyed)
            IsDestroyed = true;
        else
            Link(parent);
    }

    internal Node(string name, Stage stage) => (Name, Stage) = (name, stage);

    /// <summary>Raised when the node is destroyed, by itself or with an ancestor.</summary>
    public event Action? Destroyed;

    public string Name { get; set; }

    public Stage Stage { get; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public bool IsDestroyed { get; private set; }

    /// <summary>An inactive node is, with its children, out of drawing, layout and hits.</summary>
    public bool IsActive { get; set => Change(ref field, value); } = true;

    /// <summary>True while the node and all its ancestors are active and alive.</summary>
    public bool IsShowing => IsActive && !IsDestroyed && (Parent?.IsShowing ?? true);

    public Vector2 AnchorMin { get; set => Change(ref field, value); } = Middle;

    public Vector2 AnchorMax { get; set => Change(ref field, value); } = Middle;

    /// <summary>The point, as a fraction of the node, that <see cref="Position"/> places and about which it turns and scales.</summary>
    public Vector2 Pivot { get; set => Change(ref field, value); } = Middle;

    /// <summary>The size beyond the span of the anchors: the size itself when both anchors are one point.</summary>
    public Vector2 SizeDelta { get; set => Change(ref field, value); } = new(100);

    /// <summary>The anchored position: where the pivot is, measured from the anchors.</summary>
    public Vector2 Position { get; set => Change(ref field, value); }

    /// <summary>Added to <see cref="Position"/> and never touched by a layout group, so a laid-out child can stay lifted.</summary>
    public Vector2 Shift { get; set => Change(ref field, value); }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set => Change(ref field, value); }

    public Vector2 Scale { get; set => Change(ref field, value); } = Vector2.One;

    /// <summary>The group alpha, which multiplies down the tree.</summary>
    public float Alpha { get; set => Change(ref field, value); } = 1;

    public Mask Mask { get; set => Change(ref field, value); }

    /// <summary>
    /// Whether the node and its children are drawn into a picture of their own while they stay the same, which a repaint
    /// then copies. For an upright backdrop of several layers behind things that move; a turned node is drawn as any other.
    /// </summary>
    public bool DrawsAsOne { get; set => Change(ref field, value); }

    /// <summary>Whether the pointer stops at this node. Images do by default, labels and plain nodes do not.</summary>
    public bool TakesHits { get; set; }

    /// <summary>Takes the node and everything under it out of hit testing.</summary>
    public bool IgnoresInput { get; set; }

    /// <summary>Extends the area that takes hits beyond the rectangle, for controls too thin for a finger.</summary>
    public float HitMargin { get; set; }

    /// <summary>The group that arranges this node's children.</summary>
    public LayoutGroup? Layout { get; set => Change(ref field, value); }

    /// <summary>What this node asks of its parent's layout group.</summary>
    public LayoutHints Hints { get; set => Change(ref field, value); }

    /// <summary>The left and bottom edges, measured from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => Position - (SizeDelta * Pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The right and top edges, measured from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => Position + (SizeDelta * (Vector2.One - Pivot));
        set => SetOffsets(OffsetMin, value);
    }

    public Vector2 Size => Parent is null ? SizeDelta : SizeIn(Parent.Size);

    /// <summary>The rectangle in the node's own space, whose origin is the pivot.</summary>
    public Rect LocalRect => RectOf(Size);

    /// <summary>From the node's own space to the root's, whose origin is the centre of the stage.</summary>
    public Matrix3x2 ToRoot => Parent is null ? Matrix3x2.Identity : TransformIn(Parent.LocalRect) * Parent.ToRoot;

    internal LayoutState LayoutState { get; set; }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        Position = min + (SizeDelta * Pivot);
    }

    /// <summary>The centre of the rectangle, measured from the centre of the stage, with layout brought up to date.</summary>
    public Vector2 CenterInRoot()
    {
        Stage.UpdateLayout();
        return Vector2.Transform(LocalRect.Center, ToRoot);
    }

    /// <summary>The first direct child of that name.</summary>
    public Node? FindChildByName(string name) => _children.Find(child => child.Name == name);

    /// <summary>Everything under this node, in drawing order.</summary>
    public IEnumerable<Node> Descendants()
    {
        var pending = new Stack<Node>([this]);
        while (pending.TryPop(out var node))
        {
            if (node != this)
                yield return node;
            for (var i = node._children.Count - 1; i >= 0; i--)
                pending.Push(node._children[i]);
        }
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the node under a parent, keeping its anchors and position values. Later siblings draw on top.</summary>
    public void MoveTo(Node parent, int siblingIndex = int.MaxValue)
    {
        if (IsDestroyed)
            return;

        if (parent.IsDestroyed)
        {
            Destroy();
            return;
        }

        Unlink();
        Link(parent, siblingIndex);
        LayoutState = default;
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;

        Unlink();
        MarkDestroyed();
    }

    /// <summary>Destroys every child and removes the layout group, so that another screen can be built here.</summary>
    public void Clear()
    {
        while (_children.Count > 0)
            _children[^1].Destroy();
        Layout = null;
    }

    public T Attach<T>(T behaviour)
        where T : Behaviour
    {
        (_behaviours ??= []).Add(behaviour);
        behaviour.AttachTo(this);
        return behaviour;
    }

    /// <summary>The most recently attached behaviour of that kind, else the node itself when it is of that kind.</summary>
    public T? Find<T>()
        where T : class => _behaviours?.FindLast(behaviour => behaviour is T) as T ?? this as T;

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    internal Vector2 SizeIn(Vector2 parentSize) => (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    internal Rect RectOf(Vector2 size) => new(-Pivot * size, size);

    internal Matrix3x2 TransformIn(Rect parent)
    {
        var anchor = parent.Min + (parent.Size * (AnchorMin + ((AnchorMax - AnchorMin) * Pivot)));
        var matrix = Matrix3x2.CreateScale(Scale);
        if (Rotation != 0)
            matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
        matrix.Translation = anchor + Position + Shift;
        return matrix;
    }

    /// <summary>The size along an axis that the node's own content wants, when it has an opinion.</summary>
    internal virtual float? ContentLength(Axis axis) => Layout?.PreferredLength(this, axis);

    /// <summary>Called once the whole tree has been laid out.</summary>
    internal virtual void AfterLayout()
    {
    }

    protected bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;

        field = value;
        Stage.Invalidate();
        return true;
    }

    private void Link(Node parent, int siblingIndex = int.MaxValue)
    {
        Parent = parent;
        parent._children.Insert(Math.Min(siblingIndex, parent._children.Count), this);
        Stage.Invalidate();
    }

    private void Unlink()
    {
        Parent?._children.RemoveAt(Parent._children.LastIndexOf(this));
        Parent = null;
        Stage.Invalidate();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
            child.MarkDestroyed();
        _children.Clear();
        Destroyed?.Invoke();
    }
}
