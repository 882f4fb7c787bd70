namespace Kavunar.Network.Online;

/// <summary>Stores one device's rows in the order sent, trying each until the backend has it or the room is left.</summary>
internal sealed class MoveOutbox(Lifetime lifetime, Func<RoomMoveRow, Task<bool>> store, Action<RoomMoveRow> broadcast)
{
    private const int FirstRetryMs = 500;
    private const int LongestRetryMs = 4000;

    private readonly Queue<RoomMoveRow> _waiting = [];

    /// <summary>A row is on its way to the backend.</summary>
    public bool IsSending => _waiting.Count > 0 && !lifetime.IsOver;

    public void Send(RoomMoveRow row)
    {
        _waiting.Enqueue(row);
        if (_waiting.Count == 1)
            lifetime.Run(DrainAsync);
    }

    private async Task DrainAsync()
    {
        while (!lifetime.IsOver && _waiting.TryPeek(out var row))
        {
            // The broadcast waits for the row, so that no device plays a move that the log lacks: a device that
            // comes back knows the game by the log alone.
            var isStored = await store(row);
            for (var delay = FirstRetryMs; !isStored && await lifetime.WaitAsync(delay); delay = Math.Min(2 * delay, LongestRetryMs))
                isStored = await store(row);
            if (isStored)
                broadcast(row);
            _waiting.Dequeue();
        }
    }
}
