/*
 * Runs many writers against one backend on disk, first with blocking calls on parallel threads and
 * then with tasks that overlap. Both tests sign up through SignUp, send REST calls built by
 * Request, and compare the replies with what a later poll reads. Writes that must fail are mixed
 * in, to show that a failure stays with its own caller.
 */
using System.Text.Json;
using Kavunar.Testing;

namespace Kavunar.Backend.Tests;

/// <summary>A backend on disk, whose queries run side by side while its writes take turns.</summary>
public sealed class ConcurrencyTests
{
    /// <summary>Writes that come together are committed together, and one that breaks a rule fails alone.</summary>
    [Fact]
    public void PollsOnManyThreadsSeeEveryMoveStoredBeforeThemInOrder()
    {
        // Declared before the backend so that it is disposed after it, once the database files are
        // no longer in use.
        using var folder = new TempFolder();
        using var backend = new BackendService(new BackendOptions { DataFolder = folder.Path }, TimeProvider.System);
        // One slot per room, so the parallel bodies never write the same element and need no lock.
        var raced = new int[32];

        Parallel.For(0, 32, new ParallelOptions { MaxDegreeOfParallelism = 8 }, room =>
        {
            var player = SignUp(backend);
            Assert.Equal(201, Send(backend, player, "POST", "rooms", $$"""{"code":"{{room}}","host_id":"{{player.Id}}"}""").Status);
            // All 32 players ask for the same code, so one must win with 201 and the other 31 get
            // 409. Which one wins is left open, hence the sorting before the comparison.
            raced[room] = Send(backend, player, "POST", "rooms", $$"""{"code":"9999","host_id":"{{player.Id}}"}""").Status;
            for (var sequence = 1; sequence <= 10; sequence++)
            {
                var move = $$"""{"room_code":"{{room}}","player_id":"{{player.Id}}","move_sequence":{{sequence}},"payload":"{{sequence}}"}""";
                Assert.Equal(201, Send(backend, player, "POST", "room_moves", move).Status);
                // Polls right after the write was acknowledged. After the third move, for example,
                // the room must list exactly 1, 2, 3 by ascending id, however the other rooms'
                // writes fall between them.
                var polled = JsonElement.Parse(Send(backend, player, "GET", $"room_moves?room_code=eq.{room}&select=move_sequence&order=id.asc").Body);
                Assert.Equal(Enumerable.Range(1, sequence), polled.EnumerateArray().Select(row => row.GetProperty("move_sequence").GetInt32()));
            }
        });

        Assert.Equal([201, .. Enumerable.Repeat(409, 31)], raced.Order());
    }

    /// <summary>
    /// Writes that wait for their commit hold no thread, so many are in flight at once and share commits. Each learns
    /// its own outcome, and what its task reported stored is there for the next poll.
    /// </summary>
    [Fact]
    public async Task WritesInFlightAtOnceEachLearnTheirOwnOutcome()
    {
        using var folder = new TempFolder();
        using var backend = new BackendService(new BackendOptions { DataFolder = folder.Path }, TimeProvider.System);
        var player = SignUp(backend);
        // The remainder makes 64 requests share 16 codes, four to a code. One of each four
        // succeeds, giving 16 replies of 201 and 48 duplicates, which carry the PostgreSQL code
        // 23505.
        var rooms = await Task.WhenAll(Enumerable.Range(0, 64).Select(room => Task.Run(() =>
            SendAsync(backend, player, "POST", "rooms", $$"""{"code":"{{room % 16}}","host_id":"{{player.Id}}"}"""))));
        Assert.Equal(16, rooms.Count(reply => reply.Status == 201));
        Assert.Equal(48, rooms.Count(reply => reply is { Status: 409 } && reply.Body.Contains("23505", StringComparison.Ordinal)));

        // Even moves go to a room that exists, as move 18 goes to room 2, and odd ones to room 99,
        // which does not. The parentheses keep the colon from being read as a format specifier.
        var moves = await Task.WhenAll(Enumerable.Range(0, 64).Select(move => Task.Run(() =>
            SendAsync(backend, player, "POST", "room_moves", $$"""{"room_code":"{{(move % 2 == 0 ? move % 16 : 99)}}","player_id":"{{player.Id}}","move_sequence":{{move}},"payload":"{{move}}"}"""))));
        // Task.WhenAll returns replies in the order of its tasks, so the index is the move number.
        // Odd moves fail with 23503, a broken foreign key.
        Assert.All(moves.Where((_, move) => move % 2 == 0), reply => Assert.Equal(201, reply.Status));
        Assert.All(moves.Where((_, move) => move % 2 == 1), reply => Assert.Contains("23503", reply.Body, StringComparison.Ordinal));

        var polled = JsonElement.Parse(Send(backend, player, "GET", "room_moves?select=move_sequence&order=id.asc").Body);
        // The tasks may commit in whatever order, so the numbers are sorted before they are
        // compared with 0, 2, up to 62.
        Assert.Equal(Enumerable.Range(0, 32).Select(move => move * 2), polled.EnumerateArray().Select(row => row.GetProperty("move_sequence").GetInt32()).Order());
    }

    /// <summary>Signs up and trades the first refresh token at once, which reads inside a transaction what it wrote.</summary>
    private static (string Id, string Token) SignUp(BackendService backend)
    {
        // Calls an account endpoint with only the anonymous key, as there is no session yet, and
        // parses the body whatever the status.
        JsonElement Tokens(string endpoint, string body) =>
            JsonElement.Parse(backend.Handle(new BackendRequest("POST", "/auth/v1/" + endpoint, [new("apikey", BackendOptions.DefaultAnonKey)], body)).Body);

        var first = Tokens("signup", "{}");
        var second = Tokens("token?grant_type=refresh_token", $$"""{"refresh_token":"{{first.GetProperty("refresh_token").GetString()}}"}""");
        return (second.GetProperty("user").GetProperty("id").GetString()!, second.GetProperty("access_token").GetString()!);
    }

    private static BackendReply Send(BackendService backend, (string Id, string Token) player, string method, string table, string? body = null) =>
        backend.Handle(Request(player, method, table, body));

    private static Task<BackendReply> SendAsync(BackendService backend, (string Id, string Token) player, string method, string table, string? body = null) =>
        backend.HandleAsync(Request(player, method, table, body));

    /// <summary>
    /// The table may bring its own query string, as it is only appended to the path.
    /// </summary>
    private static BackendRequest Request((string Id, string Token) player, string method, string table, string? body) => new(
        method,
        "/rest/v1/" + table,
        [new("apikey", BackendOptions.DefaultAnonKey), new("Authorization", "Bearer " + player.Token)],
        body);
}
