using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>The options of one hand of Hokm.</summary>
public sealed record HokmSettings
{
    /// <summary>Names by game seat. A seat without one is called by its number.</summary>
    public IReadOnlyList<string?>? PlayerNames { get; init; }

    /// <summary>The one human seat, unless <see cref="HumanSeatIndexes"/> is given.</summary>
    public int HumanSeatIndex { get; init; }

    public IReadOnlyList<int>? HumanSeatIndexes { get; init; }

    /// <summary>The trump of a full deal. A hakem deal ignores it.</summary>
    public Suit TrumpSuit { get; init; } = Suit.Hearts;

    /// <summary>The game seat that leads the first trick.</summary>
    public int FirstPlayerIndex { get; init; }

    /// <summary>The seed of the shuffle; 0 is unseeded.</summary>
    public int RandomSeed { get; init; }

    /// <summary>Anything but 2 means four players.</summary>
    public int PlayerCount { get; init; } = 4;

    /// <summary>This device's seat in the room, or -1 outside a room.</summary>
    public int LocalNetSeat { get; init; } = -1;

    /// <summary>The hakem's seat in the room.</summary>
    public int HakemNetSeat { get; init; }

    public bool IsHumanSeat(int seat) => HumanSeatIndexes?.Contains(seat) ?? seat == HumanSeatIndex;
}
