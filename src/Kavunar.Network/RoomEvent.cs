namespace Kavunar.Network;

/// <summary>One thing that a transport reports.</summary>
/// <param name="Type">What happened.</param>
/// <param name="Message">A text to show, a move text, a chat line or a reconnect marker.</param>
/// <param name="Room">The room concerned.</param>
/// <param name="PlayerName">The joiner, leaver or chat sender; the host when connecting or starting.</param>
/// <param name="Seed">The deal seed, or 0.</param>
/// <param name="SeatIndex">A network seat, the host's being 0, or -1.</param>
/// <param name="PlayerId">The id of the player concerned, where known.</param>
/// <param name="MoveSequence">Online, the sender's move number (1, 2, 3 through the whole room) or chat number.</param>
/// <param name="Avatar">An avatar descriptor, where known.</param>
public readonly record struct RoomEvent(
    RoomEventType Type,
    string? Message,
    RoomInfo? Room = null,
    string? PlayerName = null,
    int Seed = 0,
    int SeatIndex = RoomEvent.NoSeat,
    string? PlayerId = null,
    int MoveSequence = 0,
    string? Avatar = null)
{
    public const int NoSeat = -1;

    /// <summary>The message of the error that says this device has lost its channel and is getting it back.</summary>
    public const string ReconnectingMarker = "__reconnecting__";

    /// <summary>The message of the error that says this device's own connection is back.</summary>
    public const string ReconnectedMarker = "__reconnected__";

    /// <summary>
    /// The seat of the player who sent a move, as the transport knows it and whatever the move's text claims.
    /// Every LAN and online move has one.
    /// </summary>
    public int SenderSeat { get; init; } = NoSeat;

    /// <summary>Marks the one join that ends a loss reported earlier, as against a first join or a repeat.</summary>
    public bool IsReturn { get; init; }

    /// <summary>
    /// Marks a move that was made before this device came back into the game, which it plays to reach the current
    /// position. A replayed move of the own seat is one that this device made before it dropped out.
    /// </summary>
    public bool IsReplay { get; init; }

    /// <summary>Marks a loss that is this device's own connection. It ends with <see cref="ReconnectedMarker"/>.</summary>
    public bool IsOwnConnection { get; init; }

    public static RoomEvent Error(string message) => new(RoomEventType.Error, message);

    internal static RoomEvent About(RoomInfo room, RoomEventType type, string? message, int seat = NoSeat, string? name = null, string? playerId = null) =>
        new(type, message, room, name, room.Seed, seat, playerId);
}
