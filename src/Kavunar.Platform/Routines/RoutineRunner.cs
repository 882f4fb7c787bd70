namespace Kavunar.Platform.Routines;

/// <summary>Owns a set of timed routines, so that they can be stopped together.</summary>
public sealed class RoutineRunner(MainLoop loop)
{
    /// <summary>Starts a routine. Its first step runs before this returns.</summary>
    public Routine Start(IEnumerable<Wait> body)
    {
        var routine = new Routine(loop, this, body);
        loop.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>Stops every routine started so far, the calling one included. Routines started afterwards run normally.</summary>
    public void StopAll()
    {
        foreach (var routine in loop.RoutinesOf(this))
            routine.Stop();
    }
}
