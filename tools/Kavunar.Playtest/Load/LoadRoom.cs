/*
 * Plays one room of four against the backend under load. OpenAsync must finish before PlayAsync,
 * because moves need a created, joined and started game, and CloseAsync ends the room by letting
 * all four leave at once. The tally is shared with the players, who get it on construction, while
 * this class itself adds only how late each turn came.
 */
using System.Diagnostics;
using System.Globalization;

namespace Kavunar.Playtest.Load;

/// <summary>Four players who take turns, one move a second on average: a brisk game of Hokm.</summary>
internal sealed class LoadRoom(Uri backend, int code, LoadTally tally, CancellationToken over)
{
    public const int Seats = 4;

    /// <summary>
    /// Seeding with the room's code gives the same room the same pauses in each run, and different
    /// rooms different ones.
    /// </summary>
    private readonly Random _random = new(code);
    private readonly LoadPlayer[] _players =
        [.. Enumerable.Range(0, Seats).Select(seat => new LoadPlayer(new LoadLink(backend, tally, over), code.ToString(CultureInfo.InvariantCulture), seat, tally))];

    public async Task OpenAsync()
    {
        foreach (var player in _players)
            await player.SignUpAsync();
        await _players[0].CreateRoomAsync();
        // Each first poll waits a random part of a second, so the four do not poll in step.
        foreach (var player in _players)
            await player.JoinAsync(firstPollAfter: TimeSpan.FromSeconds(_random.NextDouble()));
        await _players[0].StartGameAsync();
    }

    public async Task PlayAsync(TimeSpan duration)
    {
        var startedAt = Stopwatch.GetTimestamp();
        for (var turn = 0; Stopwatch.GetElapsedTime(startedAt) < duration; turn++)
        {
            var (pause, pausedAt) = (TimeSpan.FromSeconds(0.5 + _random.NextDouble()), Stopwatch.GetTimestamp());
            await Task.Delay(pause);
            // Only the excess over the pause counts: 830 ms spent on a pause of 800 ms is a
            // lateness of 30 ms.
            tally.CountLateness(Stopwatch.GetElapsedTime(pausedAt) - pause);
            await _players[turn % Seats].MoveAsync();
        }
    }

    public Task CloseAsync() => Task.WhenAll(_players.Select(player => player.LeaveAsync()));
}
