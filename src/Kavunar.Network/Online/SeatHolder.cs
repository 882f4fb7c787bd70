namespace Kavunar.Network.Online;

/// <summary>The player whose seat this is, whether or not that player is here just now.</summary>
internal sealed class SeatHolder(string playerId, int seat)
{
    public string PlayerId => playerId;

    public int Seat => seat;

    public string Name { get; set; } = "";

    public string Avatar { get; set; } = "";

    public bool IsPresent { get; set; }

    /// <summary>The caller has been told that this player left, and not yet of a return.</summary>
    public bool IsReportedLost { get; set; }

    /// <summary>The player is part of a game, so the seat waits for them however long they are away.</summary>
    public bool IsKept { get; set; }
}
