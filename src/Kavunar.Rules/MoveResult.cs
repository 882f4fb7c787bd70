using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>The outcome of a Chahar Barg move. The message of a refused move is its reason, in Persian.</summary>
public sealed record MoveResult(bool Success, string Message, Card PlayedCard)
{
    /// <summary>The table cards taken, then the played card. Empty when the card was laid.</summary>
    public IReadOnlyList<Card> CapturedCards { get; init; } = [];

    public bool SurAwarded { get; init; }

    public bool GameEnded { get; init; }
}
