using System.Collections.Concurrent;
using Kavunar.Platform.Devices;

namespace Kavunar.Platform.Routines;

/// <summary>
/// One app's main thread: its frame clock, its timed routines and the continuations of its awaited work.
/// The host calls <see cref="Tick"/> and may then sleep until <see cref="NextTickAt"/> or <see cref="WakeRequested"/>.
/// </summary>
public sealed class MainLoop
{
    /// <summary>A hitch longer than this slows an animation down rather than making it jump.</summary>
    private const float MaxDeltaTime = 0.1f;
    private const float NominalDeltaTime = 1f / 60;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();
    private readonly List<Routine> _routines = [];
    private readonly LoopContext _context;
    private readonly long _startedAt;
    private double _lastTickAt;
    private double _requestedTickAt;
    private volatile bool _woken;

    public MainLoop(TimeProvider clock, ILog log)
    {
        Clock = clock;
        Log = log;
        _context = new LoopContext(this);
        _startedAt = clock.GetTimestamp();
    }

    /// <summary>Raised, on any thread, when there is work for a host that may be asleep.</summary>
    public event Action? WakeRequested;

    public TimeProvider Clock { get; }

    public ILog Log { get; }

    /// <summary>Seconds since the loop was created. Constant during one tick or one input event.</summary>
    public double Now { get; private set; }

    /// <summary>The duration of the current frame in seconds. Time spent asleep does not count.</summary>
    public float DeltaTime { get; private set; } = NominalDeltaTime;

    public long Frame { get; private set; }

    public int RoutineCount => _routines.Count(routine => routine.IsRunning);

    /// <summary>The loop time at which the next tick is due; infinite when nothing waits on the clock.</summary>
    public double NextTickAt
    {
        get
        {
            var due = _woken ? Now : _requestedTickAt;
            foreach (var routine in _routines)
            {
                if (routine.IsRunning)
                    due = Math.Min(due, routine.DueAt);
            }

            return due;
        }
    }

    /// <summary>Seconds since the loop was created, read from the clock at this instant.</summary>
    public double Elapsed => Clock.GetElapsedTime(_startedAt).TotalSeconds;

    /// <summary>Asks for a tick as soon as possible. Safe from any thread.</summary>
    public void Wake()
    {
        _woken = true;
        WakeRequested?.Invoke();
    }

    /// <summary>Asks for one tick within this many seconds. A per-frame check that watches the clock asks again each time it runs.</summary>
    public void TickWithin(double seconds) => _requestedTickAt = Math.Min(_requestedTickAt, Now + seconds);

    /// <summary>Runs main-thread work, such as an input handler, so that whatever it awaits comes back to this loop.</summary>
    public void Run(Action work)
    {
        var outer = SynchronizationContext.Current;
        if (outer != _context)
            Now = Elapsed;

        SynchronizationContext.SetSynchronizationContext(_context);
        Guard(work);
        SynchronizationContext.SetSynchronizationContext(outer);
    }

    /// <summary>One frame: finished background work, then the app's own step, then the routines that are due.</summary>
    public void Tick(Action? update = null) => Run(() =>
    {
        BeginFrame();
        for (var waiting = _posted.Count; waiting > 0 && _posted.TryDequeue(out var work); waiting--)
            Guard(() => work.Callback(work.State));
        if (update is not null)
            Guard(update);
        ResumeRoutines();
    });

    /// <summary>Logs whatever the work throws, so that one faulty handler does not close the window.</summary>
    public void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Error("A handler failed", e);
        }
    }

    internal void Add(Routine routine) => _routines.Add(routine);

    internal List<Routine> RoutinesOf(RoutineRunner runner) => _routines.FindAll(routine => routine.Runner == runner);

    private void BeginFrame()
    {
        var wasAnimating = _routines.Exists(routine => routine.IsRunning && routine.DueAt <= _lastTickAt);
        DeltaTime = Math.Min((float)(Now - _lastTickAt), wasAnimating ? MaxDeltaTime : NominalDeltaTime);
        _lastTickAt = Now;
        _requestedTickAt = double.PositiveInfinity;
        _woken = false;
        Frame++;
    }

    private void ResumeRoutines()
    {
        // Routines started during this pass join the list, having had their step for this frame.
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.LastStepFrame < Frame && routine.DueAt <= Now)
                routine.Step();
        }

        _routines.RemoveAll(routine => !routine.IsRunning);
    }

    private sealed class LoopContext(MainLoop loop) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state)
        {
            loop._posted.Enqueue((d, state));
            loop.Wake();
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
