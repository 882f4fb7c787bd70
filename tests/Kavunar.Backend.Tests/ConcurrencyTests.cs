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
        using var folder = new TempFolder();
        using var backend = new BackendService(new BackendOptions { DataFolder = folder.Path }, TimeProvider.System);
        var raced = new int[32];

        Parallel.For(0, 32, new ParallelOptions { MaxDegreeOfParallelism = 8 }, room =>
        {
            var player = SignUp(backend);
            Assert.Equal(201, Send(backend, player, "POST", "rooms", $$"""{"code":"{{room}}","host_id":"{{player.Id}}"}""").Status);
            raced[room] = Send(backend, player, "POST", "rooms", $$"""{"code":"9999","host_id":"{{player.Id}}"}""").Status;
            for (var sequence = 1; sequence <= 10; sequence++)
            {
                var move = $$"""{"room_code":"{{room}}","player_id":"{{player.Id}}","move_sequence":{{sequence}},"payload":"{{sequence}}"}""";
                Assert.Equal(201, Send(backend, player, "POST", "room_moves", move).Status);
                var polled = JsonElement.Parse(Send(backend, player, "GET", $"room_moves?room_code=eq.{room}&select=move_sequence&order=id.asc").Body);
                Assert.Equal(Enumerable.Range(1, sequence), polled.EnumerateArray().Select(row => row.GetProperty("move_sequence").GetInt32()));
            }
        });

        Assert.Equal([201, .. Enumerable.Repeat(409, 31)], raced.Order());
    }

    /// <summary>Signs up and trades the first refresh token at once, which reads inside a transaction what it wrote.</summary>
    private static (string Id, string Token) SignUp(BackendService backend)
    {
        JsonElement Tokens(string endpoint, string body) =>
            JsonElement.Parse(backend.Handle(new BackendRequest("POST", "/auth/v1/" + endpoint, [new("apikey", BackendOptions.DefaultAnonKey)], body)).Body);

        var first = Tokens("signup", "{}");
        var second = Tokens("token?grant_type=refresh_token", $$"""{"refresh_token":"{{first.GetProperty("refresh_token").GetString()}}"}""");
        return (second.GetProperty("user").GetProperty("id").GetString()!, second.GetProperty("access_token").GetString()!);
    }

    private static BackendReply Send(BackendService backend, (string Id, string Token) player, string method, string table, string? body = null) =>
        backend.Handle(new BackendRequest(
            method,
            "/rest/v1/" + table,
            [new("apikey", BackendOptions.DefaultAnonKey), new("Authorization", "Bearer " + player.Token)],
            body));
}
