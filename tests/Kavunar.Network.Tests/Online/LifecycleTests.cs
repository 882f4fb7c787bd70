/*
 * Follows rooms from creation to closing: taken codes, failed requests, closed and disposed hosts,
 * stops at awkward moments and unreadable input. The tests drive peers through the room service
 * and compare their events with the requests, frames and sockets recorded for them. Fixed answers
 * or injected frames take the place of the backend's where a failure is needed. Most checks are on
 * exact lists, so an extra event fails as surely as a missing one.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.Network.Tests.Online;

public sealed class LifecycleTests : SimulatedRooms
{
    private const string RoomClosed = "میزبان اتاق را بست.";

    [Fact]
    public void ATakenCodeIsReplacedAndItsRoomLeftAlone()
    {
        var first = FullLobby(2);
        var second = Add("Cyrus");
        second.Room.CreateRoom(Code, 5, "Cyrus", 2, null);
        second.Room.Stop();
        // Creating, stopping and creating again without running the clock shows that the abandoned
        // attempt reports nothing, as one start event is expected. The request for 7 seats is
        // brought down to 4, as the payload shows.
        var asked = second.Room.CreateRoom(Code, 5, "Cyrus", 7, null);
        Run(3);

        var got = second.Only(HostStarted).Room!;
        Assert.Same(got, second.Room.CurrentRoom);
        // The room returned at once still carries the requested code 1234. The replacement code
        // appears only in the room of the start event.
        Assert.Equal("FB11WEB|1|1234|4|chaharbarg", asked.Payload);
        Assert.Matches(@"^FB11WEB\|1\|(?!1234)\d{4}\|4\|chaharbarg$", got.Payload);
        Assert.Empty(first[1].Events);
    }

    /// <summary>
    /// Only a conflict is worth another try with a new code, and that ends after 8 attempts. Other
    /// failures are reported after the first.
    /// </summary>
    [Theory]
    [InlineData(409, """{"code":"23505"}""", 8, "کد اتاق تکراری است؛ دوباره تلاش کنید.")]
    [InlineData(401, """{"message":"no"}""", 1, """HTTP 401: {"message":"no"}""")]
    [InlineData(0, "", 1, "HTTP 0: Connection reset")]
    public void ARoomThatIsNotStoredIsAnError(int status, string answer, int attempts, string error)
    {
        var host = Add("Arash");
        host.Answer(HttpMethod.Post, status == 0 ? HttpReply.Failure("Connection reset") : HttpReply.Of(status, answer));
        host.Room.CreateRoom(Code, Seed, host.Name, 2, null);
        Run(5);
        // Starting a game in a room that failed to open must give an error event, which is the
        // second message expected below.
        host.Room.StartGame();
        Run(1);
        host.Room.Stop();

        Assert.Equal([error, "اتاق آنلاین متصل نیست."], host.Events.Select(e => e.Message));
        Assert.Equal(["DELETE", .. Enumerable.Repeat("POST", attempts)], host.Requests.Select(call => call.Method.Method));
        Assert.Empty(host.Frames);
    }

    [Fact]
    public void AJoinThatFindsNoRoomIsAnError()
    {
        var guest = Join("Bita");
        guest.Room.JoinByQrPayload("FB11|1|1234|10.0.0.1|5000|77", guest.Name);
        Run(0.1);
        // With replies held back for an hour, the 11 seconds below can end only in the request's
        // own timeout.
        guest.Device.ReplyDelay = TimeSpan.FromHours(1);
        guest.Room.JoinByQrPayload("FB11WEB|1|1234|2|hokm", guest.Name);
        Run(11);

        Assert.Equal(["اتاق آنلاین پیدا نشد.", "QR اتاق آنلاین معتبر نیست.", "Request timeout"], guest.Events.Select(e => e.Message));
    }

    [Fact]
    public void GuestsInTheLobbyHearOnceThatTheRoomIsClosed()
    {
        var players = FullLobby(2);
        players[0].Room.Stop();
        Run(10);
        // The guest stops after hearing of the closure, and this must not add a third event to its
        // list.
        players[1].Room.Stop();
        var latecomer = Join("Cyrus");
        Run(10);

        Assert.Equal([("بازیکن از اتاق خارج شد", 0), (RoomClosed, 0)], players[1].Events.Select(e => (e.Message, e.SeatIndex)));
        Assert.Equal([(PlayerLeft, "میزبان", 0), (ClientConnected, "میزبان", 1)], latecomer.Events.Select(e => (e.Type, e.PlayerName, e.SeatIndex)));
    }

    [Fact]
    public void DisposingAHostDoesNotCloseItsRow()
    {
        var players = FullLobby(2);
        players[0].Room.Dispose();
        Run(5);

        // Disposing ends the host's service without announcing a closed room, unlike Stop, so the
        // guest must not be told that the host closed it.
        Assert.DoesNotContain(RoomClosed, players[1].Texts(PlayerLeft));
    }

    [Theory]
    [InlineData("create", 0.1)]
    [InlineData("join", 0.1)]
    [InlineData("reconnect", 1.1)]
    public void StopLeavesNothingBehindWheneverItComes(string flow, double lasts)
    {
        var host = Host(4);
        // The loop stops the flow at many points, 4 milliseconds apart, over a window of 0.1
        // seconds. For a reconnect that window runs from 1.0 to 1.1 seconds after the cut.
        for (var moment = lasts - 0.1; moment < lasts; moment += 0.004)
        {
            var peer = flow == "reconnect" ? Join("Bita") : Add("Bita");
            if (flow == "create")
                peer.Room.CreateRoom("4321", 5, peer.Name, 2, null);
            else if (flow == "join")
                peer.Room.JoinByCode(Code, peer.Name);
            else
                peer.Device.CutSockets();
            Run(moment);

            // The invalid payload queues an error just before the stop. Since the list is cleared
            // before the clock runs again, a queued event that outlives Stop shows up below.
            peer.Room.JoinByQrPayload("an error that is still queued", peer.Name);
            peer.Room.Stop();
            peer.Events.Clear();
            // Whatever Stop itself sends gets a moment to go out before the counts are taken. The
            // 40 seconds after that must add nothing.
            Run(0.1);
            var sent = (peer.Requests.Count, peer.Frames.Count);
            Run(40);

            Assert.Empty(peer.Events);
            Assert.Null(peer.Room.CurrentRoom);
            Assert.Equal(sent, (peer.Requests.Count, peer.Frames.Count));
            // The one remaining member is the host, so a peer that stays behind in the channel
            // shows up as a second.
            Assert.Equal((0, 1), (peer.Device.OpenSocketCount, Network.Backend.MemberCount));
        }

        var rooms = Network.Backend.Handle(new("GET", "/rest/v1/rooms", host.Requests[0].Headers)).Body;
        // Splitting at the closing brace separates the rows. Only the host's room may still be
        // waiting, so each room made by a stopped peer must have been closed.
        Assert.Single(rooms.Split('}'), row => row.Contains("waiting", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>")]
    [InlineData("""[{"status":"clo""")]
    [InlineData("""[{"id":"x","status":7,"payload":{},"player_id":[]},null]""")]
    public void UnreadableAnswersChangeNothing(string answer)
    {
        var players = FullLobby(2);
        foreach (var player in players)
            player.Answer(HttpMethod.Get, HttpReply.Of(200, answer));
        // Five seconds leave time for the lobby's own reads to meet the unusable answer.
        Run(5);

        Assert.Empty(players.SelectMany(player => player.Events));
    }

    [Fact]
    public void MalformedFramesChangeNothing()
    {
        string[] payloads =
        [
            "null", "[]", "\"x\"", "{", new string('[', 500), """{"kind":7}""", """{"kind":"move"}""", """{"kind":"move","playerId":"\ud800"}""",
            """{"kind":"move","playerId":"arash","moveSequence":-1,"payload":"x"}""", """{"kind":"playerJoined","playerId":"x","seatIndex":99}""",
            """{"kind":"playerJoined","playerId":"x"}""", """{"kind":"seatAssigned","playerId":"x","seatIndex":-1}""",
            """{"joins":7,"leaves":{"x":{"metas":3},"y":[],"z":{"metas":[{"playerId":"z"}]}}}""", """{"joins":{"x":{"metas":[{},null]}}}""",
        ];
        var players = FullLobby(2);
        // Each payload reaches each player by four routes: as a raw frame, a broadcast, a presence
        // change and a channel error.
        foreach (var (player, payload) in players.SelectMany(_ => payloads, (player, payload) => (player, payload)))
        {
            player.Device.Inject(payload);
            player.InjectBroadcast(payload);
            player.Inject("presence_diff", payload);
            player.Inject("phx_error", payload);
        }

        players[1].Inject("presence_state", "[]");
        Run(1);
        Assert.Empty(players.SelectMany(player => player.Events));

        // Silence alone could also mean a dead channel, so a real game and move prove that the
        // connection still delivers.
        Start(players[0], Seed);
        players[0].Room.SendMove("still here");
        Run(1);
        Assert.Equal("still here", players[1].Only(RemoteMove).Message);
    }
}
