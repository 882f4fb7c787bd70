/*
 * Checks that requests and the channel carry the account's current token and id, and that no room
 * opens without a session. The tests change the account in mid-game, before a room is made or
 * before a join, then read the recorded requests, frames and events.
 */
namespace Kavunar.Network.Tests.Online;

/// <summary>Every request and every channel acts under the player's own session.</summary>
public sealed class IdentityTests : SimulatedRooms
{
    [Fact]
    public void ARefreshedTokenReachesTheChannelAndEveryLaterRequest()
    {
        var players = RunningGame(2);
        var guest = players[1];
        var before = guest.Account.Session.AccessToken;
        guest.Account.Refresh();
        var after = guest.Account.Session.AccessToken;
        // The move gives the guest something to send after the refresh, and the time that follows
        // lets the new token reach both the channel and the requests.
        guest.Room.SendMove("N1|10:1;");
        Run(2);

        // The text stops before the value of ref, because that number depends on how many frames
        // went out earlier.
        var renewal = $$"""{"topic":"realtime:fourbarg-room-1234","event":"access_token","payload":{"access_token":"{{after}}"},"ref":""";
        Assert.Contains(guest.Frames, frame => frame.StartsWith(renewal, StringComparison.Ordinal));
        var bearers = guest.Requests.Select(call => call.Headers["Authorization"]).Distinct();
        // Distinct keeps the order of first use, so exactly two tokens may appear, old before new.
        // The next line adds that the latest request did not go back to the old one.
        Assert.Equal(["Bearer " + before, "Bearer " + after], bearers);
        Assert.Equal("Bearer " + after, guest.Requests[^1].Headers["Authorization"]);

        // A channel that is joined again after a loss joins with the token of the day.
        guest.Device.CutSockets();
        Run(3);
        Assert.Contains($"\"access_token\":\"{after}\"", guest.Frames.Last(frame => frame.Contains("phx_join", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Equal([RoomEvent.ReconnectingMarker, RoomEvent.ReconnectedMarker], guest.Texts(Error));
    }

    [Fact]
    public void ThePlayerIdIsTheAccountsWhateverIdWasGivenBefore()
    {
        var host = Add("Arash");
        ((Kavunar.Network.Online.NativeSupabaseRoomService)host.Room).SetPlayerId("a-stored-id");
        // The returned room still names the stored id, while the current room and the stored row
        // use the account's. Callers that need the real host id must read it after the start
        // event.
        var room = host.Room.CreateRoom(Code, Seed, host.Name, 2, null);
        Run(0.5);

        Assert.Equal("a-stored-id", room.HostId);
        Assert.Equal((host.Id, host.Id), (host.Only(HostStarted).PlayerId, host.Room.CurrentRoom!.HostId));
        // Index 1 is the POST that stores the room, since creating one sends a DELETE first.
        Assert.Contains($"\"host_id\":\"{host.Id}\"", host.Requests[1].JsonBody, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutASessionNoRoomOpensAndTheLobbyIsToldWhy()
    {
        var host = Host();
        var guest = Add("Bita");
        guest.Account.IsOffline = true;
        guest.Room.JoinByCode(Code, guest.Name);
        Run(5);

        Assert.Equal(["ورود به حساب آنلاین انجام نشد و اتاق باز نمی‌شود. اتصال را بررسی کنید."], guest.Texts(Error));
        Assert.Empty(guest.Requests);
        Assert.Equal(0, guest.Device.OpenSocketCount);
        Assert.Null(guest.Room.CurrentRoom);
        Assert.False(host.Has(PlayerJoined));

        // The same service must work once the account is reachable again, so a failed sign-in may
        // not leave it in a state that blocks a later join.
        guest.Account.IsOffline = false;
        guest.Room.JoinByCode(Code, guest.Name);
        Run(5);
        Assert.True(guest.Has(ClientConnected));
    }
}
