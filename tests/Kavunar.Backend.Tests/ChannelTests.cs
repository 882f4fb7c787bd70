/*
 * Checks the channel protocol on an in-memory backend by comparing the raw text that sockets
 * receive. A Player connects itself as the socket: Say pushes frames into its ChannelMember, and
 * the tests count on the answers being in its list once Say returns. Take hands over that list and
 * starts a new one. Joined stops after the join and Present also tracks. Both drain only their own
 * player, so an earlier player still holds the arrivals of later ones until its own Take.
 */
using Kavunar.Backend.Channels;
using static Kavunar.Backend.Tests.ClientFrames;

namespace Kavunar.Backend.Tests;

public sealed class ChannelTests : MemoryBackendTest
{
    /// <summary>
    /// Must name the same room as the default code in ClientFrames, since Frame and Reply build
    /// their expected text from it.
    /// </summary>
    private const string Topic = "realtime:fourbarg-room-1234";

    /// <summary>
    /// The answers are compared whole, so their order counts too: the reply to the join, then the
    /// presence state, then the heartbeat's reply, which is written out because its topic is
    /// phoenix and not the room. A connection with another key gets no member at all.
    /// </summary>
    [Fact]
    public void JoinsAndHeartbeatsAreAnsweredOnTheirOwnTopics()
    {
        var player = new Player(Backend, SignUpGuest());
        player.Say(Join(player.User.AccessToken), Heartbeat);

        Assert.Equal(
            [
                Reply("ok", "1"),
                Frame("presence_state", "{}"),
                """{"topic":"phoenix","event":"phx_reply","payload":{"status":"ok","response":{}},"ref":"9"}""",
            ],
            player.Take());
        Assert.Null(Backend.Connect("/realtime/v1/websocket?apikey=other&vsn=1.0.0", player));
    }

    /// <summary>
    /// The anonymous key opens the socket but is no session, so it fails as a join token just as an
    /// empty or invented one does. The later broadcast and track fail too, because no join
    /// succeeded.
    /// </summary>
    [Fact]
    public void AJoinWithoutASessionsTokenJoinsNothing()
    {
        var (member, stranger) = (Present(SignUpGuest()), new Player(Backend, SignUpGuest()));
        stranger.Say(Join(""), Join(BackendOptions.DefaultAnonKey), Join("forged"));
        stranger.Say(Broadcast("{}"), Track("{}"));

        Assert.All(stranger.Take(), reply => Assert.Contains("\"status\":\"error\"", reply, StringComparison.Ordinal));
        Assert.Empty(member.Take());
    }

    /// <summary>
    /// The payload holds Arabic letters, an escaped quote and a brace inside a string, and must
    /// come out exactly as it went in.
    /// </summary>
    [Fact]
    public void ABroadcastReachesOnlyTheOtherMembersOfItsChannel()
    {
        var (sender, other, outsider) = (Joined(SignUpGuest()), Joined(SignUpGuest()), Joined(SignUpGuest(), "5678"));

        sender.Say(Broadcast("""{"kind":"move","payload":"سلام}\""}"""));

        Assert.Equal([Frame("broadcast", """{"event":"room","payload":{"kind":"move","payload":"سلام}\""}}""")], other.Take());
        Assert.Empty(sender.Take());
        Assert.Empty(outsider.Take());

        // The outsider is joined to room 5678 only, while these frames name room 1234.
        outsider.Say(Broadcast("{}"), Track("{}"));
        Assert.Empty(other.Take());
    }

