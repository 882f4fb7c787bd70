using Kavunar.Platform.Routines;
using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Input;

/// <summary>A window onto taller content, which scrolls up and down by wheel or drag and stops at its ends.</summary>
public sealed class ScrollView : Node, IDragHandler, IWheelHandler
{
    private const float GlideKeptPerSecond = 0.02f;
    private const float MinGlideSpeed = 40;
    private const float MaxGlideSpeed = 3000;

    /// <summary>A pointer that rests this many seconds before it lifts leaves the content where it is.</summary>
    private const double RestTime = 0.08;

    private Routine? _glide;
    private float _speed;
    private double _lastDragAt;

    public ScrollView(string name, Node parent, string contentName = "Content")
        : base(name, parent)
    {
        TakesHits = true;
        var viewport = new Node("Viewport", this).Stretch().Masked(Mask.Rectangle);
        Content = new Node(contentName, viewport).Pivoted(0.5f, 1).TopBand(0);
    }

    /// <summary>As wide as the view and hanging from its top. Its height, set or fitted, decides how far it scrolls.</summary>
    public Node Content { get; }

    /// <summary>Units to a notch of the wheel.</summary>
    public float Sensitivity { get; set; } = 28;

    /// <summary>How much of the content is above the view. It is brought into range at the next layout.</summary>
    public float Offset
    {
        get => Content.Position.Y;
        set => Content.Position = Content.Position with { Y = value };
    }

    public float MaxOffset => Math.Max(0, Content.Size.Y - Size.Y);

    public void ScrollToEnd()
    {
        Stage.UpdateLayout();
        Offset = MaxOffset;
    }

    void IWheelHandler.OnWheel(float notches)
    {
        _glide?.Stop();
        ScrollBy(-notches * Sensitivity);
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        _glide?.Stop();
        (_speed, _lastDragAt) = (0, Stage.Loop.Now);
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        ScrollBy(pointer.Delta.Y);
        var elapsed = (float)(Stage.Loop.Now - _lastDragAt);
        if (elapsed > 0.002f)
            _speed = float.Lerp(_speed, pointer.Delta.Y / elapsed, 0.5f);
        _lastDragAt = Stage.Loop.Now;
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
        if (Stage.Loop.Now - _lastDragAt < RestTime)
            _glide = Stage.Routines.Start(Glide(Math.Clamp(_speed, -MaxGlideSpeed, MaxGlideSpeed)));
    }

    internal override void AfterLayout() => ScrollBy(0);

    private bool ScrollBy(float distance)
    {
        var before = Offset;
        Offset = Math.Clamp(before + distance, 0, MaxOffset);
        return Offset != before;
    }

    private IEnumerable<Wait> Glide(float speed)
    {
        while (Math.Abs(speed) > MinGlideSpeed && !IsDestroyed && ScrollBy(speed * Stage.Loop.DeltaTime))
        {
            speed *= MathF.Pow(GlideKeptPerSecond, Stage.Loop.DeltaTime);
            yield return Wait.NextFrame;
        }
    }
}
