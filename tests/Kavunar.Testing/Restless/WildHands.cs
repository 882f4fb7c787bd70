/*
 * Drives a TestApp with random input: Act draws one weighted action, runs it against the stage and
 * returns a line saying what it did. Pointer gestures go through Press, Move and Lift, which keep
 * _held in step with the pointers that are down, so a later action can move or lift what an
 * earlier one left. The choices are drawn from the Random passed in. LetGo ends whatever is still
 * held, and Dispose releases the window made here but not the app.
 */
using System.Numerics;
using Kavunar.Platform.Input;
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Restless;

/// <summary>Hands with no purpose. A finger may stay down from one action to the next, whatever the screen does meanwhile.</summary>
internal sealed class WildHands : IDisposable
{
    private static readonly PointerId[] Pointers = [PointerId.Mouse, PointerId.Finger(1), PointerId.Finger(2)];
    /// <summary>
    /// Kept out of Pointers so that taps and drags neither press nor lift it; once Hold has put it
    /// down, it stays down until LiftHeld draws it.
    /// </summary>
    private static readonly PointerId Thumb = PointerId.Finger(3);

    private readonly TestApp _app;
    private readonly Random _random;
    private readonly ResizableWindow _window;
    private readonly Func<string>[] _actions;
    /// <summary>
    /// Has at most one entry per pointer, with its latest position, in the order of the presses.
    /// TapWithTwoFingers relies on that order.
    /// </summary>
    private readonly List<(PointerId Id, Vector2 At)> _held = [];

    public WildHands(TestApp app, Random random)
    {
        (_app, _random, _window) = (app, random, new ResizableWindow(app.Controller.Stage));
        (Func<string> Action, int Weight)[] habits =
        [
            (Tap, 24), (TapRepeatedly, 8), (TapWithTwoFingers, 6), (Drag, 8), (Hold, 9), (MoveHeld, 8), (LiftHeld, 6),
            (TurnWheel, 5), (Type, 7), (PressKey, 6), (Wait, 8), (Resize, 2),
        ];
        // Repeating an action by its weight lets an even draw follow the weights: they add up to
        // 97, so Tap comes up 24 times in 97.
        _actions = [.. habits.SelectMany(habit => Enumerable.Repeat(habit.Action, habit.Weight))];
    }

    private bool IsHolding => _held.Count > 0;

    private Stage Stage => _app.Controller.Stage;

    /// <summary>Does one thing. Several may fall between two frames, as events do in a busy window.</summary>
    /// <returns>What it was.</returns>
    public string Act()
    {
        var done = _random.OneOf(_actions)();
        _app.Loop.Wake();
        if (_random.Chance(0.8))
            _app.World.Step();
        _window.Present();
        return done;
    }

    public void LetGo()
    {
        // Ends because LiftHeld draws from _held while it has entries, and Lift removes the one
        // drawn. Some of these lifts are cancels.
        while (IsHolding)
            LiftHeld();
        _app.Loop.Wake();
    }

    public void Dispose() => _window.Dispose();

    private string Tap() => "tap " + TapAt(Aim());

    private string TapRepeatedly()
    {
        var point = Aim();
        // Two to four taps fall on one point, though the pointer may change between them. Half of
        // the pauses are zero, so taps can follow with no time passing.
        return "tap " + string.Join(", then ", Enumerable.Range(0, _random.Next(2, 5)).Select(_ =>
        {
            var target = TapAt(point);
            _app.World.RunFor(_random.OneOf(0, 0, 0.01, 0.1));
            return target;
        }));
    }

    private string TapWithTwoFingers()
    {
        var first = Aim();
        var done = $"two fingers: {Press(Pointers[1], first)} and {Press(Pointers[2], _random.Chance(0.3) ? first : Aim())}";
        Lift(_random.OneOf(Pointers[1], Pointers[2]));
        // The two presses are the newest entries, so whichever finger was lifted first, the last
        // entry is the other. With the thumb held, the list is 3, 1, 2; lifting 1 leaves 3, 2, and
        // 2 goes next.
        Lift(_held[^1].Id);
        return done;
    }

    private string Drag()
    {
        var id = _random.OneOf(Pointers);
        var done = $"drag {Press(id, Aim())} {Move(id)}";
        Lift(id);
        return done;
    }

    /// <summary>A finger that nothing else uses keeps whatever it picks up for longer.</summary>
    private string Hold()
    {
        var id = _random.Chance(0.5) ? Thumb : _random.OneOf(Pointers);
        return $"hold {Press(id, Aim())} {(_random.Chance(0.5) ? Move(id) : "still")}";
    }

    private string MoveHeld()
    {
        if (IsHolding)
            return "move a held pointer " + Move(_random.OneOf(_held).Id);

        Stage.Pointer.Move(PointerId.Mouse, Aim());
        return "hover";
    }

    /// <summary>A window also reports the end of a press whose start it never saw.</summary>
    private string LiftHeld()
    {
        var id = IsHolding ? _random.OneOf(_held).Id : _random.OneOf(Pointers);
        var cancelled = _random.Chance(0.2);
        Lift(id, cancelled);
        return $"{(cancelled ? "cancel" : "lift")} pointer {id.Number}";
    }

