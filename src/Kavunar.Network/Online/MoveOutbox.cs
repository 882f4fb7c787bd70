using Kavunar.Platform.Devices;

namespace Kavunar.Network.Online;

/// <summary>
/// Stores one device's rows in the order sent, trying each until the backend has it or the room is left. A row that
/// the backend refuses for good is reported and given up, so that it holds back none of the rows after it.
/// </summary>
/// <param name="refusedText">The error that a row refused for good becomes.</param>
/// <param name="numberFreed">
/// Set where rows are numbered one after another: told that a row given up has handed its number to the rows after
/// it. Receivers wait at a gap in the numbers, and no copy fills a gap left by a row that nobody stored.
/// </param>
internal sealed class MoveOutbox(Lifetime lifetime, Func<RoomMoveRow, Task<HttpReply>> store, Action<RoomMoveRow> broadcast, Action<string> report, string refusedText, Action? numberFreed = null)
{
    private const int FirstRetryMs = 500;
    private const int LongestRetryMs = 4000;

    /// <summary>How long a row refused for want of a valid token waits for the account to renew it.</summary>
    private const int RenewalPatienceMs = 300_000;

    private Queue<RoomMoveRow> _waiting = [];

    /// <summary>A row is on its way to the backend.</summary>
    public bool IsSending => _waiting.Count > 0 && !lifetime.IsOver;

    public void Send(RoomMoveRow row)
    {
        _waiting.Enqueue(row);
        if (_waiting.Count == 1)
            lifetime.Run(DrainAsync);
    }

    /// <summary>A time-out, a rate limit, a server's fault and no answer at all pass; any other refusal is final.</summary>
    public static bool IsRefusedForGood(HttpReply reply) => reply.Status is >= 400 and < 500 and not (408 or 429);

    private async Task DrainAsync()
    {
        while (!lifetime.IsOver && _waiting.TryPeek(out var row))
        {
            // The broadcast waits for the row, so that no device plays a move that the log lacks: a device that
            // comes back knows the game by the log alone.
            var reply = await store(row);
            var waited = 0;
            for (var delay = FirstRetryMs; IsWorthRetrying(reply, waited) && await lifetime.WaitAsync(delay); delay = Math.Min(2 * delay, LongestRetryMs))
            {
                waited += delay;
                reply = await store(row);
            }

            if (reply.IsSuccess || IsStoredAlready(reply))
                broadcast(row);
            else if (IsRefusedForGood(reply) && !lifetime.IsOver)
                GiveUp(row);
            _waiting.Dequeue();
        }
    }

    private void GiveUp(RoomMoveRow row)
    {
        report(refusedText);
        if (numberFreed is null)
            return;

        _waiting = new Queue<RoomMoveRow>(_waiting.Select(later => later.Sequence > row.Sequence ? later with { Sequence = later.Sequence - 1 } : later));
        numberFreed();
    }

    /// <summary>A token that ran out is renewed by the account a moment later, and the row goes again with the new one.</summary>
    private static bool IsWorthRetrying(HttpReply reply, int waitedMs) =>
        !reply.IsSuccess && (!IsRefusedForGood(reply) || (reply.Status == 401 && waitedMs < RenewalPatienceMs));

    /// <summary>A row that conflicts with one of the same number is a retry of one whose answer was lost.</summary>
    private static bool IsStoredAlready(HttpReply reply) => reply.Status == 409;
}
