namespace Kavunar.Network.Online;

/// <summary>
/// Hands on each sender's moves once and in the order sent, whichever copy comes first. A move waits while an earlier
/// one is missing, and while its sender has no known seat, so a stranger's moves never come out.
/// </summary>
internal sealed class MoveSequencer(Func<string, int> seatOf, Action<RoomMoveRow, int> deliver)
{
    /// <summary>Far more than real players can be ahead, and a bound on what a stranger can make this device keep.</summary>
    private const int MaxWaiting = 512;

    private readonly Dictionary<string, int> _lastDelivered = [];
    private readonly List<RoomMoveRow> _waiting = [];

    public void Add(RoomMoveRow move)
    {
        if (move.Sequence < NextFrom(move.PlayerId) || _waiting.Exists(other => (other.PlayerId, other.Sequence) == (move.PlayerId, move.Sequence)))
            return;

        _waiting.Add(move);
        DeliverWhatIsDue();
        if (_waiting.Count > MaxWaiting)
            _waiting.RemoveAt(0);
    }

    public void DeliverWhatIsDue()
    {
        while (_waiting.Find(IsDue) is { } move)
        {
            _waiting.Remove(move);
            _lastDelivered[move.PlayerId] = move.Sequence;
            deliver(move, seatOf(move.PlayerId));
        }
    }

    private bool IsDue(RoomMoveRow move) => move.Sequence == NextFrom(move.PlayerId) && seatOf(move.PlayerId) != RoomEvent.NoSeat;

    private int NextFrom(string playerId) => _lastDelivered.GetValueOrDefault(playerId) + 1;
}
