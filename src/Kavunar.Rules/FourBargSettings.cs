namespace Kavunar.Rules;

/// <summary>The options of one game of Chahar Barg.</summary>
public sealed record FourBargSettings
{
    /// <summary>Starting a game brings this into 2..4.</summary>
    public int PlayerCount { get; set; } = 4;

    /// <summary>With four players, opposite seats form a team.</summary>
    public bool TeamMode { get; init; } = true;

    /// <summary>No sur is awarded during the last deal.</summary>
    public bool NoSurInFinalHand { get; init; }

    /// <summary>The seed of the shuffle and of the default names; 0 is unseeded.</summary>
    public int RandomSeed { get; init; }

    /// <summary>Every other seat is a computer player.</summary>
    public IReadOnlyList<int>? HumanSeatIndexes { get; init; } = [0];

    /// <summary>Names by seat. Unless every seat has one, all come from <see cref="FarsiNames"/>.</summary>
    public IReadOnlyList<string>? PlayerNames { get; init; }
}
