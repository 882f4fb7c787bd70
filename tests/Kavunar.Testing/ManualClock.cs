/*
 * Gives code that takes a TimeProvider a time which tests control. CreateTimer registers a timer
 * through Change, and Advance repeatedly takes the earliest one due, sets the time to its due
 * moment and runs its callback, before moving on to the end of the span. Timestamps, due times and
 * UTC time all derive from one tick count.
 */
namespace Kavunar.Testing;

/// <summary>A clock that moves only when told to, firing its timers in order on the calling thread.</summary>
public sealed class ManualClock : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2026, 3, 21, 12, 0, 0, TimeSpan.Zero);

    private readonly List<Timer> _timers = [];
    /// <summary>
    /// Guards the list and the due times. TakeTimerDueBy calls Change while holding it, which works
    /// because Lock can be entered again by the same thread.
    /// </summary>
    private readonly Lock _gate = new();
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>How long until the next timer fires, or null when none is set.</summary>
    public TimeSpan? UntilNextTimer
    {
        get
        {
            lock (_gate)
                return _timers.Count == 0 ? null : TimeSpan.FromTicks(_timers.Min(timer => timer.DueAt) - _ticks);
        }
    }

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    public void Advance(TimeSpan span)
    {
        // A timer with a period of 2 seconds fires at 2 and 4 in an advance of 5, and its callback
        // reads those times. Timers set by a callback also fire in this call if due by the end.
        var end = GetTimestamp() + span.Ticks;
        while (TakeTimerDueBy(end) is { } timer)
            timer.Fire();
        Interlocked.Exchange(ref _ticks, end);
    }

    private Timer? TakeTimerDueBy(long end)
    {
        lock (_gate)
        {
            if (_timers.MinBy(timer => timer.DueAt) is not { } first || first.DueAt > end)
                return null;

            Interlocked.Exchange(ref _ticks, first.DueAt);
            // Change counts from the present tick, so the clock had to move first. A period of
            // zero or infinite means a single shot, and the timer leaves the list.
            first.Change(first.Period > TimeSpan.Zero ? first.Period : Timeout.InfiniteTimeSpan, first.Period);
            return first;
        }
    }

    private sealed class Timer(ManualClock clock, Action fire) : ITimer
    {
        public long DueAt { get; private set; }

        public TimeSpan Period { get; private set; }

        public void Fire() => fire();

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                clock._timers.Remove(this);
                (DueAt, Period) = (clock._ticks + dueTime.Ticks, period);
                // A due time of zero doesn't fire here but in the next Advance, even one of zero
                // length.
                if (dueTime != Timeout.InfiniteTimeSpan)
                    clock._timers.Add(this);
                return true;
            }
        }

        public void Dispose() => Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