    /// <summary>
    /// The guest asks for the key somebody-else and still appears under its user id. Literals whose
    /// JSON ends in three closing braces need four dollar signs, so that the braces are not read as
    /// the end of an interpolation.
    /// </summary>
    [Fact]
    public void PresenceIsKeyedByTheUserAndFollowsTrackRetrackAndLeave()
    {
        var (host, guest) = (Present(SignUpGuest()), Joined(SignUpGuest(), key: "somebody-else"));
        var (h, g) = (host.User.Id, guest.User.Id);

        guest.Say(Track("""{"seatIndex":-1}"""));
        var arrival = Diff($$$"""{"joins":{"{{{g}}}":{"metas":[{"seatIndex":-1}]}},"leaves":{}}""");
        Assert.Equal(
            [Frame("presence_state", $$$"""{"{{{h}}}":{"metas":[{"n":1}]},"{{{g}}}":{"metas":[{"seatIndex":-1}]}}"""), arrival, Reply("ok", "2")],
            guest.Take());

        // A second track gives one diff that both joins the new meta and leaves the old one. The
        // second Disconnect adds nothing, so the host hears five diffs in all.
        guest.Say(Track("""{"seatIndex":1}"""), Leave);
        guest.Say(Join(guest.User.AccessToken), Track("{}"));
        guest.Member.Disconnect();
        guest.Member.Disconnect();
        Assert.Equal(
            [
                arrival,
                Diff($$$$"""{"joins":{"{{{{g}}}}":{"metas":[{"seatIndex":1}]}},"leaves":{"{{{{g}}}}":{"metas":[{"seatIndex":-1}]}}}"""),
                Diff($$$$"""{"joins":{},"leaves":{"{{{{g}}}}":{"metas":[{"seatIndex":1}]}}}"""),
                Diff($$$"""{"joins":{"{{{g}}}":{"metas":[{}]}},"leaves":{}}"""),
                Diff($$$$"""{"joins":{},"leaves":{"{{{{g}}}}":{"metas":[{}]}}}"""),
            ],
            host.Take());
    }

    /// <summary>
    /// The room is stored with its host first, so that the backend can tell the host's frames from
    /// a stranger's. Host and guest are drained afterwards, because each heard later players
    /// arrive.
    /// </summary>
    [Fact]
    public void NobodySpeaksOrIsPresentInAnotherPlayersName()
    {
        var (hostUser, guestUser) = (SignUpGuest(), SignUpGuest());
        SendAs(hostUser, "POST", "/rest/v1/rooms", $$"""{"code":"1234","host_id":"{{hostUser.Id}}"}""");
        var (host, guest, stranger) = (Present(hostUser), Present(guestUser), Present(SignUpGuest()));
        var (h, g) = (hostUser.Id, guestUser.Id);
        host.Take();
        guest.Take();
        string[] forgeries =
        [
            $$"""{"kind":"move","playerId":"{{h}}","moveSequence":1,"payload":"forged"}""",
            $$"""{"kind":"move","meta":{"playerId":"{{h}}"},"payload":"nested"}""",
            """{"kind":"move","playerId":7,"payload":"not a text"}""",
            $$"""{"kind":"chat","playerId":"{{g}}","message":"forged"}""",
            """{"kind":"start","seed":31337,"s1":"x"}""",
            """{"kind":"start","seed":"bad"}""",
            $$"""{"kind":"seatAssigned","hostId":"{{h}}","playerId":"{{g}}","seatIndex":-1}""",
            $$"""{"kind":"playerJoined","playerId":"{{g}}","seatIndex":3}""",
        ];

        // The Replace puts an extra member in front of both the outer and the inner payload, so
        // the false player id is no longer where it usually stands. With the eight forgeries and
        // two tracks that makes eleven errors, which is the length plus 3.
        stranger.Say([.. forgeries.Select(Broadcast), Broadcast($$"""{"kind":"move","playerId":"{{h}}"}""").Replace("\"payload\":{", "\"payload\":{\"x\":1,", StringComparison.Ordinal)]);
        stranger.Say(Track($$$"""{"playerId":"{{{g}}}","playerName":"stolen"}"""), Track($$$"""{"meta":{"playerId":"{{{g}}}"}}"""));

        Assert.Equal(forgeries.Length + 3, stranger.Take().Count(reply => reply.Contains("\"status\":\"error\"", StringComparison.Ordinal)));
        Assert.Empty(host.Take());
        Assert.Empty(guest.Take());

        // The room's own players still say what they have to.
        guest.Say(Broadcast($$"""{"kind":"move","playerId":"{{g}}","moveSequence":1,"payload":"mine"}"""), Track($$"""{"playerId":"{{g}}","seatIndex":1}"""));
        // The host may seat another player and start the game, both of which the stranger was
        // refused. The stranger hears four frames: the guest's move and presence diff, then these
        // two broadcasts.
        host.Say(Broadcast($$"""{"kind":"seatAssigned","playerId":"{{g}}","seatIndex":1}"""), Broadcast("""{"kind":"start","seed":5}"""));
        Assert.Equal(4, stranger.Take().Count);
    }

