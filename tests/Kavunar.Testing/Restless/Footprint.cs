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
    /// Names the measures that grow. Each varies with what was done last, and the first quarter warms up, so growth
    /// is the trend over the rest of the run: a rise that comes to more than the room and stands clear of how far
    /// the values stray from the trend, and that the last half keeps up at no less than half its pace.
    /// </summary>
    public static IEnumerable<string> Growth(List<Footprint> prints)
    {
        var judged = prints.Skip(prints.Count / 4).ToList();
        return Measures.Where(measure => Grows([.. judged.Select(measure.Read)], measure.Room)).Select(measure => measure.Name);
    }

    private static bool Grows(double[] values, double room)
    {
        const int FewestValues = 4;
        if (values.Length < FewestValues)
            return false;

        var slope = Trend.Slope(values);
        var rise = slope * (values.Length - 1);
        return rise > room + (Trend.Scatter(values, slope) / 2) && Trend.Slope(values[(values.Length / 2)..]) >= slope / 2;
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
