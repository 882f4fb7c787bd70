using System.Diagnostics;
using System.Globalization;
using Kavunar.Testing;
using static System.FormattableString;

namespace Kavunar.Playtest.Load;

/// <summary>Fills a backend, in a process of its own, with rooms of four that poll and move as games do.</summary>
internal static class LoadCommand
{
    private const double GoalMilliseconds = 50;
    private const string BackendOption = "--backend";
    private const string FirstRoomOption = "--first-room";
    private const string ReportOption = "--report";
    private const int FirstRoom = 1000;

    /// <summary>
    /// The players of this many rooms keep up with their own schedule in one process on a busy machine; thousands of
    /// players in one would fall behind it, and their own queue would count as the backend's delay.
    /// </summary>
    private const int RoomsPerProcess = 250;

    /// <summary>Long enough for every player's poll to come round after the last move.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);

    /// <returns>0 when nothing was lost or refused and 99% of moves arrived within the goal.</returns>
    public static async Task<int> RunAsync(Arguments options)
    {
        if (options.Text(BackendOption) is { } url)
            return await PlayAsync(options, new Uri(url));

        var roomCount = options.Number("--rooms", 500);
        var processCount = Math.Clamp(options.Number("--processes", (roomCount + RoomsPerProcess - 1) / RoomsPerProcess), 1, Math.Max(1, roomCount));
        using var data = new TempFolder();
        using var backend = OwnProgram.StartBackend(data.Path);
        var groups = Enumerable.Range(0, processCount)
            .Select(group => (First: FirstRoom + (roomCount * group / processCount), Count: (roomCount * (group + 1) / processCount) - (roomCount * group / processCount)))
            .Select((rooms, group) => (rooms.First, rooms.Count, Report: Path.Combine(data.Path, Invariant($"players-{group}.bin"))))
            .ToList();
        var players = new List<ChildProcess>();
        try
        {
            players.AddRange(groups.Select(group => new ChildProcess(PlayersOf(options, backend, group.First, group.Count, group.Report))));
            return await DirectAsync(options, backend, players, [.. groups.Select(group => group.Report)]);
        }
        finally
        {
            foreach (var child in players)
                child.Dispose();
        }
    }

    /// <summary>
    /// Real players share no heap. Here a collection stops all the players of a process, so they play in processes
    /// of their own, each collecting on its own threads in short pauses. A room's four players share a process, and
    /// the clock that leaves out that process's own pauses.
    /// </summary>
    private static ProcessStartInfo PlayersOf(Arguments options, BackendProcess backend, int firstRoom, int roomCount, string report)
    {
        var program = OwnProgram.CommandLine(
            "load",
            "--rooms",
            roomCount.ToString(CultureInfo.InvariantCulture),
            "--seconds",
            options.Number("--seconds", 60).ToString(CultureInfo.InvariantCulture),
            FirstRoomOption,
            firstRoom.ToString(CultureInfo.InvariantCulture),
            ReportOption,
            report,
            BackendOption,
            backend.Url);
        return new ProcessStartInfo(program[0], program[1..])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment =
            {
                ["DOTNET_gcServer"] = "0",

                // As the backend's own threads do: hundreds of players' pool threads spinning for work would take the
                // processor from the backend they measure.
                ["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0",
            },
        };
    }

    /// <summary>Opens every process's rooms, then has them all play at once, and adds up what they saw.</summary>
    private static async Task<int> DirectAsync(Arguments options, BackendProcess backend, List<ChildProcess> players, string[] reports)
    {
        if (!await AllSayAsync(players, "ready"))
            return 1;

        var (startedAt, cpuBefore, playersCpuBefore) = (Stopwatch.GetTimestamp(), backend.Process.TotalProcessorTime, PlayersCpu(players));
        foreach (var child in players)
            await child.Process.StandardInput.WriteLineAsync("go");
        if (!await AllSayAsync(players, "played"))
            return 1;

        var elapsed = Stopwatch.GetElapsedTime(startedAt);
        var (cpu, playersCpu) = (backend.Process.TotalProcessorTime - cpuBefore, PlayersCpu(players) - playersCpuBefore);
        backend.Process.Refresh();
        foreach (var child in players)
            await child.Process.StandardInput.WriteLineAsync("stop");
        foreach (var child in players)
            await child.Process.WaitForExitAsync();
        if (players.Any(child => child.Process.ExitCode != 0))
            return 1;

        var tally = LoadReport.Sum(reports.Select(LoadReport.Read));
        Console.WriteLine(Invariant($"{options.Number("--rooms", 500)} rooms of four for {options.Number("--seconds", 60)} s: {tally.Requests / elapsed.TotalSeconds:F0} requests a second"));
        Console.WriteLine(Invariant($"backend: {cpu / elapsed:F2} cores, {backend.Process.PeakWorkingSet64 >> 20} MB at most"));
        Console.WriteLine(Invariant($"players: {players.Count} processes on {playersCpu / elapsed:F2} cores; their own collections stopped them for {tally.PausedMilliseconds:F0} ms in all, which the delays leave out"));
        return Report(tally) ? 0 : 1;
    }

