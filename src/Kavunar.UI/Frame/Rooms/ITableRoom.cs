namespace Kavunar.UI.Frame.Rooms;

/// <summary>What a table asks of the room in which it is played. A practice game asks nothing.</summary>
public interface ITableRoom
{
    bool IsHost { get; }

    /// <summary>The game is halted because a player was lost or is silent. Tables take no input and play no remote move meanwhile.</summary>
    bool RoomConnectionPaused { get; }

    /// <summary>The name of each network seat, with a stand-in for an empty one.</summary>
    string[] BuildPlayerNames(int playerCount);

    /// <summary>The host starts the room's game. It opens, on every device, when the start comes back from the room.</summary>
    void StartNetworkGameWithType(string gameType);

    /// <summary>The host asks for another game with a new seed.</summary>
    /// <returns>The reason to show when that cannot be done, else null.</returns>
    string? RequestRestart();

    void SendNetworkMove(string payload);

    /// <summary>Stops the resending of the last own move on a local network.</summary>
    void ClearLastSentMove();

    /// <summary>Asks the room for its recent moves again.</summary>
    void ResetMovePollCursor();
}
