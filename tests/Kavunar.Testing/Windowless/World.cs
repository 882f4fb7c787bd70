using System.Diagnostics;

namespace Kavunar.Testing.Windowless;

/// <summary>
/// Any number of whole apps on one thread and one manual clock. Time jumps to whatever is due next, as in a
/// window that sleeps, so an app that forgets to ask for a tick stalls here too.
/// </summary>
public sealed class World : IDisposable
{
    private static readonly TimeSpan RealTimeLimit = TimeSpan.FromSeconds(60);

    private readonly List<TestApp> _apps = [];

    /// <summary>Raised after every frame, those inside a touch included.</summary>
    public event Action? Stepped;

    public ManualClock Clock { get; } = new();

    /// <summary>The shortest time between two frames. A longer one gets through animations in fewer steps.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60;

    /// <summary>Time jumps by whole frames only, so that a real socket, which wakes an app when it likes, shifts nothing that follows.</summary>
    public bool KeepsToWholeFrames { get; set; }

    /// <summary>Seconds on the manual clock.</summary>
    public double Now => Clock.GetElapsedTime(0).TotalSeconds;

    public IReadOnlyList<TestApp> Apps => _apps;

    public TestApp Launch(AppSetup? setup = null)
    {
        var app = new TestApp(this, setup ?? new AppSetup());
        _apps.Add(app);
        Step();
        return app;
    }

    /// <summary>One frame.</summary>
    public void Step() => Advance(TimeSpan.FromSeconds(FrameSeconds));

    public void RunFor(double seconds)
    {
        for (var end = Now + seconds; Now < end;)
            Skip(atMost: end - Now);
    }

    /// <summary>Runs until the condition holds, and throws when so many seconds of the manual clock pass first.</summary>
    public void RunUntil(Func<bool> condition, double limit = 120, string? what = null)
    {
        for (var end = Now + limit; !condition(); Skip(atMost: end - Now))
        {
            if (Now >= end)
                throw GaveUp(what);
        }
    }

    /// <summary>
    /// Like <see cref="RunUntil"/> for apps on real sockets, whose answers take real time: while nothing
    /// animates, the manual clock runs no faster than the real one, so no time-out fires before its answer can come.
    /// </summary>
    public void RunOverSocketsUntil(Func<bool> condition, string? what = null)
    {
        using var woken = new AutoResetEvent(false);
        void Wake() => woken.Set();

        var apps = _apps.ToList();
        apps.ForEach(app => app.Woken += Wake);
        try
        {
            for (var started = Stopwatch.GetTimestamp(); !condition(); Step())
            {
                if (Stopwatch.GetElapsedTime(started) > RealTimeLimit)
                    throw GaveUp(what);
                woken.WaitOne(TimeSpan.FromSeconds(UntilDue() > FrameSeconds ? FrameSeconds : 0));
            }
        }
        finally
        {
            apps.ForEach(app => app.StopWaking(Wake));
        }
    }

    /// <summary>Jumps to whatever is due next, by at least one frame.</summary>
    public void Skip(double atMost)
    {
        var (frame, jump) = (TimeSpan.FromSeconds(FrameSeconds), Math.Max(FrameSeconds, Math.Min(UntilDue(), atMost)));
        Advance(KeepsToWholeFrames ? frame * Math.Floor(jump / FrameSeconds) : TimeSpan.FromSeconds(jump));
    }

    public void Dispose()
    {
        foreach (var app in _apps.ToList())
            app.Dispose();
    }

    internal void Remove(TestApp app) => _apps.Remove(app);

    private double UntilDue() =>
        _apps.Select(app => app.Loop.NextTickAt - app.Loop.Elapsed).Append(Clock.UntilNextTimer?.TotalSeconds ?? double.PositiveInfinity).Min();

    private void Advance(TimeSpan span)
    {
        Clock.Advance(span);
        foreach (var app in _apps)
            app.TickIfDue();
        Stepped?.Invoke();
    }

    private TimeoutException GaveUp(string? what) =>
        new($"Gave up waiting for {what ?? "a condition"}.\n{string.Join('\n', _apps.Select(app => app.Screen.Describe()))}");
}
