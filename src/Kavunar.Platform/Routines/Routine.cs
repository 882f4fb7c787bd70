/*
 * Runs an iterator of waits step by step on the main loop. Step advances the innermost iterator on
 * the stack until it yields a wait that is not nested, and DueAt then tells when the next step is
 * due. A nested routine is pushed onto the stack, so the outer one resumes only after it ends.
 */
namespace Kavunar.Platform.Routines;

/// <summary>A started timed routine.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> _stack = [];
    private readonly MainLoop _loop;
    private bool _stepping;
    private double _resumeAt;
    private Task? _awaited;

    internal Routine(MainLoop loop, RoutineRunner runner, IEnumerable<Wait> body)
    {
        _loop = loop;
        Runner = runner;
        _stack.Push(body.GetEnumerator());
    }

    public bool IsRunning { get; private set; } = true;

    internal RoutineRunner Runner { get; }

    internal long LastStepFrame { get; private set; }

    /// <summary>The loop time at which the next step is due. A pending task wakes the loop by itself.</summary>
    internal double DueAt => _awaited is { IsCompleted: false } ? double.PositiveInfinity : _resumeAt;

    /// <summary>Ends the routine and runs its <c>finally</c> blocks. A routine that stops itself ends at its next wait.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;

        IsRunning = false;
        // During a step an iterator on the stack is still executing and cannot be disposed, so
        // Step unwinds after it has returned.
        if (!_stepping)
            Unwind();
    }

    internal void Step()
    {
        LastStepFrame = _loop.Frame;
        _stepping = true;
        try
        {
            RunToNextWait();
        }
        catch (Exception e)
        {
            // A failure at any depth ends the whole routine; the outer iterators get no chance to
            // catch it.
            _loop.Log.Error("A routine failed", e);
            IsRunning = false;
        }

        _stepping = false;
        if (!IsRunning)
            Unwind();
    }

    private void RunToNextWait()
    {
        while (IsRunning)
        {
            var current = _stack.Peek();
            if (!current.MoveNext())
            {
                _stack.Pop().Dispose();
                // The and-assignment keeps a stop made during MoveNext, which a plain assignment
                // would undo while outer levels remain.
                IsRunning &= _stack.Count > 0;
            }
            else if (current.Current.Nested is { } nested)
            {
                _stack.Push(nested.GetEnumerator());
            }
            else
            {
                Suspend(current.Current);
                return;
            }
        }
    }

    private void Suspend(Wait wait)
    {
        _resumeAt = _loop.Now + wait.Duration;
        _awaited = wait.Task;
        _awaited?.ContinueWith(_ => _loop.Wake(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Unwind()
    {
        // Popping goes from the innermost level outwards, so inner finally blocks run before outer
        // ones.
        while (_stack.TryPop(out var level))
            _loop.Guard(level.Dispose);
    }
}
