namespace Kavunar.UI.Frame.Cards;

/// <summary>
/// Makes a hand card playable: a tap selects it, and a second tap or a drag upwards plays it. Lifting and
/// carrying only shift the card, so its place in the hand, laid out or not, stays what it was.
/// </summary>
public sealed class CardGestureHandler : Behaviour, IPressHandler, IDragHandler
{
    public const float StaticLiftAmount = 10;
    private const float DragDeadzone = 8;
    private const float DragPlayThreshold = 80;
    private const float AnimDuration = 0.17f;
    private const float MaxTilt = 14;
    private const float TiltSpeed = 0.4f;

    private Routine? _tween;
    private Place? _home;
    private float _restRotation;
    private Vector2 _dragAccum;
    private bool _dragging;
    private bool _dragThresholdMet;

    public required Action OnSelect { get; init; }

    public required Action OnConfirm { get; init; }

    public required Func<bool> IsSelected { get; init; }

    /// <summary>A mouse click only selects an unselected card, as a touch does, instead of playing it at once.</summary>
    public bool TwoTapMouse { get; init; }

    public float LiftAmount { get; init; } = StaticLiftAmount;

    public float SelectScale { get; init; } = 1;

    /// <summary>True while <see cref="OnSelect"/> runs because a drag began on an unselected card.</summary>
    public bool IsDragSelect { get; private set; }

    /// <summary>Gives this gesture to a card that stands at its resting place and angle. A selected card is lifted at once.</summary>
    public void AttachHandCardGesture(Node view) => view.Attach(this);

    public void AnimateLift() => Settle(lifted: true);

    public void AnimateReturn() => Settle(lifted: false);

    void IPressHandler.OnPointerUp(PointerEvent pointer)
    {
        if (_dragging || pointer.IsCancelled)
            return;

        if (IsSelected() || (pointer.Kind == PointerKind.MouseOrPen && !TwoTapMouse))
            OnConfirm();
        else
            OnSelect();
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        _tween?.Stop();
        Carry();
        (_dragging, _dragThresholdMet, _dragAccum) = (true, false, Vector2.Zero);
        if (IsSelected())
            return;

        IsDragSelect = true;
        OnSelect();
        IsDragSelect = false;
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        _dragAccum += pointer.Delta;
        _dragThresholdMet |= _dragAccum.Length() > DragDeadzone;
        if (!_dragThresholdMet)
            return;

        Node.Shift = _dragAccum;
        Node.Rotation = Math.Clamp(float.Lerp(Node.Rotation, -TiltSpeed * pointer.Delta.X, 0.35f), -MaxTilt, MaxTilt);
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
        _dragging = false;
        var played = !pointer.IsCancelled && _dragAccum.Y >= DragPlayThreshold;
        if (_dragThresholdMet && !played)
        {
            TweenTo(new Pose(Vector2.Zero, 0, 1), onComplete: EnsureOriginalParent);
            return;
        }

        EnsureOriginalParent();
        if (played)
            OnConfirm();
    }

    protected override void OnAttached()
    {
        _restRotation = Node.Rotation;
        Assume(PoseInHand(IsSelected()));
    }

    private Pose PoseInHand(bool lifted) => lifted ? new Pose(new Vector2(0, LiftAmount), 0, SelectScale) : new Pose(Vector2.Zero, _restRotation, 1);

    private void Assume(Pose pose) => (Node.Shift, Node.Rotation, Node.Scale) = (pose.Shift, pose.Rotation, new Vector2(pose.Scale));

    private void Settle(bool lifted)
    {
        EnsureOriginalParent();
        TweenTo(PoseInHand(lifted));
    }

    private void TweenTo(Pose target, Action? onComplete = null)
    {
        _tween?.Stop();
        _tween = Node.Stage.Routines.Start(Tween(new Pose(Node.Shift, Node.Rotation, Node.Scale.X), target, onComplete));
    }

    private IEnumerable<Wait> Tween(Pose from, Pose to, Action? onComplete)
    {
        yield return Wait.For(Tweens.Over(Node, AnimDuration, progress => Assume(Pose.Lerp(from, to, Easing.SmoothStep(progress)))));
        onComplete?.Invoke();
    }

    // A carried card moves to the root, to be drawn over everything. A stand-in keeps its place, so the hand does not close up,
    // and takes the card with it when the hand is redrawn or the table is left.
    private void Carry()
    {
        if (_home is null && Node.Parent is { } row)
        {
            var center = Node.CenterInRoot();
            var standIn = new Node("CardPlace", row).Sized(Node.Size.X, Node.Size.Y);
            standIn.MoveTo(row, Node.SiblingIndex);
            standIn.Destroyed += Node.Destroy;
            _home = new Place(standIn, Node.AnchorMin, Node.Pivot, Node.Position);
            Node.MoveTo(Node.Stage.Root);
            Node.Pivoted(0.5f, 0.5f).Centered(0.5f, 0.5f, standIn.Size.X, standIn.Size.Y).At(center);
        }
        else
        {
            Node.Position += Node.Shift;
        }

        Node.Shift = Vector2.Zero;
    }

    private void EnsureOriginalParent()
    {
        if (_home is not { StandIn.Parent: { } row } home)
            return;

        _home = null;
        Node.MoveTo(row, home.StandIn.SiblingIndex);
        home.StandIn.Destroyed -= Node.Destroy;
        home.StandIn.Destroy();
        (Node.AnchorMin, Node.AnchorMax, Node.Pivot, Node.Position) = (home.Anchor, home.Anchor, home.Pivot, home.Position);
        Assume(PoseInHand(IsSelected()));
    }

    private readonly record struct Place(Node StandIn, Vector2 Anchor, Vector2 Pivot, Vector2 Position);

    private readonly record struct Pose(Vector2 Shift, float Rotation, float Scale)
    {
        public static Pose Lerp(Pose from, Pose to, float t) =>
            new(Vector2.Lerp(from.Shift, to.Shift, t), float.Lerp(from.Rotation, to.Rotation, t), float.Lerp(from.Scale, to.Scale, t));
    }
}
