using System.Globalization;
using Kavunar.Core;

namespace Kavunar.UI.Hokm.Room;

/// <summary>The messages that settle the trump, the next hand and the pace of the hakem detection.</summary>
public static class HokmControlPayload
{
    public const string FastDetection = "HAKEM_FAST";

    private const string TrumpPrefix = "HOKM_SUIT:";
    private const string DecisionPrefix = "HAKEM_DECISION:";

    public static string Trump(Suit suit) => FormattableString.Invariant($"{TrumpPrefix}{(int)suit}");

    public static string Decision(HakemDecision decision) =>
        FormattableString.Invariant($"{DecisionPrefix}{(decision.WinnerIsHakem ? 1 : 0)}:{decision.Seed}");

    public static Suit? ReadTrump(string payload) => Number(After(TrumpPrefix, payload)) is { } suit && Enum.IsDefined((Suit)suit) ? (Suit)suit : null;

    public static HakemDecision? ReadDecision(string payload) => After(DecisionPrefix, payload)?.Split(':') is { } pieces && Number(pieces[0]) is { } choice
        ? new HakemDecision(choice == 1, Number(pieces.ElementAtOrDefault(1)) ?? 0)
        : null;

    private static string? After(string prefix, string payload) => payload.StartsWith(prefix, StringComparison.Ordinal) ? payload[prefix.Length..] : null;

    private static int? Number(string? text) => int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null;
}

/// <summary>How the host goes on after a hand.</summary>
/// <param name="WinnerIsHakem">False asks for a new detection.</param>
/// <param name="Seed">The next hand's seed; 0 keeps the last one.</param>
public readonly record struct HakemDecision(bool WinnerIsHakem, int Seed);