    /// <summary>
    /// Another user's valid token is refused like a forged one. The refusals do not end the
    /// membership, as the track after the renewal is still accepted.
    /// </summary>
    [Fact]
    public void ARenewedTokenMustBeTheMembersOwn()
    {
        var (user, other) = (SignUpGuest(), SignUpGuest());
        var member = Joined(user);

        member.Say(RenewToken(other.AccessToken), RenewToken("forged"), RenewToken(Refresh(user).AccessToken));

        Assert.Equal(["error", "error", "ok"], member.Take().Select(Status));
        member.Say(Track($$"""{"playerId":"{{user.Id}}"}"""));
        Assert.Contains(Reply("ok", "2"), member.Take());
    }

    /// <summary>
    /// The clock stands still during the first thousand frames, so only the initial budget gets
    /// through. One second then buys between 5 and 15 more, and a heartbeat is answered even with
    /// that spent.
    /// </summary>
    [Fact]
    public void AFloodIsHeldBackAndTheBudgetComesBack()
    {
        var (flooder, reader) = (Joined(SignUpGuest()), Joined(SignUpGuest()));

        flooder.Say([.. Enumerable.Repeat(Broadcast("{}"), 1000)]);
        var relayed = reader.Take().Count;

        Assert.InRange(relayed, 20, 60);
        Clock.Advance(1);
        flooder.Say([.. Enumerable.Repeat(Broadcast("{}"), 100)]);
        Assert.InRange(reader.Take().Count, 5, 15);
        flooder.Say(Heartbeat);
        Assert.Contains("\"ref\":\"9\"", flooder.Take()[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is 45 seconds without a frame. At 44 the silent member stays; at 45 it goes, while
    /// the other was heard one second before.
    /// </summary>
    [Fact]
    public void ASilentMemberIsDroppedAndOneThatBeatsStays()
    {
        var (silent, beating) = (Present(SignUpGuest()), Present(SignUpGuest()));
        Clock.Advance(44);
        beating.Say(Heartbeat);
        beating.Take();
        Backend.DropSilentMembers();
        Assert.False(silent.IsClosed);

        Clock.Advance(1);
        Backend.DropSilentMembers();

        Assert.Equal((true, false, 1), (silent.IsClosed, beating.IsClosed, Backend.MemberCount));
        Assert.Equal([Diff($$$$"""{"joins":{},"leaves":{"{{{{silent.User.Id}}}}":{"metas":[{"n":1}]}}}""")], beating.Take());
    }

    /// <summary>
    /// Two connections share one user id and the later one holds the presence. A track or
    /// disconnect on the older one is therefore not announced, and the leave comes only with the
    /// later one, carrying its own meta.
    /// </summary>
    [Fact]
    public void AReconnectedPlayerDoesNotLeaveWithItsDeadConnection()
    {
        var user = SignUpGuest();
        var (dead, fresh, host) = (Present(user), Present(user), Present(SignUpGuest()));

        dead.Say(Track("""{"late":true}"""));
        dead.Member.Disconnect();
        Assert.Empty(host.Take());

        fresh.Member.Disconnect();
        Assert.Equal([Diff($$$$"""{"joins":{},"leaves":{"{{{{user.Id}}}}":{"metas":[{"n":1}]}}}""")], host.Take());
    }

    /// <summary>
    /// Covers broken JSON, wrong types, a room that was not joined, lone surrogates both escaped
    /// and raw, a repeated key, deep nesting and an oversized frame. Each must get exactly one
    /// error, and the sender can still broadcast afterwards.
    /// </summary>
    [Fact]
    public void BadFramesAreAnsweredWithAnErrorAndReachNobody()
    {
        var (sender, other) = (Joined(SignUpGuest()), Joined(SignUpGuest()));
        string[] frames =
        [
            "", "null", "[1]", "{", """{"topic":5,"event":{}}""",
            """{"topic":"phoenix","event":"phx_join","payload":{}}""",
            """{"topic":"realtime:fourbarg-room-1234","event":"broadcast"}""",
            """{"topic":"realtime:fourbarg-room-1234","event":"presence_diff","payload":{}}""",
            """{"topic":"realtime:fourbarg-room-5678","event":"phx_leave","payload":{}}""",
            Track("7"),
            Broadcast("\"\\ud800\""),
            Broadcast("\"\ud800\""),
            Broadcast("""{"kind":"move","kind":"start"}"""),
            Broadcast(new string('[', 500) + new string(']', 500)),
            Broadcast($"\"{new string('x', BackendService.MaxMessageBytes)}\""),
        ];

        sender.Say(frames);

        Assert.Equal(frames.Length, sender.Take().Count(reply => reply.Contains("\"status\":\"error\"", StringComparison.Ordinal)));
        Assert.Empty(other.Take());
        sender.Say(Broadcast("{}"));
        Assert.Single(other.Take());
    }

    /// <summary>
    /// Frames that the backend sends unasked have a null ref, whereas a reply repeats the ref of
    /// the frame it answers. Member order and spacing matter, since tests compare whole strings.
    /// </summary>
    private static string Frame(string eventName, string payload) =>
        $$"""{"topic":"{{Topic}}","event":"{{eventName}}","payload":{{payload}},"ref":null}""";

    private static string Reply(string status, string reference) =>
        $$$"""{"topic":"{{{Topic}}}","event":"phx_reply","payload":{"status":"{{{status}}}","response":{}},"ref":"{{{reference}}}"}""";

    /// <summary>
    /// Whatever lacks an ok status counts as an error, so pass it replies only.
    /// </summary>
    private static string Status(string reply) => reply.Contains("\"status\":\"ok\"", StringComparison.Ordinal) ? "ok" : "error";

    private static string Diff(string payload) => Frame("presence_diff", payload);

    private Player Joined(User user, string code = "1234", string key = "")
    {
        var player = new Player(Backend, user);
        player.Say(Join(user.AccessToken, code, key));
        player.Take();
        return player;
    }

    private Player Present(User user)
    {
        var player = Joined(user);
        player.Say(Track("""{"n":1}"""));
        player.Take();
        return player;
    }

    private sealed class Player : IMemberSocket
    {
        private List<string> _received = [];

        public Player(BackendService backend, User user)
        {
            User = user;
            Member = backend.Connect(Target, this)!;
        }

        public User User { get; }

        public ChannelMember Member { get; }

        public bool IsClosed { get; private set; }

        public void Say(params string[] frames) => Array.ForEach(frames, Member.Receive);

        /// <summary>
        /// Swaps in a new list, so the one returned no longer grows when further frames arrive.
        /// </summary>
        public List<string> Take() => Interlocked.Exchange(ref _received, []);

        void IMemberSocket.Send(string frame) => _received.Add(frame);

        /// <summary>
        /// Only notes the call. The backend has to take the member out of its rooms without a
        /// Disconnect from here.
        /// </summary>
        void IMemberSocket.Close() => IsClosed = true;
    }
}
