namespace Kavunar.UI.Frame.Rooms;

/// <summary>A move as it came from another device.</summary>
/// <param name="SenderSeat">The network seat that the transport names as the sender, or -1 where it names none.</param>
/// <param name="Payload">The move's text.</param>
/// <param name="Key">What a repeat of this move has in common with it: sender and number online, the text on a local network.</param>
/// <param name="IsReplay">Made before this device came back into the game; it may be the local seat's own, and is played without being shown.</param>
public readonly record struct RemoteMove(int SenderSeat, string Payload, string Key, bool IsReplay = false);

/// <summary>
/// The moves that other players have sent and that are not played yet. A sender's moves leave in the order in
/// which they came, and wait for as long as it takes: through a pause, an animation, or until their hand is open.
/// </summary>
public sealed class MoveInbox
{
    /// <summary>Far more than a fair peer can be ahead by in live play.</summary>
    private const int MaxWaitingPerSender = 256;

    private readonly SortedDictionary<int, Queue<RemoteMove>> _pendingRemoteMoves = [];
    private readonly HashSet<string> _appliedRemoteMoveKeys = [];

    /// <summary>The oldest waiting move of each sender.</summary>
    public IReadOnlyList<RemoteMove> Heads
    {
        get
        {
            var heads = new List<RemoteMove>(_pendingRemoteMoves.Count);
            foreach (var moves in _pendingRemoteMoves.Values)
            {
                if (moves.Count > 0)
                    heads.Add(moves.Peek());
            }

            return heads;
        }
    }

    public void EnqueuePendingRemoteMove(RemoteMove move)
    {
        if (!_pendingRemoteMoves.TryGetValue(move.SenderSeat, out var moves))
            _pendingRemoteMoves[move.SenderSeat] = moves = [];

        // Resends come one after another for as long as their sender thinks, and must not crowd its next move out.
        // A replay is the whole game so far, however long, and its length is the host's record, not a flood.
        if ((move.IsReplay || moves.Count < MaxWaitingPerSender) && moves.LastOrDefault() != move)
            moves.Enqueue(move);
    }

    /// <summary>
    /// Whether this move was applied in the current hand. Ask only once the move is due: until then the same
    /// text may as well be an early move of the next hand as a resend.
    /// </summary>
    public bool IsRepeat(RemoteMove move) => _appliedRemoteMoveKeys.Contains(move.Key);

    /// <summary>Takes one of the <see cref="Heads"/> out as played.</summary>
    public void Accept(RemoteMove head)
    {
        Discard(head);
        _appliedRemoteMoveKeys.Add(head.Key);
    }

    /// <summary>Takes one of the <see cref="Heads"/> out unplayed.</summary>
    public void Discard(RemoteMove head) => _pendingRemoteMoves[head.SenderSeat].Dequeue();

    /// <summary>From here on, a text of an earlier hand is a new message.</summary>
    public void BeginHand() => _appliedRemoteMoveKeys.Clear();
}
