using System.Diagnostics;

namespace Kavunar.Playtest.Load;

/// <summary>
/// The players' time, which stands still while their own collections stop them. Real players share no heap, so
/// a pause of this one is no delay of the backend's.
/// </summary>
internal static class PlayerClock
{
    public static long Now => Stopwatch.GetTimestamp() - (long)(GC.GetTotalPauseDuration().TotalSeconds * Stopwatch.Frequency);

    public static TimeSpan Since(long then) => Stopwatch.GetElapsedTime(then, Now);
}
