/*
 * Plays one simulated game per seed on several threads, then reports on the whole batch. Run reads
 * the range of seeds, PlayAll returns the outcomes in seed order, and Summarize prints totals and
 * a digest from them. A failed game is printed as soon as it ends, and its seed again at the end,
 * when the exit code becomes 1.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Kavunar.Testing.Simulation;
using Kavunar.Testing.Soak;
using static System.FormattableString;

namespace Kavunar.Playtest.Soak;

/// <summary>Plays a range of seeds, one game to a core, and sums up what they went through.</summary>
internal static class SoakCommand
{
    private const int ProgressStep = 100;

    /// <returns>0 when every game passed.</returns>
    public static int Run(Arguments options)
    {
        var (firstSeed, count) = (options.Number("--first-seed", 1), options.Number("--games", 100));
        var startedAt = Stopwatch.GetTimestamp();
        var outcomes = PlayAll(firstSeed, count, options.Number("--threads", Environment.ProcessorCount));

        Summarize(outcomes);
        Console.WriteLine(Invariant($"{outcomes.Count(outcome => outcome.Passed)} of {count} games passed in {Stopwatch.GetElapsedTime(startedAt).TotalSeconds:F0} s"));
        // The pattern fails only on an empty list, so past this line there is a failure, and first
        // has the lowest failing seed.
        if (outcomes.FindAll(outcome => !outcome.Passed) is not [var first, ..] failed)
            return 0;

        Console.WriteLine($"Failing seeds: {string.Join(' ', failed.Select(outcome => outcome.Seed))}");
        Console.WriteLine(Invariant($"Replay one with: soak --first-seed {first.Seed} --games 1"));
        return 1;
    }

    private static List<SoakOutcome> PlayAll(int firstSeed, int count, int threads)
    {
        // Each game writes only its own slot, which needs no lock and keeps seed order whichever
        // game ends first.
        var outcomes = new SoakOutcome[count];
        var finished = 0;

        // Games differ in length, so each thread takes one at a time.
        var numbers = Partitioner.Create(Enumerable.Range(0, count), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(numbers, new ParallelOptions { MaxDegreeOfParallelism = threads }, number =>
        {
            var outcome = outcomes[number] = SoakGame.Play(firstSeed + number);
            if (!outcome.Passed)
                Console.WriteLine(outcome);
            // Every thread gets a different count from Increment, so each multiple of 100 is
            // reported once.
            if (Interlocked.Increment(ref finished) is var done && done % ProgressStep == 0)
                Console.Error.WriteLine(Invariant($"{done} of {count} played"));
        });
        return [.. outcomes];
    }

    private static void Summarize(List<SoakOutcome> outcomes)
    {
        foreach (var games in outcomes.GroupBy(outcome => outcome.Kind).OrderBy(games => games.Key, StringComparer.Ordinal))
        {
            var (moves, pauses, hours) = (games.Sum(game => game.Moves), games.Sum(game => game.Pauses), games.Sum(game => game.Seconds) / 3600);
            Console.WriteLine(Invariant($"{games.Key,-22} {games.Count(),5} games {moves,8} moves {pauses,7} pauses seen {hours,7:F1} hours of play"));
        }

        // Goes through the enum, not the outcomes, so a fault that never occurred is still listed,
        // with 0.
        var faults = Enum.GetValues<Fault>().Select(fault => Invariant($"{fault} {outcomes.Sum(outcome => (long)outcome.Faults.GetValueOrDefault(fault))}"));
        // The departure is built only for its Name, which is what the outcomes record.
        var departures = Enum.GetValues<DepartureWay>().Select(way => new Departure(way, 0, 0, 0).Name)
            .Select(name => Invariant($"{name} {outcomes.Count(outcome => outcome.Departure == name)}"));
        var lanRooms = Invariant($"LAN rooms {outcomes.Count(outcome => outcome.IsLan)} of {outcomes.Count}");
        Console.WriteLine($"Faults: {string.Join(", ", faults.Concat(departures).Append(lanRooms))}");

        // Hashes the outcomes' text in seed order, so the order in which threads finish cannot
        // change it. The first 8 bytes are printed, as 16 hex digits.
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', outcomes)));
        Console.WriteLine($"Digest, the same on every run of these seeds: {Convert.ToHexStringLower(digest, 0, 8)}");
    }
}
