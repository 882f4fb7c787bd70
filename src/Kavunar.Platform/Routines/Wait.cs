namespace Kavunar.Platform.Routines;

/// <summary>What a timed routine, an iterator of these, waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(float duration, Task? task, IEnumerable<Wait>? nested) => (Duration, Task, Nested) = (duration, task, nested);

    public static Wait NextFrame => default;

    internal float Duration { get; }

    internal Task? Task { get; }

    internal IEnumerable<Wait>? Nested { get; }

    /// <summary>Waits at least this long, and at least until the next frame. The app may sleep meanwhile.</summary>
    public static Wait Seconds(float seconds) => new(seconds, null, null);

    /// <summary>Resumes on the main thread once the task has ended, however it ended.</summary>
    public static Wait For(Task task) => new(0, task, null);

    /// <summary>Runs another routine to its end inside this one. Its first step runs at once.</summary>
    public static Wait For(IEnumerable<Wait> routine) => new(0, null, routine);
}
