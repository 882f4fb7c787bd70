using System.Globalization;
using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>Reads a room's stored moves in order, which brings whatever the channel lost.</summary>
internal sealed class MovePoll(Lifetime lifetime, RestClient rest, string code, Action<RoomMoveRow> receive)
{
    private const int MovePollIntervalMs = 700;
    private const int MaxMovePageSize = 20;
    private const int RecentCount = 4;
    private const int PageAttempts = 20;
    private const int LongestRetryMs = 4000;

    private readonly Queue<long> _recentMoveIds = [];
    private long _lastMoveId;
    private long? _rewindTo;
    private bool _isRunning;

    public void Start()
    {
        if (!_isRunning)
            lifetime.Repeat(MovePollIntervalMs, PollMovesAsync);
        _isRunning = true;
    }

    /// <summary>Reads page after page until the log holds nothing newer, which is how a returning device finds the current position.</summary>
    /// <returns>False when a page could not be read however often it was asked for.</returns>
    public async Task<bool> ReadToEndAsync()
    {
        for (var (failures, delay) = (0, MovePollIntervalMs); failures < PageAttempts && !lifetime.IsOver;)
        {
            var count = await ReadPageAsync();
            if (count is >= 0 and < MaxMovePageSize)
                return true;

            failures = count < 0 ? failures + 1 : 0;
            if (count < 0 && await lifetime.WaitAsync(delay))
                delay = Math.Min(2 * delay, LongestRetryMs);
        }

        return false;
    }

    /// <summary>Takes effect at the next poll, so that an answer already on its way cannot undo it.</summary>
    public void Rewind() => _rewindTo = _recentMoveIds.DefaultIfEmpty(1).Min() - 1;

    private Task PollMovesAsync() => ReadPageAsync();

    /// <returns>How many rows the page held, or -1 when it could not be read.</returns>
    private async Task<int> ReadPageAsync()
    {
        (_lastMoveId, _rewindTo) = (_rewindTo ?? _lastMoveId, null);
        var query = string.Create(
            CultureInfo.InvariantCulture,
            $"?room_code=eq.{Uri.EscapeDataString(code)}&id=gt.{_lastMoveId}&select=id,player_id,move_sequence,payload&order=id.asc&limit={MaxMovePageSize}");
        var reply = await rest.GetAsync(rest.RestUrl(RoomMoveRow.Table) + query, lifetime.Token);
        if (!reply.IsSuccess || lifetime.IsOver)
            return -1;

        var rows = ParseJsonArray(reply.Text);
        foreach (var row in rows)
        {
            AdvanceTo(JsonField(row, "id").AsLong() ?? 0);
            receive(RoomMoveRow.FromRow(row));
        }

        return rows.Count;
    }

    private void AdvanceTo(long id)
    {
        if (id <= _lastMoveId)
            return;

        _lastMoveId = id;
        _recentMoveIds.Enqueue(id);
        if (_recentMoveIds.Count > RecentCount)
            _recentMoveIds.Dequeue();
    }
}
