namespace Kavunar.UI.Frame.Rooms;

/// <summary>A game as the room's session drives it.</summary>
public interface IRoomGame
{
    /// <summary>The network seat whose card the game is waiting for; null on the local turn, during a move and between hands.</summary>
    int? AwaitedSeat { get; }

    /// <summary>The local player is to play a card, and no move is under way.</summary>
    bool IsLocalTurn { get; }

    /// <summary>The room has started a game. The inbox is the room's own and may already hold moves that came early.</summary>
    void Start(RoomStart start, MoveInbox inbox);

    /// <summary>Runs on every frame while the game is the room's: takes from the inbox whatever is due.</summary>
    void Update();

    /// <summary>The room was paused or resumed. Redraws the table, if that is what is showing.</summary>
    void Redraw();
}

/// <summary>What a table needs to open a game.</summary>
/// <param name="Seed">The seed from which every device deals.</param>
/// <param name="LocalSeat">This device's network seat.</param>
/// <param name="PlayerCount">From 2 to 4.</param>
public readonly record struct RoomStart(int Seed, int LocalSeat, int PlayerCount);
