using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Kavunar.Testing;
using static System.FormattableString;

namespace Kavunar.Playtest.Load;

/// <summary>Fills a backend, in a process of its own, with rooms of four that poll and move as games do.</summary>
internal static class LoadCommand
{
    private const double GoalMilliseconds = 50;
    private const string BackendOption = "--backend";
    private const string BackendProcessOption = "--backend-process";

    /// <summary>Long enough for every player's poll to come round after the last move.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);

    /// <returns>0 when nothing was lost or refused and 99% of moves arrived within the goal.</returns>
    public static async Task<int> RunAsync(Arguments options)
    {
        if (options.Text(BackendOption) is { } url)
            return await PlayAsync(options, new Uri(url), Process.GetProcessById(options.Number(BackendProcessOption, 0)));

        using var data = new TempFolder();
        using var backend = OwnProgram.StartBackend(data.Path);
        using var players = new ChildProcess(PlayersOf(backend));
        await players.Process.WaitForExitAsync();
        return players.Process.ExitCode;
    }

    /// <summary>
    /// Real players share no heap. Here a collection stops them all, so they play in a process of their own, whose
    /// collector works on every core and is soon done.
    /// </summary>
    private static ProcessStartInfo PlayersOf(BackendProcess backend)
    {
        string[] backendOptions = [BackendOption, backend.Url, BackendProcessOption, backend.Process.Id.ToString(CultureInfo.InvariantCulture)];
        var program = OwnProgram.CommandLine([.. Environment.GetCommandLineArgs()[1..], .. backendOptions]);
        return new ProcessStartInfo(program[0], program[1..])
        {
            Environment = { ["DOTNET_gcServer"] = "1" },
        };
    }

    private static async Task<int> PlayAsync(Arguments options, Uri backendUrl, Process backend)
    {
        var roomCount = options.Number("--rooms", 500);
        var playTime = TimeSpan.FromSeconds(options.Number("--seconds", 60));
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;

        // Each real player has a device of its own. Here thousands share one process, which on a busy machine must
        // have threads enough to get its share of the processor, or their own queue would count as the backend's delay.
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 8), completions);

        using var over = new CancellationTokenSource();
        var tally = new LoadTally();
        var rooms = Enumerable.Range(1000, roomCount).Select(code => new LoadRoom(backendUrl, code, tally, over.Token)).ToList();
        await Parallel.ForEachAsync(rooms, async (room, _) => await room.OpenAsync());

        var players = Process.GetCurrentProcess();
        var (startedAt, requestsBefore, pausedBefore) = (Stopwatch.GetTimestamp(), tally.Requests, GC.GetTotalPauseDuration());
        var (cpuBefore, playersCpuBefore) = (backend.TotalProcessorTime, players.TotalProcessorTime);
        await Task.WhenAll(rooms.Select(room => room.PlayAsync(playTime)));
        await Task.Delay(Settling);
        var elapsed = Stopwatch.GetElapsedTime(startedAt);
        backend.Refresh();

        Console.WriteLine(Invariant($"{roomCount} rooms of four for {playTime.TotalSeconds} s: {(tally.Requests - requestsBefore) / elapsed.TotalSeconds:F0} requests a second"));
        Console.WriteLine(Invariant($"backend: {(backend.TotalProcessorTime - cpuBefore) / elapsed:F2} cores, {backend.PeakWorkingSet64 >> 20} MB at most"));
        players.Refresh();
        Console.WriteLine(Invariant($"players: {(players.TotalProcessorTime - playersCpuBefore) / elapsed:F2} cores; their own collections stopped them for {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:F0} ms, which the delays leave out"));
        await over.CancelAsync();
        await Task.WhenAll(rooms.Select(room => room.CloseAsync()));
        return Report(tally) ? 0 : 1;
    }

    private static bool Report(LoadTally tally)
    {
        var delays = tally.SortedDelays();
        var due = tally.Moves * (LoadRoom.Seats - 1);
        double Percentile(double share) => delays.Length == 0 ? double.NaN : delays[(int)Math.Ceiling(share * delays.Length) - 1];

        Console.WriteLine(Invariant($"{tally.Moves} moves, from before the store to another player's broadcast copy:"));
        Console.WriteLine(Invariant($"  median {Percentile(0.5):F1} ms, 99% {Percentile(0.99):F1} ms, 99.9% {Percentile(0.999):F1} ms, worst {Percentile(1):F1} ms"));
        Console.WriteLine(Invariant($"lost: {due - delays.Length} broadcast copies, {due - tally.Polled} polled copies; {tally.Failures} failures"));
        return delays.Length == due && tally.Polled == due && tally.Failures == 0 && Percentile(0.99) <= GoalMilliseconds;
    }
}
