/*
 * Builds the REST calls that take a room's row from waiting through playing to closed, and keeps
 * no state between them. Calls about one room filter by its code through UrlOf, while the stale
 * sweep filters by age alone. The requests do not inspect their replies; IsCodeTaken can tell a
 * duplicate from other insert failures.
 */
using System.Globalization;
using Kavunar.Platform.Devices;
using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>The requests on the table "rooms".</summary>
internal sealed class RoomsTable(RestClient rest)
{
    private const string Name = "rooms";

    private static readonly TimeSpan StaleAge = TimeSpan.FromHours(6);

    /// <summary>
    /// Either text anywhere in the answer counts; 23505 is PostgreSQL's unique-violation code.
    /// </summary>
    public static bool IsCodeTaken(HttpReply failure) =>
        failure.Text.Contains("23505", StringComparison.Ordinal) || failure.Text.Contains("duplicate", StringComparison.Ordinal);

    public Task DeleteStaleAsync(DateTimeOffset now)
    {
        // At 15:00 UTC the cut-off is 09:00, and a row created exactly then stays, since lt is
        // strict.
        var cutOff = (now - StaleAge).UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
        return rest.DeleteAsync($"{rest.RestUrl(Name)}?created_at=lt.{Uri.EscapeDataString(cutOff)}");
    }

    public Task<HttpReply> InsertAsync(RoomInfo room, ILog log)
    {
        var body = JsonObject(
            ("code", room.Code), ("seed", room.Seed), ("host_id", room.HostId), ("status", RoomRow.Waiting),
            ("player_count", room.PlayerCount), ("game_type", room.GameType));
        log.Info("[CreateRoom] INSERT body: " + body.Text);
        return rest.PostAsync(rest.RestUrl(Name), body, RestClient.ReturnRows);
    }

    public Task<HttpReply> ReadAsync(string code, CancellationToken cancellation) =>
        rest.GetAsync(UrlOf(code) + "&select=code,seed,host_id,status,player_count,game_type", cancellation);

    /// <summary>
    /// Writes the seed argument, not room.Seed, which may still hold an earlier game's.
    /// </summary>
    public Task<HttpReply> MarkPlayingAsync(string code, int seed, RoomInfo room) =>
        rest.PatchAsync(UrlOf(code), JsonObject(("status", RoomRow.Playing), ("seed", seed), ("player_count", room.PlayerCount), ("game_type", room.GameType)));

    public Task MarkClosedAsync(string code) => rest.PatchAsync(UrlOf(code), JsonObject(("status", RoomRow.Closed)));

    private string UrlOf(string code) => $"{rest.RestUrl(Name)}?code=eq.{Uri.EscapeDataString(code)}";
}
