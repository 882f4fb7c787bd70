using System.Numerics;
using Kavunar.Platform.Input;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Scene;
using Kavunar.UI.Frame.Text;

namespace Kavunar.Testing.Windowless;

/// <summary>An empty stage on a manual clock, for testing one widget or routine without the app around it.</summary>
public sealed class BareStage
{
    private const double FrameSeconds = 1.0 / 60;

    public BareStage()
    {
        Loop = new MainLoop(Clock, Log);
        Stage = new Stage(Loop, AppFonts.Shared, Clipboard);
    }

    public ManualClock Clock { get; } = new();

    public RecordingLog Log { get; } = new();

    public MemoryClipboard Clipboard { get; } = new();

    public MainLoop Loop { get; }

    public Stage Stage { get; }

    public Node Root => Stage.Root;

    public void RunFor(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds; elapsed += FrameSeconds)
            Step();
    }

    public void Step()
    {
        Clock.Advance(FrameSeconds);
        Loop.Tick();
    }

    /// <summary>Presses at a point, moves straight by a distance, and lifts.</summary>
    public void Touch(Vector2 at, Vector2 distance = default, PointerId? pointer = null)
    {
        var id = pointer ?? PointerId.Mouse;
        Stage.Pointer.Down(id, at);
        Stage.Pointer.Move(id, at + distance);
        Stage.Pointer.Up(id, at + distance);
    }
}
