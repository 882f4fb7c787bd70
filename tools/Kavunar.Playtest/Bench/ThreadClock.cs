using System.Runtime.InteropServices;

namespace Kavunar.Playtest.Bench;

/// <summary>Runs only while the calling thread does, so that other work on the machine adds little to a figure. Linux only.</summary>
internal sealed class ThreadClock : TimeProvider
{
    private const int ThreadCpuTime = 3;

    public override long TimestampFrequency => 1_000_000_000;

    public override long GetTimestamp() => GetTime(ThreadCpuTime, out var time) == 0
        ? (time.Seconds * TimestampFrequency) + time.Nanoseconds
        : throw new PlatformNotSupportedException("This system has no clock for one thread.");

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int GetTime(int clock, out TimeSpec time);

    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);
}
