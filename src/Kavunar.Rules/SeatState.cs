using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>What a seat has in either game. Its lists are live views that only the engine changes.</summary>
public abstract class SeatState
{
    private protected SeatState(int seatIndex, string name, bool isBot, int teamId) =>
        (SeatIndex, Name, IsBot, TeamId) = (seatIndex, name, isBot, teamId);

    public int SeatIndex { get; }

    public string Name { get; }

    public bool IsBot { get; }

    public int TeamId { get; }

    public IReadOnlyList<Card> Hand => HandCards;

    /// <summary>Every card won, in the order won.</summary>
    public IReadOnlyList<Card> Captured => CapturedCards;

    internal List<Card> HandCards { get; } = [];

    internal List<Card> CapturedCards { get; } = [];
}
