/*
 * Plays one seat over its own link and tallies how long moves take to arrive. SignUpAsync must
 * come first, since later requests carry the id and token it obtains. JoinAsync then starts the
 * listening and polling loops, and MoveAsync sends each move twice, as a stored row and as a
 * broadcast. Other seats' copies come back through PollMovesAsync and Hear. LeaveAsync completes
 * only after the link's token is cancelled, because the loops run until then.
 */
using System.Globalization;
using System.Text.Json;
using static System.FormattableString;

namespace Kavunar.Playtest.Load;

/// <summary>The traffic of one game in an online room: its two polls, its heartbeat and its moves. A move's text is the time it was made.</summary>
internal sealed class LoadPlayer(LoadLink link, string code, int seat, LoadTally tally)
{
    private readonly string _topic = "realtime:fourbarg-room-" + code;
    /// <summary>
    /// Continuations run asynchronously, so the rest of JoinAsync does not hold up the listening
    /// loop, which completes this from Hear.
    /// </summary>
    private readonly TaskCompletionSource _present = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<Task> _loops = [];
    private int _moveSequence;
    private long _lastMoveId;
    private string _id = "";

    /// <summary>A game plays under its account's id.</summary>
    public async Task SignUpAsync() => _id = await link.SignUpAsync();

    public Task CreateRoomAsync() => link.RequestAsync(
        HttpMethod.Post, "rooms", $$"""{"code":"{{code}}","seed":1,"host_id":"{{_id}}","status":"waiting","player_count":4,"game_type":"hokm"}""");

    public Task StartGameAsync() => link.RequestAsync(HttpMethod.Patch, $"rooms?code=eq.{code}", """{"status":"playing"}""");

    public async Task JoinAsync(TimeSpan firstPollAfter)
    {
        await link.ConnectAsync();
        // Listening starts before the join is sent, so that the presence_state that completes
        // _present is heard; if none comes within 30 seconds, the wait throws TimeoutException.
        _loops.Add(link.ListenAsync(Hear));
        await link.SendAsync(_topic, "phx_join", $$$$"""{"config":{"broadcast":{"self":false},"presence":{"key":"{{{{_id}}}}"}},"access_token":"{{{{link.AccessToken}}}}"}""");
        await link.SendAsync(_topic, "presence", Invariant($$$"""{"event":"track","payload":{"playerId":"{{{_id}}}","playerName":"بازیکن","seatIndex":{{{seat}}},"playerCount":4}}"""));
        await _present.Task.WaitAsync(TimeSpan.FromSeconds(30));

        _loops.Add(link.RepeatAsync(firstPollAfter, TimeSpan.FromSeconds(20), () => link.SendAsync("phoenix", "heartbeat", "{}")));
        _loops.Add(link.RepeatAsync(firstPollAfter, TimeSpan.FromSeconds(0.7), PollMovesAsync));
        if (seat > 0)
            _loops.Add(link.RepeatAsync(firstPollAfter, TimeSpan.FromSeconds(1.2), PollStatusAsync));
    }

    /// <summary>
    /// The time is taken before the store, so a broadcast copy's delay includes it. If the store
    /// fails, the failure is counted and no broadcast goes out, though the move already counts as
    /// made.
    /// </summary>
    public Task MoveAsync() => link.CountingFailure(async () =>
    {
        var (sequence, madeAt) = (++_moveSequence, PlayerClock.Now);
        tally.CountMove();
        await link.RequestAsync(
            HttpMethod.Post, "room_moves", Invariant($$"""{"room_code":"{{code}}","player_id":"{{_id}}","move_sequence":{{sequence}},"payload":"{{madeAt}}"}"""));
        tally.CountStored(PlayerClock.Since(madeAt));
        await link.SendAsync(_topic, "broadcast", Invariant(
            $$$"""{"event":"room","payload":{"kind":"move","code":"{{{code}}}","seed":1,"playerCount":4,"playerId":"{{{_id}}}","moveSequence":{{{sequence}}},"payload":"{{{madeAt}}}"}}"""));
    });

    public async Task LeaveAsync()
    {
        await Task.WhenAll(_loops);
        link.Dispose();
    }

    private void Hear(JsonElement frame)
    {
        switch (frame.GetProperty("event").GetString())
        {
            case "presence_state":
                // A second presence_state changes nothing here, where SetResult would throw.
                _present.TrySetResult();
                break;
            case "broadcast":
                var move = frame.GetProperty("payload").GetProperty("payload");
                tally.CountBroadcast(PlayerClock.Since(long.Parse(move.GetProperty("payload").GetString()!, CultureInfo.InvariantCulture)));
                break;
        }
    }

    private Task PollStatusAsync() => link.RequestAsync(HttpMethod.Get, $"rooms?code=eq.{code}&select=code,seed,host_id,status,player_count,game_type");

    private async Task PollMovesAsync()
    {
        // Asks only for rows past the last one read, oldest first, so a backlog of 25 comes as 20
        // now and 5 at the next poll.
        var query = Invariant($"room_moves?room_code=eq.{code}&id=gt.{_lastMoveId}&select=id,player_id,move_sequence,payload&order=id.asc&limit=20");
        using var rows = JsonDocument.Parse(await link.RequestAsync(HttpMethod.Get, query));
        foreach (var row in rows.RootElement.EnumerateArray())
        {
            _lastMoveId = row.GetProperty("id").GetInt64();
            // The player's own rows move _lastMoveId on but are not counted, so a move among four
            // players is due three polled copies.
            if (!row.GetProperty("player_id").ValueEquals(_id))
                tally.CountPolled();
        }
    }
}
