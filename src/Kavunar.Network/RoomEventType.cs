namespace Kavunar.Network;

/// <summary>What happened in a room.</summary>
public enum RoomEventType
{
    /// <summary>This device's own room is up.</summary>
    HostStarted = 0,

    /// <summary>A seat has a player. May repeat for a player who never left; see <see cref="RoomEvent.IsReturn"/>.</summary>
    PlayerJoined = 1,

    /// <summary>A player, the host or this device's own connection is gone.</summary>
    PlayerLeft = 2,

    /// <summary>This device is a guest in a room. Names the host and the own seat.</summary>
    ClientConnected = 3,

    GameStarted = 4,
    RemoteMove = 5,
    ChatMessage = 6,

    /// <summary>A text to show, or one of the two reconnect markers.</summary>
    Error = 7,
}
