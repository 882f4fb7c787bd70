using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Restless;

/// <summary>What some apps at rest hold after so many games. Native memory is all that is resident beside the managed heap.</summary>
public sealed record Footprint(int Games, int Nodes, int Routines, double ManagedMegabytes, double NativeMegabytes)
{
    private const double Megabyte = 1024 * 1024;

    /// <summary>Memory has some room, for caches that are still filling and for what the allocator keeps.</summary>
    private static readonly (string Name, Func<Footprint, double> Read, double Room)[] Measures =
    [
        ("nodes", print => print.Nodes, 0), ("routines", print => print.Routines, 0),
        ("managed memory", print => print.ManagedMegabytes, 1), ("native memory", print => print.NativeMegabytes, 5),
    ];

    /// <summary>
    /// Names the measures that grow. Each varies with what was done last, so growth means that even the least value
    /// of the last quarter is above the greatest of the second. The first quarter warms up.
    /// </summary>
    public static IEnumerable<string> Growth(List<Footprint> prints)
    {
        var quarter = (prints.Count + 3) / 4;
        var (early, late) = (prints.Take(2 * quarter).TakeLast(quarter), prints.TakeLast(quarter));
        return Measures.Where(measure => late.Min(measure.Read) > early.Max(measure.Read) + measure.Room).Select(measure => measure.Name);
    }

    internal static Footprint Of(IReadOnlyList<TestApp> apps, int games, bool withMemory)
    {
        var (managed, native) = withMemory ? Weigh() : default;
        return new Footprint(games, apps.Sum(app => app.Controller.Stage.Root.Descendants().Count()), apps.Sum(app => app.Loop.RoutineCount), managed, native);
    }

    private static (double Managed, double Native) Weigh()
    {
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return (managed / Megabyte, (Environment.WorkingSet - GC.GetGCMemoryInfo().TotalCommittedBytes) / Megabyte);
    }
}
