/*
 * Checks which credentials the players' requests carry, by recording the HTTP calls and socket
 * frames that their devices send. The recorders are attached once the game has started, so they
 * see the traffic of a running room rather than the sign-in. Another test takes the backend away
 * first and expects the lobby to refuse the room with a reason.
 */
using Kavunar.Auth;
using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Testing.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

/// <summary>Online rooms act under each player's own backend session.</summary>
public sealed class OnlineAccountTests : IDisposable
{
    private readonly SimulatedParty _party = new();

    public void Dispose() => _party.Dispose();

    [Fact]
    public async Task GuestsWithoutASessionGetOneAndPlayUnderIt()
    {
        List<List<HttpCall>> requests = [];
        _party.Start(GameSelection.ChaharBarg, 3);
        foreach (var player in _party.Players)
        {
            var calls = new List<HttpCall>();
            _party.DeviceOf(player).RequestSent += calls.Add;
            requests.Add(calls);
        }

        _party.Until(() => requests.TrueForAll(calls => calls.Any(IsRoomRequest)), "a poll from everybody");

        // Single after Distinct demands that a player used one and the same token throughout; the
        // next two checks demand that no two players share it and that none is the public key.
        var bearers = requests.Select(calls => Assert.Single(calls.Where(IsRoomRequest).Select(call => call.Headers["Authorization"]).Distinct())).ToList();
        Assert.Equal(bearers.Count, bearers.Distinct().Count());
        Assert.DoesNotContain("Bearer " + SupabaseConfig.DefaultAnonKey, bearers);

        // The returning players had only an id that the backend never gave out.
        var host = _party.Host;
        // Asks with the host's own headers. The task cannot be awaited right away, because its
        // reply comes while Until moves the simulated time on.
        var rows = _party.DeviceOf(host).SendAsync(new HttpCall(HttpMethod.Get, "http://127.0.0.1:54321/rest/v1/rooms?select=host_id") { Headers = requests[0][0].Headers });
        _party.Until(() => rows.IsCompleted, "the room's row");
        var userId = host.Store.GetString(NativeAuthService.PrefUserId);
        Assert.DoesNotContain("player-", userId, StringComparison.Ordinal);
        Assert.Equal($$"""[{"host_id":"{{userId}}"}]""", (await rows).Text);
    }

    [Fact]
    public void ARoomOutlivesItsFirstAccessToken()
    {
        _party.Start(GameSelection.ChaharBarg, 2);
        var guest = _party.DeviceOf(_party.Guest);
        var (requests, frames) = (new List<HttpCall>(), new List<string>());
        guest.RequestSent += requests.Add;
        guest.FrameSent += frames.Add;
        _party.World.RunFor(3600);

        var bearers = requests.Where(IsRoomRequest).Select(call => call.Headers["Authorization"]).Distinct().ToList();
        // An hour of play spans one renewal, hence two tokens.
        Assert.Equal(2, bearers.Count);
        // The slice cuts off the seven characters of "Bearer ", leaving the bare token. The open
        // socket must be told of the new one too, not just the requests.
        Assert.Contains(frames, frame => frame.Contains($$"""event":"access_token","payload":{"access_token":"{{bearers[1][7..]}}"}""", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNoBackendToSignInNoRoomOpensAndTheLobbySaysWhy()
    {
        var host = _party.AddPlayer();
        _party.Network.TakeBackendAway(3600);
        host.HostRoom(RoomTransportKind.Online, GameSelection.ChaharBarg, 2);
        _party.Until(() => host.Message is not null, "a message");

        Assert.Equal("ورود به حساب آنلاین انجام نشد و اتاق باز نمی‌شود. اتصال را بررسی کنید.", host.Message);
        Assert.False(host.IsHosting);
    }

    private static bool IsRoomRequest(HttpCall call) => call.Url.Contains("/rest/v1/", StringComparison.Ordinal);
}
