/*
 * Checks how the realtime channel behaves when joins go unanswered or are refused, when connecting
 * hangs, and when an open connection is lost. Each test sets up peers on the simulated network,
 * drops or injects frames or cuts sockets, and advances the clock to just before or after a
 * deadline. The reported events, sent frames and open sockets then show the outcome. Run moves the
 * simulated time, so the sums of its arguments are what place a check on one side of a deadline.
 */
namespace Kavunar.Network.Tests.Online;

public sealed class ChannelTests : SimulatedRooms
{
    private const string Reconnecting = "__reconnecting__";
    private const string Reconnected = "__reconnected__";

    [Fact]
    public void AJoinThatIsNeverAnsweredCountsAfterFiveSeconds()
    {
        var host = Add("Arash");
        host.LoseFramesWith("phx_reply");
        host.Room.CreateRoom(Code, Seed, host.Name, 2, null);
        Run(1);
        // A reply on another topic must not pass for the answer to the join. If it did, the host
        // would start now and the emptiness check at 4.9 seconds would fail.
        host.Device.Inject("""{"topic":"phoenix","event":"phx_reply","payload":{}}""");
        Run(3.9);
        Assert.Empty(host.Events);

        // This brings the total to 5.2 seconds, just past the five after which an unanswered join
        // counts as made.
        Run(0.3);
        Assert.True(host.Has(HostStarted));
    }

    [Fact]
    public void AJoinThatIsRefusedFailsTheRoom()
    {
        var host = Add("Arash");
        host.LoseFramesWith("phx_reply");
        host.Room.CreateRoom(Code, Seed, host.Name, 2, null);
        Run(1);
        // This success carries ref 7 while the join went out as ref 1, so it must be ignored. Only
        // the refusal that follows, with the matching ref, decides the outcome.
        host.Device.Inject("""{"topic":"realtime:fourbarg-room-1234","event":"phx_reply","payload":{"status":"ok","response":{}},"ref":"7"}""");
        host.Device.Inject("""{"topic":"realtime:fourbarg-room-1234","event":"phx_reply","payload":{"status":"error","response":{"reason":"no session"}},"ref":"1"}""");
        Run(0.1);

        Assert.Equal("ساخت اتاق آنلاین انجام نشد.", Assert.Single(host.Events).Message);
        Assert.Equal(0, host.Device.OpenSocketCount);
    }

    [Fact]
    public void AConnectThatHangsFailsAfterTenSeconds()
    {
        var host = Add("Arash");
        host.Room.CreateRoom(Code, Seed, host.Name, 2, null);
        // Millisecond steps stop the clock just after the socket appears, so that the cut lands
        // while the connect is still under way.
        while (host.Device.OpenSocketCount == 0)
            Run(0.001);
        // The device is not told of the cut, which leaves the connect's own time limit as the way
        // out.
        host.Device.CutSockets(deviceNotices: false);
        Run(10.1);

        Assert.Equal("ساخت اتاق آنلاین انجام نشد.", Assert.Single(host.Events).Message);
        Assert.Equal(0, host.Device.OpenSocketCount);

        // Nothing is trying to connect any more, so the player may ask for it.
        Assert.True(host.Room.TryReconnect());
        // The call before has already begun an attempt, so a second request is turned down. The
        // last one below is refused too, because by then the channel is back.
        Assert.False(host.Room.TryReconnect());
        Run(2);
        Assert.Equal([Reconnecting, Reconnected], host.Texts(Error).Skip(1));
        Assert.False(host.Room.TryReconnect());
    }

    [Fact]
    public void AGuestWithoutASeatAnnouncesNothingAsItReconnects()
    {
        Host();
        var guest = Join("Bita", guest => guest.Device.Loses = frame => frame.Contains("seatAssigned", StringComparison.Ordinal) || frame.Contains("presence_", StringComparison.Ordinal));
        guest.Device.CutSockets();
        // Short steps stop right at the reconnected marker, before the guest's next step can ask
        // for a seat and send another track frame.
        while (!guest.Texts(Error).Contains(Reconnected))
            Run(0.01);

        // It asks for a seat again at its next step, as it does whenever it has none.
        Assert.Single(guest.Frames, frame => frame.Contains("\"event\":\"track\"", StringComparison.Ordinal));
    }

    [Fact]
    public void AGuestWhoLostTheChannelBeforeItHeardOfTheHostStillAsksForASeat()
    {
        var host = Host();
        var guest = Join("Bita", guest => guest.Device.Loses = frame => frame.Contains("presence_", StringComparison.Ordinal) || frame.Contains("seatAssigned", StringComparison.Ordinal));
        guest.Device.CutSockets();
        Run(0.5);
        // Frames are lost only until here, so the guest can now hear the seat it asks for. The
        // host must see seat 1 leave and come back, not a second guest.
        guest.LoseNothing();
        Run(10);

        Assert.Equal([(PlayerJoined, 1), (PlayerLeft, 1), (PlayerJoined, 1)], host.Events.Skip(1).Select(e => (e.Type, e.SeatIndex)));
        Assert.Contains(guest.Frames, frame => frame.Contains("\"event\":\"track\"", StringComparison.Ordinal) && frame.Contains("\"seatIndex\":1", StringComparison.Ordinal));
    }

    [Fact]
    public void ReconnectingGivesUpAfterTenAttemptsAndCanBeAskedForAgain()
    {
        var guest = RunningGame(2)[1];
        Assert.False(guest.Room.TryReconnect());
        guest.Device.IsOffline = true;
        Run(180);
        // After 180 seconds offline the attempts are still running, so a manual request is refused
        // and no departure is reported. The two seconds that follow take the guest past its last
        // attempt.
        Assert.False(guest.Room.TryReconnect());
        Assert.False(guest.Has(PlayerLeft));

        Run(2);
        guest.Device.IsOffline = false;
        Assert.True(guest.Room.TryReconnect());
        Run(2);

        var gaveUp = new RoomEvent(PlayerLeft, "اتصال قطع شد و امکان اتصال مجدد وجود نداشت.", guest.Room.CurrentRoom, null, Seed, 1) { IsOwnConnection = true };
        // One reconnecting marker covers the whole series of failed attempts, and the manual
        // request opens a new series with a marker of its own.
        Assert.Equal([RoomEvent.Error(Reconnecting), gaveUp, RoomEvent.Error(Reconnecting), RoomEvent.Error(Reconnected)], guest.Events);
    }

    [Fact]
    public void AQuietConnectionLivesAndADeadOneIsFoundByItsHeartbeat()
    {
        var players = RunningGame(2);
        Run(300);
        Assert.Empty(players.SelectMany(player => player.Events));

        // Neither end is told of the cut, so the missing heartbeat answer is what has to reveal
        // it.
        players[1].Device.CutSockets(deviceNotices: false, backendNotices: false);
        Run(120);

        Assert.Equal([Reconnecting, Reconnected], players[1].Texts(Error));
        // The member of the dead connection must be gone as well, or the reconnected guest would
        // be counted twice and give 3.
        Assert.Equal(2, Network.Backend.MemberCount);
    }
}
