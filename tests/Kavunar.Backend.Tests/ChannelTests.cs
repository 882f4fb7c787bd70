using Kavunar.Backend.Channels;
using static Kavunar.Backend.Tests.ClientFrames;

namespace Kavunar.Backend.Tests;

public sealed class ChannelTests : MemoryBackendTest
{
    [Fact]
    public void JoinsAndHeartbeatsAreAnsweredOnTheirOwnTopics()
    {
        var player = new Player(Backend);
        player.Say(Join("a"), Heartbeat);

        Assert.Equal(
            [
                """{"topic":"realtime:fourbarg-room-1234","event":"phx_reply","payload":{"status":"ok","response":{}},"ref":"1"}""",
                """{"topic":"phoenix","event":"phx_reply","payload":{"status":"ok","response":{}},"ref":"9"}""",
            ],
            player.Take());
        Assert.Null(Backend.Connect("/realtime/v1/websocket?apikey=other&vsn=1.0.0", player));
    }

    [Fact]
    public void ABroadcastReachesOnlyTheOtherMembersOfItsChannel()
    {
        var (sender, other, outsider) = (Joined("a"), Joined("b"), Joined("c", "5678"));

        sender.Say(Broadcast("""{"kind":"move","payload":"سلام}\""}"""));

        Assert.Equal(
            ["""{"topic":"realtime:fourbarg-room-1234","event":"broadcast","payload":{"event":"room","payload":{"kind":"move","payload":"سلام}\""}},"ref":null}"""],
            other.Take());
        Assert.Empty(sender.Take());
        Assert.Empty(outsider.Take());

        outsider.Say(Broadcast("{}"), Track("{}"));
        Assert.Empty(other.Take());
    }

    [Fact]
    public void PresenceFollowsTrackRetrackAndLeave()
    {
        var (host, guest) = (Present("h"), Joined("g"));

        guest.Say(Track("""{"seatIndex":-1}"""));
        var arrival = Diff("""{"joins":{"g":{"metas":[{"seatIndex":-1}]}},"leaves":{}}""");
        Assert.Equal(
            [
                """{"topic":"realtime:fourbarg-room-1234","event":"presence_state","payload":{"h":{"metas":[{"n":1}]},"g":{"metas":[{"seatIndex":-1}]}},"ref":null}""",
                arrival,
            ],
            guest.Take());

        guest.Say(Track("""{"seatIndex":1}"""));
        guest.Member.Disconnect();
        guest.Member.Disconnect();
        guest.Say(Join("g"), Track("{}"));
        Assert.Equal(
            [
                arrival,
                Diff("""{"joins":{"g":{"metas":[{"seatIndex":1}]}},"leaves":{"g":{"metas":[{"seatIndex":-1}]}}}"""),
                Diff("""{"joins":{},"leaves":{"g":{"metas":[{"seatIndex":1}]}}}"""),
            ],
            host.Take());
    }

    [Fact]
    public void ASilentMemberIsDroppedAndOneThatBeatsStays()
    {
        var (silent, beating) = (Present("s"), Present("b"));
        Clock.Advance(44);
        beating.Say(Heartbeat);
        beating.Take();
        Backend.DropSilentMembers();
        Assert.False(silent.IsClosed);

        Clock.Advance(1);
        Backend.DropSilentMembers();

        Assert.Equal((true, false, 1), (silent.IsClosed, beating.IsClosed, Backend.MemberCount));
        Assert.Equal([Diff("""{"joins":{},"leaves":{"s":{"metas":[{"n":1}]}}}""")], beating.Take());
    }

    [Fact]
    public void AReconnectedPlayerDoesNotLeaveWithItsDeadConnection()
    {
        var (dead, fresh, host) = (Present("g"), Present("g"), Present("h"));

        dead.Say(Track("""{"late":true}"""));
        dead.Member.Disconnect();
        Assert.Empty(host.Take());

        fresh.Member.Disconnect();
        Assert.Equal([Diff("""{"joins":{},"leaves":{"g":{"metas":[{"n":1}]}}}""")], host.Take());
    }

    [Fact]
    public void BadFramesAreAnsweredWithAnErrorAndReachNobody()
    {
        var (sender, other) = (Joined("a"), Joined("b"));
        string[] frames =
        [
            "", "null", "[1]", "{", """{"topic":5,"event":{}}""",
            """{"topic":"phoenix","event":"phx_join","payload":{}}""",
            """{"topic":"realtime:fourbarg-room-1234","event":"broadcast"}""",
            """{"topic":"realtime:fourbarg-room-1234","event":"presence_diff","payload":{}}""",
            Track("7"),
            Broadcast("\"\\ud800\""),
            Broadcast("\"\ud800\""),
            Broadcast(new string('[', 500) + new string(']', 500)),
            Broadcast($"\"{new string('x', BackendService.MaxMessageBytes)}\""),
        ];

        sender.Say(frames);

        Assert.Equal(frames.Length, sender.Take().Count(reply => reply.Contains("\"status\":\"error\"", StringComparison.Ordinal)));
        Assert.Empty(other.Take());
        sender.Say(Broadcast("{}"));
        Assert.Single(other.Take());
    }

    private static string Diff(string payload) =>
        $$"""{"topic":"realtime:fourbarg-room-1234","event":"presence_diff","payload":{{payload}},"ref":null}""";

    private Player Joined(string key, string code = "1234")
    {
        var player = new Player(Backend);
        player.Say(Join(key, code));
        player.Take();
        return player;
    }

    private Player Present(string key)
    {
        var player = Joined(key);
        player.Say(Track("""{"n":1}"""));
        player.Take();
        return player;
    }

    private sealed class Player : IMemberSocket
    {
        private List<string> _received = [];

        public Player(BackendService backend) => Member = backend.Connect(Target, this)!;

        public ChannelMember Member { get; }

        public bool IsClosed { get; private set; }

        public void Say(params string[] frames) => Array.ForEach(frames, Member.Receive);

        public List<string> Take() => Interlocked.Exchange(ref _received, []);

        void IMemberSocket.Send(string frame) => _received.Add(frame);

        void IMemberSocket.Close() => IsClosed = true;
    }
}
