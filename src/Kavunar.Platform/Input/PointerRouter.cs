/*
 * Keeps one Track per pointer and drives it through down, move and up, all inside the stage's
 * loop. A press fixes which nodes are pressed and dragged, and later moves and the release go to
 * those nodes, wherever the pointer is by then. Hovering alone follows the current hit. Handlers
 * may destroy nodes, so each is looked up again just before it is called.
 */
using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Input;

/// <summary>Turns the host's raw pointer reports into presses, clicks, drags and hovers on the nodes under them.</summary>
public sealed class PointerRouter(Stage stage)
{
    private const float DragThreshold = 6;

    private readonly Dictionary<PointerId, Track> _tracks = [];

    public void Down(PointerId id, Vector2 position) => stage.Loop.Run(() =>
    {
        var track = TrackOf(id);
        // A second press without a release between them first ends the old one, so its handlers
        // still get their closing calls.
        if (track.IsDown)
            Release(track, track.Position, mayClick: false);

        (track.IsDown, track.Position, track.PressPosition) = (true, position, position);
        var hit = stage.HitTest(position);
        Hover(track, hit);
        // Pressed has to be set before Dragged: the claim check covers this track too, so a node
        // that takes both presses and drags would otherwise look claimed by its own pointer.
        track.Pressed = Unclaimed(PressTargetOf(hit));
        track.Dragged = Unclaimed(Nearest<IDragHandler>(hit));
        stage.Keyboard.Focus(Alive<IPressHandler>(track.Pressed)?.KeyboardTarget);
        Alive<IPressHandler>(track.Pressed)?.OnPointerDown(track.ToEvent());
    });

    public void Move(PointerId id, Vector2 position) => stage.Loop.Run(() =>
    {
        var track = TrackOf(id);
        var delta = position - track.Position;
        track.Position = position;
        Hover(track, stage.HitTest(position));

        if (!track.IsDragging)
        {
            // Until a drag begins, distance counts from the press. Pressed at x 0 and moved to 4,
            // nothing starts; moved on to 9, the drag starts and its first delta is 9, not 5. A
            // distance of exactly 6 is still no drag.
            delta = position - track.PressPosition;
            if (track.Dragged is null || delta.Length() <= DragThreshold)
                return;

            BeginDrag(track);
        }

        Alive<IDragHandler>(track.Dragged)?.OnDrag(track.ToEvent(delta));
    });

    public void Up(PointerId id, Vector2 position) => Lift(id, position, mayClick: true);

    /// <summary>The system took the pointer away: whatever it was doing ends, without a click.</summary>
    public void Cancel(PointerId id) => Lift(id, TrackOf(id).Position, mayClick: false);

    public void Wheel(Vector2 position, float notches) =>
        stage.Loop.Run(() => Alive<IWheelHandler>(Nearest<IWheelHandler>(stage.HitTest(position)))?.OnWheel(notches));

    /// <summary>The node that a press on this one would reach.</summary>
    public static Node? PressTargetOf(Node? hit)
    {
        // A handler that declines presses is passed over like a node without one, and the climb
        // ends with null above the root.
        while (hit is not null && hit.Find<IPressHandler>() is not { HandlesPresses: true })
            hit = hit.Parent;
        return hit;
    }

    private static Node? Nearest<T>(Node? hit)
        where T : class
    {
        while (hit is not null && hit.Find<T>() is null)
            hit = hit.Parent;
        return hit;
    }

    /// <summary>
    /// Null for a missing or destroyed node, which lets callers skip the call with a plain null
    /// check.
    /// </summary>
    private static T? Alive<T>(Node? node)
        where T : class => node is { IsDestroyed: false } ? node.Find<T>() : null;

    private static void BeginDrag(Track track)
    {
        track.IsDragging = true;
        // A drag that belongs to another node, such as a scroll view around a button, ends the
        // press at once and without a click. Where one node takes both, its press lasts until the
        // release.
        if (track.Pressed != track.Dragged)
        {
            Alive<IPressHandler>(track.Pressed)?.OnPointerUp(track.ToEvent());
            track.Pressed = null;
        }

        Alive<IDragHandler>(track.Dragged)?.OnBeginDrag(track.ToEvent());
    }

    private static void Hover(Track track, Node? hit)
    {
        var hovered = Nearest<IHoverHandler>(hit);
        // Compares handlers rather than hit nodes, so moving between children of one handler
        // raises neither exit nor enter.
        if (hovered == track.Hovered)
            return;

        Alive<IHoverHandler>(track.Hovered)?.OnPointerExit(track.ToEvent());
        track.Hovered = hovered;
        Alive<IHoverHandler>(hovered)?.OnPointerEnter(track.ToEvent());
    }

    /// <summary>What can be dragged belongs to the first pointer on it, until that one lifts.</summary>
    private Node? Unclaimed(Node? node) => _tracks.Values.Any(track => track.Dragged == node) ? null : node;

    private void Lift(PointerId id, Vector2 position, bool mayClick) => stage.Loop.Run(() =>
    {
        var track = TrackOf(id);
        Release(track, position, mayClick);
        // A lifted finger is nowhere, so it leaves what it hovered over and its track goes. A
        // mouse keeps both for its next move.
        if (id.Kind == PointerKind.Touch)
        {
            Hover(track, null);
            _tracks.Remove(id);
        }
    });

    private void Release(Track track, Vector2 position, bool mayClick)
    {
        // The track is read here and cleared before any handler runs, so handlers find the pointer
        // already free. A node that was never actually dragged gets no end of drag.
        var (pressed, dragged) = (track.Pressed, track.IsDragging ? track.Dragged : null);
        // Decided before OnPointerUp, whose handler could change what lies under the pointer.
        var clicked = mayClick && !track.IsDragging && PressTargetOf(stage.HitTest(position)) == pressed;
        (track.IsDown, track.IsDragging, track.Pressed, track.Dragged, track.Position) = (false, false, null, null, position);

        var end = track.ToEvent() with { IsCancelled = !mayClick };
        Alive<IPressHandler>(pressed)?.OnPointerUp(end);
        if (clicked)
            Alive<IPressHandler>(pressed)?.OnClick(end);
        Alive<IDragHandler>(dragged)?.OnEndDrag(end);
    }

    private Track TrackOf(PointerId id)
    {
        if (!_tracks.TryGetValue(id, out var track))
            _tracks[id] = track = new Track(id.Kind);
        return track;
    }

    private sealed class Track(PointerKind kind)
    {
        public Vector2 Position { get; set; }

        public Vector2 PressPosition { get; set; }

        public bool IsDown { get; set; }

        public bool IsDragging { get; set; }

        public Node? Pressed { get; set; }

        public Node? Dragged { get; set; }

        public Node? Hovered { get; set; }

        public PointerEvent ToEvent(Vector2 delta = default) => new(kind, Position, delta, PressPosition);
    }
}
