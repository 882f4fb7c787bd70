/*
 * Runs one whole app without a window and plays the user's part in it. The constructor boots the
 * controller on the world's manual clock, with devices that record what the app does to them. A
 * tap looks up a point through Screen, sends the pointer events to the stage, wakes the loop and
 * steps the World, so time passes for all apps that share it. World in turn calls TickIfDue after
 * each advance of the clock, and there the controller ticks and logged faults are thrown.
 */
using System.Numerics;
using Kavunar.Network;
using Kavunar.Platform.Input;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Storage;
using Kavunar.UI;

namespace Kavunar.Testing.Windowless;

/// <summary>The whole app in the windowless host, and the hands of the player who uses it. Every touch goes through real hit testing.</summary>
public sealed class TestApp : IDisposable
{
    private const int DragSteps = 8;

    private readonly Lock _wakeGate = new();
    private readonly IFrameMeter? _meter;

    internal TestApp(World world, AppSetup setup)
    {
        World = world;
        _meter = setup.Meter;
        Store = setup.PrepareStore();
        Loop = new MainLoop(world.Clock, Log);
        Loop.WakeRequested += RaiseWoken;

        // The network's seed is the first number drawn, before the controller gets the generator.
        // One more draw ahead of Bootstrap would change what every seed produces.
        var random = new Random(setup.Seed);
        Controller = KavunarController.Bootstrap(new AppHost
        {
            Loop = Loop,
            Background = new TaskFactory(new InlineScheduler(setup.Meter)),
            Random = random,
            Store = Store,
            Assets = setup.Assets,
            Http = setup.Http,
            Network = new NetworkEnvironment(setup.WebSockets, setup.Lan, new Random(random.Next()), setup.Variables.GetValueOrDefault) { LanSockets = setup.LanSockets },
            Audio = Audio,
            Camera = Camera,
            Clipboard = Clipboard,
            Links = Links,
            Cipher = new ReversingCipher(),
            Schemes = Schemes,
        });
        Screen = new Screen(Controller.Stage);
    }

    internal event Action? Woken;

    public World World { get; }

    public KavunarController Controller { get; }

    public Screen Screen { get; }

    public MainLoop Loop { get; }

    public IKeyValueStore Store { get; }

    public RecordingLog Log { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public ScriptedCamera Camera { get; } = new();

    public MemoryClipboard Clipboard { get; } = new();

    public RecordingLinkOpener Links { get; } = new();

    public RecordingSchemeRegistrar Schemes { get; } = new();

    /// <summary>What the player points with.</summary>
    public PointerId Pointer { get; set; } = PointerId.Mouse;

    private Stage Stage => Controller.Stage;

    /// <summary>One app in a world of its own.</summary>
    public static TestApp Launch(AppSetup? setup = null) => new World().Launch(setup);

    /// <summary>
    /// Showing is enough here; a text that is seen may still be covered and out of a tap's reach.
    /// </summary>
    public bool Sees(string text) => Screen.Labels(text).Any();

    public void WaitFor(string text, double limit = 120) => World.RunUntil(() => Sees(text), limit, $"\"{text}\"");

    /// <summary>Taps the control that carries this text, or failing that a part of it.</summary>
    public void Tap(string text) => TapFirstReachable(Screen.Labels(text), text);

    public void TapIcon(string icon) => TapNamed($"Icon {icon}");

    public void TapNamed(string name) => TapFirstReachable(Screen.Named(name), name);

    public void Tap(Node node) => TapFirstReachable([node], node.ToString());

    public void TapAt(Vector2 point) => Input(() =>
    {
        Stage.Pointer.Down(Pointer, point);
        Stage.Pointer.Up(Pointer, point);
    });

    /// <summary>
    /// Unlike a tap, this does not throw when no point is reachable, but presses at the node's
    /// centre, whatever lies there.
    /// </summary>
    public void Drag(Node node, float x, float y) => Drag(Screen.PointOn(node) ?? node.CenterInRoot(), new Vector2(x, y));

    /// <summary>
    /// No frame passes after the press. A distance of 80 then moves to 10, 20 and so on up to 80,
    /// with a frame after each move and one after the lift.
    /// </summary>
    public void Drag(Vector2 from, Vector2 distance)
    {
        Work(() => Stage.Pointer.Down(Pointer, from));
        foreach (var step in Enumerable.Range(1, DragSteps))
            Input(() => Stage.Pointer.Move(Pointer, from + (distance * step / DragSteps)));
        Input(() => Stage.Pointer.Up(Pointer, from + distance));
    }

    public void Wheel(Vector2 point, float notches) => Input(() => Stage.Pointer.Wheel(point, notches));

    public void Type(string text) => Input(() => Stage.Keyboard.Type(text));

    public void Press(EditKey key, bool shift = false) => Input(() => Stage.Keyboard.Press(key, shift));

    /// <summary>Turns the wheel until a node of a scroll view is in the middle of it, or as near as it goes.</summary>
    public void ScrollTo(Node node)
    {
        var scroll = node.Parent;
        while (scroll is not (null or ScrollView))
            scroll = scroll.Parent;
        // A node 300 units from the view's centre, at a sensitivity of 30, takes 10 notches.
        // Without a scroll view around the node nothing happens.
        if (scroll is ScrollView view)
            Wheel(view.CenterInRoot(), (node.CenterInRoot().Y - view.CenterInRoot().Y) / view.Sensitivity);
    }

    /// <summary>Closes the app.</summary>
    public void Dispose()
    {
        // Leaves the world first, so that no later frame ticks a disposed controller.
        World.Remove(this);
        Loop.Run(Controller.Dispose);
        Log.ThrowIfFaulted();
    }

    internal void TickIfDue()
    {
        if (Loop.NextTickAt <= Loop.Elapsed)
        {
            Work(Controller.Tick);
            _meter?.EndFrame(Stage);
        }

        // Checked even when no tick was due, since input can log a fault too.
        Log.ThrowIfFaulted();
    }

    internal void StopWaking(Action listener)
    {
        // Shares the lock with RaiseWoken, so once this returns the listener is neither running
        // nor called again, and its caller can dispose the event that it sets.
        lock (_wakeGate)
            Woken -= listener;
    }

    private void RaiseWoken()
    {
        lock (_wakeGate)
            Woken?.Invoke();
    }

    private void Work(Action work)
    {
        if (_meter is null)
            work();
        else
            _meter.Measure(work);
    }

    private void Input(Action input)
    {
        Work(input);
        Loop.Wake();
        // Stays outside Work, because the step ticks each due app through that app's own meter.
        World.Step();
    }

    private void TapFirstReachable(IEnumerable<Node> candidates, string what)
    {
        var nodes = candidates.ToList();
        // Scrolling is tried only when no candidate is reachable as things stand, and stops at the
        // first that it brings into reach, since each attempt moves the screen and takes a frame.
        var point = nodes.Select(Screen.PointOn).FirstOrDefault(found => found is not null) ?? nodes.Select(PointAfterScrolling).FirstOrDefault(found => found is not null);
        TapAt(point ?? throw new OutOfReachException($"\"{what}\" is not there to tap.\n{Screen.Describe()}"));
    }

    private Vector2? PointAfterScrolling(Node node)
    {
        ScrollTo(node);
        return Screen.PointOn(node);
    }
}
