using Kavunar.Testing.Simulation;

namespace Kavunar.Testing.Soak;

/// <summary>How one seed's game went. It is the same on every run of that seed.</summary>
/// <param name="Kind">Such as "Hokm for 4".</param>
/// <param name="Report">The results, or what went wrong and what each device showed.</param>
/// <param name="Seconds">On the manual clock.</param>
/// <param name="Departure">How a player dropped out, or null.</param>
/// <param name="IsLan">Played in a room on the LAN, not online.</param>
public sealed record SoakOutcome(
    int Seed, string Kind, bool Passed, string Report, int Moves, int Pauses, double Seconds, IReadOnlyDictionary<Fault, int> Faults, string? Departure = null, bool IsLan = false)
{
    /// <summary>Everything in one text, by which two runs are compared.</summary>
    public override string ToString() => FormattableString.Invariant(
        $"seed {Seed}, {Kind}, {(Passed ? "passed" : "FAILED")} after {Moves} moves, {Pauses} pauses, {Faults.Values.Sum()} faults{(Departure is null ? "" : ", " + Departure)} and {Seconds:F2} s: {Report}");
}
