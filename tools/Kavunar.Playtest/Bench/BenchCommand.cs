using Kavunar.Playtest.Shots;
using Kavunar.Testing;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame;

namespace Kavunar.Playtest.Bench;

/// <summary>
/// Prints what the frames of the busiest scenes cost, and what it costs to reach each screen. The figures for a first time hold
/// for the game only when this tool is published as the game is (self-contained, ReadyToRun) and walks one tour to a process.
/// What the game does on other threads (reading a QR code, decoding an avatar) is done in the frame here, but counted apart:
/// a rebuild is judged by the whole frame that the player waits for, built and drawn.
/// </summary>
internal static class BenchCommand
{
    private const double RebuildBudget = 16;
    private const double LeastRebuild = 0.3;
    private const double FrameBudgetPerScale = 8;

    /// <summary>A player takes longer than this to touch the first screen, and the app warms up meanwhile.</summary>
    private static readonly TimeSpan FirstLook = TimeSpan.FromSeconds(1);

    public static int Run(Arguments options)
    {
        var clock = options.Text("--clock") == "thread" ? new ThreadClock() : TimeProvider.System;

        // The game rehearses its screens on other threads while its first screen opens, and so does the bench.
        var log = new RecordingLog();
        var rehearsal = Rehearsal.Begin(log, new MemoryClipboard());
        using (var meter = new FrameMeter(clock, scale: 1))
        using (TestApp.Launch(new AppSetup { ReturningPlayer = null, Meter = meter }))
            Thread.Sleep(FirstLook);
        if (!rehearsal.IsCompleted)
            Console.Error.WriteLine("The rehearsal of the screens outlasted the first look, and the figures count what is left of it.");
        log.ThrowIfFaulted();

        foreach (var tour in Tour.ChosenBy(options))
            ReportRebuilds(tour, clock);
        if (options.Text("--only") is null or "frames")
        {
            ReportFrames(clock, scale: 1);
            ReportFrames(clock, scale: 2);
        }

        return 0;
    }

    private static void ReportFrames(TimeProvider clock, int scale)
    {
        Print($"{$"Frames at scale {scale}, ms",-44}{"frames",8}{"median",8}{"99%",8}{"worst",8}");
        using var meter = new FrameMeter(clock, scale);
        foreach (var (scene, frames) in new BusyScenes(meter).Play())
        {
            var costs = frames.Select(frame => frame.Total).Order().ToList();
            var most = costs[(int)Math.Ceiling(0.99 * costs.Count) - 1];
            Print($"  {scene,-42}{costs.Count,8}{costs[costs.Count / 2],8:F1}{most,8:F1}{costs[^1],8:F1}{Verdict(most, scale * FrameBudgetPerScale)}");
        }
    }

    private static void ReportRebuilds(Tour tour, TimeProvider clock)
    {
        Print($"{$"Slowest on the way, {tour.Name}, ms",-44}{"build",8}{"+ draw",8}{"again",8}{"+ draw",8}{"apart",8}");
        foreach (var (first, again) in Walk(tour, clock).Zip(Walk(tour, clock)))
        {
            var apart = Math.Max(first.Apart, again.Apart);
            Print($"  {first.Title,-42}{Cell(first.Build)}{Cell(first.Total)}{Cell(again.Build)}{Cell(again.Total)}{Cell(apart)}{Verdict(Math.Max(first.Total, again.Total), RebuildBudget)}");
        }
    }

    /// <summary>For each screen, the slowest build, the slowest whole frame and the slowest work apart since the screen before it.</summary>
    private static List<(string Title, double Build, double Total, double Apart)> Walk(Tour tour, TimeProvider clock)
    {
        using var meter = new FrameMeter(clock, scale: 1) { LeastBuild = LeastRebuild };
        var screens = new List<(string, double, double, double)>();
        tour.Walk(new Studio(new AppSetup { Meter = meter }, (_, title) =>
        {
            var frames = meter.Take().DefaultIfEmpty().ToList();
            screens.Add((title, frames.Max(frame => frame.Build), frames.Max(frame => frame.Total), frames.Max(frame => frame.Apart)));

            // The players, the network and the other apps of a tour make garbage that a game would not have to collect.
            GC.Collect();
        }));
        return screens;
    }

    /// <summary>A dash where no frame took long enough to count as a rebuild.</summary>
    private static string Cell(double cost) => cost == 0 ? $"{"-",8}" : FormattableString.Invariant($"{cost,8:F1}");

    private static string Verdict(double cost, double budget) => cost < budget ? "" : "  over budget";

    private static void Print(FormattableString line) => Console.WriteLine(FormattableString.Invariant(line));
}