    private string TurnWheel()
    {
        Stage.Pointer.Wheel(AnyPoint(), _random.OneOf(1, -1, 0.1f, -5, 5, -20, 1000, -1000));
        return "turn the wheel";
    }

    private string Type()
    {
        // Without a focused control the text might reach nothing, so the first text input is
        // tapped at its centre. The tap lands on whatever is topmost there, so focus is not
        // certain.
        if (Stage.Keyboard.Focused is null && _app.Screen.Nodes().OfType<TextInput>().FirstOrDefault() is { } field)
            TapAt(field.CenterInRoot());

        // The clipboard is filled even when the text is typed, so a later Paste from PressKey has
        // something wild to insert.
        var text = _app.Clipboard.Text = WildTexts.Next(_random);
        if (_random.Chance(0.5))
            Stage.Keyboard.Type(text);
        else
            Stage.Keyboard.Press(EditKey.Paste);
        return "type " + string.Concat(text.Take(24).Select(unit => unit is >= ' ' and <= '~' ? $"{unit}" : $"\\u{(int)unit:X4}"));
    }

    private string PressKey()
    {
        var key = _random.Chance(0.25) ? EditKey.Enter : _random.OneOf(Enum.GetValues<EditKey>());
        Stage.Keyboard.Press(key, shift: _random.Chance(0.3));
        return $"press {key}";
    }

    private string Wait()
    {
        var seconds = _random.Chance(0.03) ? 30 : _random.Between(0, 1.5f);
        _app.World.RunFor(seconds);
        return FormattableString.Invariant($"wait {seconds:0.00} s");
    }

    private string Resize()
    {
        // Six times in eight the size is ordinary, once it is at most 11 by 11, and once it is a
        // sliver or a standard viewport.
        var viewport = _random.Next(8) switch
        {
            0 => new Viewport(_random.Next(1, 12), _random.Next(1, 12)),
            1 => _random.OneOf(new Viewport(1, 900), new Viewport(1500, 2), Viewport.AtDensity(1), Viewport.AtDensity(2)),
            _ => new Viewport(_random.Next(12, 700), _random.Next(12, 900)),
        };
        _window.Resize(viewport);
        return $"resize to {viewport.Width} x {viewport.Height}";
    }

    private string TapAt(Vector2 point)
    {
        var id = _random.OneOf(Pointers);
        var target = Press(id, point);
        Lift(id);
        return target;
    }

    /// <returns>The end of the path of what was pressed.</returns>
    private string Press(PointerId id, Vector2 point)
    {
        // The target is looked up and named before Down is sent, because the press may change what
        // lies under the point.
        var hit = Stage.HitTest(point);
        var path = (PointerRouter.PressTargetOf(hit) ?? hit)?.ToString() ?? "nothing";
        // A pointer that is already down gets a second Down with no Up between; dropping its old
        // entry keeps one per pointer.
        _held.RemoveAll(held => held.Id == id);
        _held.Add((id, point));
        Stage.Pointer.Down(id, point);
        return $"{string.Join('/', path.Split('/').TakeLast(3))} with pointer {id.Number}";
    }

    private string Move(PointerId id)
    {
        // The pointer must be in _held, or the index is -1 and the loop throws. Callers press it
        // first or draw it from the list.
        var index = _held.FindIndex(held => held.Id == id);
        var distance = _random.OneOf(7, 30, 150, 150, 900) * new Vector2(_random.Between(-1, 1), _random.Between(-1, 1.5f));
        var steps = _random.Next(1, 5);
        for (var step = 0; step < steps; step++)
        {
            // The distance is split evenly and the world steps after every part: 150 in 3 steps
            // moves the pointer 50 at a time.
            _held[index] = (id, _held[index].At + (distance / steps));
            Stage.Pointer.Move(id, _held[index].At);
            _app.World.Step();
        }

        return FormattableString.Invariant($"by ({distance.X:0}, {distance.Y:0})");
    }

    private void Lift(PointerId id, bool cancelled = false)
    {
        // For a pointer that is not held, Find gives the default tuple, so a stray Up is sent at
        // (0, 0).
        var at = _held.Find(held => held.Id == id).At;
        _held.RemoveAll(held => held.Id == id);
        if (cancelled)
            Stage.Pointer.Cancel(id);
        else
            Stage.Pointer.Up(id, at);
    }

    /// <summary>Mostly a control that can be reached, otherwise anywhere in the window or just outside it.</summary>
    private Vector2 Aim()
    {
        if (_random.Chance(0.2))
            return AnyPoint();

        Node[] controls = [.. _app.Screen.Nodes().Where(node => node.Find<IPressHandler>() is not null)];
        _random.Shuffle(controls);
        // PointOn is asked in shuffled order only until a control yields a point; if none does,
        // any point will do.
        return controls.Select(_app.Screen.PointOn).FirstOrDefault(point => point is not null) ?? AnyPoint();
    }

    /// <summary>
    /// On a stage 400 wide, x runs from -220 to 220, 20 beyond half the width on either side.
    /// </summary>
    private Vector2 AnyPoint() => new(_random.Between(-0.55f, 0.55f) * Stage.Width, _random.Between(-0.55f, 0.55f) * Stage.Height);
}
