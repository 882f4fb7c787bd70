/*
 * Drives random input through the game and reports whether it held up. Run chooses between Roam,
 * which spreads the actions over many short seeded runs on several threads, and Endure, which
 * keeps one run going for a number of games and then looks for growth in its footprints. Both play
 * through Play, which turns a RestlessFailure into a printed report and a false result, and that
 * result becomes the exit code.
 */
using System.Collections.Concurrent;
using Kavunar.Testing.Restless;
using static System.FormattableString;

namespace Kavunar.Playtest.Restless;

/// <summary>Restless players, either from many seeds for breadth or from one for as long as a leak needs to show.</summary>
internal static class RestlessCommand
{
    private const int ActionsPerSeed = 500;
    private const int FootprintsShown = 10;

    public static int Run(Arguments options)
    {
        var firstSeed = options.Number("--first-seed", 1);
        // A positive --games selects the long run, in which --actions and --threads are not read.
        // When it is absent, zero or negative, the seeds are roamed.
        var isSound = options.Number("--games", 0) is > 0 and var games
            ? Endure(firstSeed, games)
            : Roam(firstSeed, options.Number("--actions", 10_000), options.Number("--threads", 1));
        return isSound ? 0 : 1;
    }

    private static bool Roam(int firstSeed, int actions, int threads)
    {
        // Rounds up, so a remainder still gets a seed: 10,000 actions make 20 seeds and 501 make
        // 2.
        var seeds = (actions + ActionsPerSeed - 1) / ActionsPerSeed;
        var outcomes = new ConcurrentBag<(bool IsSound, int Games, Dictionary<Sight, int> Reached)>();
        Parallel.For(firstSeed, firstSeed + seeds, new ParallelOptions { MaxDegreeOfParallelism = threads }, seed =>
        {
            using var run = new RestlessRun(seed);
            // The tuple's parts are evaluated from left to right, so Play has finished before the
            // games and the reached screens are read. The bag takes outcomes from several threads
            // at once.
            outcomes.Add((Play(run, () => run.Actions >= ActionsPerSeed), run.Games, run.Reached));
        });

        // Going through the enum's values, not the outcomes' keys, lists a screen that no run
        // reached with a count of 0.
        var reached = Enum.GetValues<Sight>().Select(sight => (Sight: sight, Actions: outcomes.Sum(outcome => outcome.Reached.GetValueOrDefault(sight)))).ToList();
        var failed = outcomes.Count(outcome => !outcome.IsSound);
        Console.WriteLine("Actions by screen: " + string.Join(", ", reached.Select(screen => Invariant($"{screen.Sight} {screen.Actions}"))));
        Console.WriteLine(Invariant($"{reached.Sum(screen => screen.Actions)} actions, {outcomes.Sum(outcome => outcome.Games)} games finished, {failed} of {seeds} seeds failed"));
        return failed == 0;
    }

    private static bool Endure(int seed, int games)
    {
        using var run = new RestlessRun(seed) { WeighsMemory = true };
        // A failed run has already been reported by Play, and its footprints are not judged.
        if (!Play(run, () => run.Games >= games))
            return false;

        Console.WriteLine("games  nodes  routines  managed MB  native MB");
        // Prints at most ten rows, each the last footprint of its chunk, so the final one is
        // shown. With 95 footprints a chunk holds 95 / 10 + 1 = 10, which gives nine full chunks
        // and one of 5. The added 1 also keeps the chunk size above zero when there are fewer than
        // ten.
        foreach (var print in run.Footprints.Chunk((run.Footprints.Count / FootprintsShown) + 1).Select(prints => prints[^1]))
            Console.WriteLine(Invariant($"{print.Games,5}  {print.Nodes,5}  {print.Routines,8}  {print.ManagedMegabytes,10:0.00}  {print.NativeMegabytes,9:0.0}"));

        var growth = Footprint.Growth(run.Footprints).ToList();
        Console.WriteLine(Invariant($"{run.Actions} actions; growth in {string.Join(", ", growth.DefaultIfEmpty("nothing"))}"));
        return growth.Count == 0;
    }

    private static bool Play(RestlessRun run, Func<bool> isEnough)
    {
        try
        {
            run.PlayUntil(isEnough);
            return true;
        }
        catch (RestlessFailure failure)
        {
            // The stack trace comes from the innermost exception, where the trouble began, and not
            // from the failure wrapped around it. Other exception types are not caught here.
            Console.WriteLine($"{failure.Message}\n{failure.GetBaseException().StackTrace}\n");
            return false;
        }
    }
}
