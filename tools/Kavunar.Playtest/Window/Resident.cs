using System.Globalization;

namespace Kavunar.Playtest.Window;

/// <summary>What a process holds in memory, as the system counts it in /proc/PID/status, in kilobytes of 1,024 bytes.</summary>
/// <param name="Total">VmRSS: the resident pages, which are the sum of the next three.</param>
/// <param name="Anonymous">RssAnon: the managed heap, the native heap, thread stacks and the code compiled while running.</param>
/// <param name="Files">RssFile: the pages of the program's and the libraries' files that have been read.</param>
/// <param name="Shared">RssShmem: shared memory, such as a window's pixels that the X server shows, and the runtime's code.</param>
internal sealed record Resident(long Total, long Anonymous, long Files, long Shared)
{
    public double Megabytes => Total / 1024.0;

    public static Resident? Of(int processId)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{processId}/status");
        }
        catch (IOException)
        {
            return null;
        }

        long Read(string field) => lines.Where(line => line.StartsWith(field + ":", StringComparison.Ordinal))
            .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture)).SingleOrDefault();

        // A process that has ended but not yet been waited for has no pages left.
        var total = Read("VmRSS");
        return total == 0 ? null : new Resident(total, Read("RssAnon"), Read("RssFile"), Read("RssShmem"));
    }
}