    private static TimeSpan PlayersCpu(List<ChildProcess> players) =>
        players.Aggregate(TimeSpan.Zero, (sum, child) => sum + child.Process.TotalProcessorTime);

    private static async Task<bool> AllSayAsync(List<ChildProcess> players, string word)
    {
        foreach (var child in players)
        {
            if (await child.Process.StandardOutput.ReadLineAsync() != word)
            {
                await Console.Error.WriteLineAsync($"A players' process ended before it said {word}.");
                return false;
            }
        }

        return true;
    }

    private static async Task<int> PlayAsync(Arguments options, Uri backendUrl)
    {
        var roomCount = options.Number("--rooms", 500);
        var firstRoom = options.Number(FirstRoomOption, FirstRoom);
        var playTime = TimeSpan.FromSeconds(options.Number("--seconds", 60));

        // Each real player has a device of its own. Here hundreds share one process, which on a busy machine must
        // have threads enough to get its share of the processor, or their own queue would count as the backend's delay.
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 2), completions);

        using var over = new CancellationTokenSource();
        var tally = new LoadTally();
        var rooms = Enumerable.Range(firstRoom, roomCount).Select(code => new LoadRoom(backendUrl, code, tally, over.Token)).ToList();
        await Parallel.ForEachAsync(rooms, async (room, _) => await room.OpenAsync());
        Console.WriteLine("ready");
        if (await Console.In.ReadLineAsync() != "go")
            return 1;

        var (requestsBefore, pausedBefore) = (tally.Requests, GC.GetTotalPauseDuration());
        await Task.WhenAll(rooms.Select(room => room.PlayAsync(playTime)));
        await Task.Delay(Settling);
        var (requests, paused) = (tally.Requests - requestsBefore, GC.GetTotalPauseDuration() - pausedBefore);
        Console.WriteLine("played");
        await Console.In.ReadLineAsync();

        await over.CancelAsync();
        await Task.WhenAll(rooms.Select(room => room.CloseAsync()));
        LoadReport.Of(tally, requests, paused).Write(options.Text(ReportOption)!);
        return 0;
    }

    private static bool Report(LoadReport tally)
    {
        var delays = tally.Delays;
        var due = tally.Moves * (LoadRoom.Seats - 1);
        double Percentile(double[] sorted, double share) => sorted.Length == 0 ? double.NaN : sorted[(int)Math.Ceiling(share * sorted.Length) - 1];

        Console.WriteLine(Invariant($"  their turns came late by {Percentile(tally.Lateness, 0.5):F1} ms in the median, {Percentile(tally.Lateness, 0.99):F1} ms at 99%"));
        Console.WriteLine(Invariant($"  their moves' stores took {Percentile(tally.Stores, 0.5):F1} ms in the median, {Percentile(tally.Stores, 0.99):F1} ms at 99%"));
        Console.WriteLine(Invariant($"{tally.Moves} moves, from before the store to another player's broadcast copy:"));
        Console.WriteLine(Invariant($"  median {Percentile(delays, 0.5):F1} ms, 99% {Percentile(delays, 0.99):F1} ms, 99.9% {Percentile(delays, 0.999):F1} ms, worst {Percentile(delays, 1):F1} ms"));
        Console.WriteLine(Invariant($"lost: {due - delays.Length} broadcast copies, {due - tally.Polled} polled copies; {tally.Failures} failures"));
        return delays.Length == due && tally.Polled == due && tally.Failures == 0 && Percentile(delays, 0.99) <= GoalMilliseconds;
    }
}
