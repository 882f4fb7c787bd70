using Kavunar.Network;

namespace Kavunar.Testing.Soak;

/// <summary>How a player drops out of a soak's game.</summary>
public enum DepartureWay
{
    /// <summary>The program ends without a word, starts again on its data and joins by the code.</summary>
    Relaunch,

    /// <summary>The player leaves the table for the home screen, and later joins by the code.</summary>
    MenuAndBack,

    /// <summary>A guest leaves the table and never comes back.</summary>
    NeverBack,

    /// <summary>The host leaves the table and never comes back.</summary>
    HostLeaves,
}

/// <summary>A player who drops out once the game has seen so many cards.</summary>
/// <param name="Seat">The player's number, the host's being 0.</param>
/// <param name="AwaySeconds">How long the player is away before starting to come back.</param>
public sealed record Departure(DepartureWay Way, int Seat, int AfterMoves, double AwaySeconds)
{
    public bool ComesBack => Way is DepartureWay.Relaunch or DepartureWay.MenuAndBack;

    /// <summary>A name for the summary.</summary>
    public string Name => Way switch
    {
        DepartureWay.Relaunch => "relaunch",
        DepartureWay.MenuAndBack => "menu and back",
        DepartureWay.NeverBack => "never back",
        _ => "host leaving",
    };

    /// <summary>A LAN room lives on its host's device, so only its guest is started again.</summary>
    public static Departure? Pick(Random random, int playerCount, bool isHokm, RoomTransportKind transport)
    {
        if (random.Chance(0.5))
            return null;

        var way = random.OneOf(Enum.GetValues<DepartureWay>());
        var seat = way switch
        {
            DepartureWay.HostLeaves => 0,
            DepartureWay.Relaunch when transport == RoomTransportKind.Local => 1,
            DepartureWay.Relaunch => random.Next(playerCount),
            _ => 1 + random.Next(playerCount - 1),
        };

        // A Hokm hand has at least fourteen cards, so its departures come in the first hand; Chahar Barg's in the first game.
        return new Departure(way, seat, random.Next(3, isHokm ? 12 : 40), random.UpTo(60));
    }
}
