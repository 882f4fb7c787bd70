/*
 * Checks that a start asked for by the host begins one game for everybody, in spite of refusals,
 * lost answers, double taps and late news. A start is written to the room's row by a PATCH and
 * also broadcast, so a guest can learn of it either way. The tests block or delay one of the two
 * paths, run the clock, and compare the seeds of the GameStarted events, which tell one game from
 * another.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.Network.Tests.Online;

public sealed class StartTests : SimulatedRooms
{
    /// <summary>
    /// The third case is a success that changed nothing: the PATCH asks for the updated rows back,
    /// so an empty array means that no row was updated.
    /// </summary>
    [Theory]
    [InlineData(403, "denied", "HTTP 403: denied")]
    [InlineData(503, "busy", "HTTP 503: busy")]
    [InlineData(200, "[]", "شروع آنلاین انجام نشد.")]
    public void ARefusedStartIsAnErrorAndMayBeTriedAgain(int status, string answer, string error)
    {
        var players = FullLobby(2);
        players[0].Answer(HttpMethod.Patch, HttpReply.Of(status, answer));
        Start(players[0], Seed);
        Run(5);
        // Single over all players also shows that the guest heard nothing of the failed start.
        Assert.Equal(error, Assert.Single(players.SelectMany(player => player.Events)).Message);

        players[0].Answer(HttpMethod.Patch, null);
        Start(players[0], Seed);
        Assert.All(players, player => Assert.Equal([Seed], Seeds(player)));
    }

    [Fact]
    public void AStartThatWasStoredButNotAnsweredStartsEverybody()
    {
        var players = FullLobby(2);
        // The request is served first and its reply replaced afterwards, so the row is changed
        // although the host sees a failure. The "is var" pattern matches whatever comes back and
        // just names it.
        players[0].Device.Intercept = (call, serve) => serve() is var reply && call.Method == HttpMethod.Patch ? HttpReply.Failure("Connection reset") : reply;
        Start(players[0], Seed);
        Run(3);

        Assert.Equal("Connection reset", players[0].Only(Error).Message);
        Assert.All(players, player => Assert.Equal([Seed], Seeds(player)));
    }

    [Fact]
    public void AStartAskedForWhileOneIsOnItsWayFollowsItAndADoubleTapStartsNothingMore()
    {
        var players = FullLobby(2);
        var (host, guest) = (players[0], players[1]);
        host.Room.CurrentRoom!.Seed = 1;
        host.Room.StartGame();
        // The seed is unchanged, so this second tap asks for the same game and must start nothing.
        host.Room.StartGame();
        Run(2);
        host.Room.CurrentRoom!.Seed = 2;
        host.Room.StartGame();
        host.Room.CurrentRoom!.Seed = 3;
        // Seed 3 is asked for while seed 2 is still on its way, so it has to wait its turn instead
        // of being dropped.
        host.Room.StartGame();
        Run(3);

        Assert.Equal([1, 2, 3], Seeds(host));
        Assert.Equal(3, host.Room.CurrentRoom!.Seed);
        // The guest may or may not see game 2 before 3 replaces it, so that seed is filtered out.
        Assert.Equal([1, 3], Seeds(guest).Distinct().Where(seed => seed != 2));
        Assert.Empty(players.SelectMany(player => player.Texts(Error)));
    }

    [Fact]
    public void OnlyAConnectedHostCanStart()
    {
        var players = FullLobby(2);
        players[0].Device.CutSockets();
        Run(0.1);
        // The host is still in the room but has no connection, while the guest has no right to
        // start; each gets a message of their own and no PATCH is sent.
        Array.ForEach(players, player => player.Room.StartGame());
        Run(0.1);

        Assert.Equal(["اتاق آنلاین متصل نیست.", "اتاقی برای شروع پیدا نشد."], players.Select(player => player.Events[^1].Message));
        Assert.DoesNotContain(players.SelectMany(player => player.Requests), call => call.Method == HttpMethod.Patch);
    }

    [Fact]
    public void LateBroadcastsStartNeitherAGameAgainNorOneThatWasMissed()
    {
        var players = FullLobby(2);
        var (host, guest) = (players[0], players[1]);
        // With the broadcasts lost, the guest can learn of game 1 from the polled row alone.
        guest.LoseFramesWith("kind");
        host.Room.SetGameType("chaharbarg");
        Start(host, 1);
        Run(1.5);
        Assert.Equal("chaharbarg", guest.Only(GameStarted).Room!.GameType);

        guest.Answer(HttpMethod.Get, HttpReply.Failure("Connection reset"));
        Start(host, 2);
        Start(host, 3);
        guest.Answer(HttpMethod.Get, null);
        Run(1.5);
        // All three starts arrive late: 1 was played, 2 was passed over while polling failed, and
        // 3 is already running, so none may start again.
        foreach (var frame in host.Frames.Where(frame => frame.Contains("\"start\"", StringComparison.Ordinal)))
            guest.Device.Inject(frame);
        Run(3);

        Assert.Equal([1, 3], Seeds(guest));
        Assert.Equal(3, guest.Room.CurrentRoom!.Seed);
    }

    [Fact]
    public void AStaleStatusReplyDoesNotBringAnEarlierGameBack()
    {
        var players = FullLobby(2);
        var (host, guest) = (players[0], players[1]);
        guest.LoseFramesWith("kind");
        // A status request sent during game 1 is answered after the broadcast of game 2, and its
        // old seed must then be ignored.
        guest.Device.ReplyDelay = TimeSpan.FromSeconds(5);
        Start(host, 1);
        Run(1.5);
        guest.LoseNothing();
        Start(host, 2);
        Run(20);

        Assert.Equal([2], Seeds(guest));
    }

    private static IEnumerable<int> Seeds(Peer peer) => peer.Of(GameStarted).Select(e => e.Seed);
}
