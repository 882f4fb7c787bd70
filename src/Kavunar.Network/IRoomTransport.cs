namespace Kavunar.Network;

/// <summary>
/// A room, whatever carries it. Operations are called on the main thread and return at once. A transport never throws
/// and never calls back: every outcome, and everything that peers send, is a queued <see cref="RoomEvent"/>.
/// </summary>
public interface IRoomTransport : IDisposable
{
    RoomTransportKind Kind { get; }

    bool IsSupported { get; }

    string UnsupportedMessage { get; }

    /// <summary>The same object that the events carry, or null outside a room.</summary>
    RoomInfo? CurrentRoom { get; }

    /// <summary>Takes the oldest event. Queuing one wakes the main loop, so a caller that drains on every tick misses none.</summary>
    bool TryDequeue(out RoomEvent roomEvent);

    /// <summary>Ends the current room and hosts a new one. The room that <see cref="RoomEventType.HostStarted"/> brings may have another code.</summary>
    RoomInfo CreateRoom(string code, int seed, string? hostName, int playerCount, string? gameType);

    void JoinByCode(string code, string? playerName);

    void JoinByQrPayload(string? payload, string? playerName);

    void SetGameType(string? gameType);

    /// <summary>The host starts a game with the seed of <see cref="CurrentRoom"/>. To play again it writes a new seed there first.</summary>
    void StartGame();

    /// <summary>Sends a move text to the other players, who get one sender's moves in the order sent. There is no echo.</summary>
    void SendMove(string payload);

    void SendChat(string? message);

    /// <summary>Leaves the room. Its events that are still queued go with it.</summary>
    void Stop();

    /// <returns>Whether a reconnect was started.</returns>
    bool TryReconnect() => false;

    /// <summary>Asks for the recent moves again. Only those that were missed become events.</summary>
    void ResetMovePollCursor()
    {
    }
}
