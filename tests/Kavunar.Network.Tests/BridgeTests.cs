/*
 * Feeds JSON messages to SupabaseRoomService as its bridge would and checks the room events that
 * reach the peer. Receive hands over the messages and then ticks the peer, so events are read only
 * after that call. The service keeps a current room and the messages already seen between calls,
 * which is why the order of messages matters within a test. The last test covers the outgoing
 * calls, which end in errors here.
 */
using Kavunar.Network.Bridge;
using Kavunar.Testing;

namespace Kavunar.Network.Tests;

public sealed class BridgeTests
{
    private const string Unsupported = "اتاق آنلاین در این بیلد هنوز کلاینت Supabase بومی ندارد.";

    private readonly Peer _peer = new(new ManualClock(), "Arash");
    private readonly SupabaseRoomService _bridge;

    public BridgeTests()
    {
        _peer.Room = _bridge = new SupabaseRoomService(_peer.Loop, NetworkEnvironment.Real(), "Kavunar");
        // An id exists from the start. The blank one set below is ignored, so the tests go on as
        // "me".
        Assert.Matches("^[0-9a-f]{32}$", _bridge.PlayerId);
        _bridge.SetPlayerId("me");
        _bridge.SetPlayerId(" ");
    }

    [Theory]
    [InlineData("hostStarted", HostStarted, "اتاق آنلاین ساخته شد", 0)]
    [InlineData("clientConnected", ClientConnected, "به اتاق آنلاین وصل شدید", 1)]
    public void EventsFillTheirGapsFromTheCurrentRoom(string opening, RoomEventType type, string message, int seat)
    {
        // Only the first message describes a room; the later ones lean on it. The join has no seed
        // and gets the room's 5, and gameStarted changes that to 6. An empty message is kept as it
        // is, while an absent one gets a default text.
        Receive(
            $$"""{"type":"{{opening}}","code":"1234","seed":5,"playerCount":9,"gameType":"hokm","hostId":"h"}""",
            """{"type":"playerJoined","playerName":"Bita","playerId":"b","avatar":"a"}""",
            """{"type":"playerLeft","playerName":"Bita","message":""}""",
            """{"type":"gameStarted","seed":6}""",
            """{"type":"error"}""");

        Assert.Equal(
            [
                new RoomEvent(type, message, null, null, 5, seat, seat == 0 ? "me" : null),
                new RoomEvent(PlayerJoined, "بازیکن وصل شد", null, "Bita", 5, 1, "b", 0, "a"),
                new RoomEvent(PlayerLeft, "", null, "Bita", 5, -1),
                new RoomEvent(GameStarted, "بازی شروع شد", null, null, 6, seat),
                new RoomEvent(Error, "خطای اتاق آنلاین"),
            ],
            _peer.Events.Select(e => e with { Room = null }));
        // The 9 players asked for were cut to 4. The room is compared here because it was removed
        // from the events above.
        Assert.Equal(("FB11WEB|1|1234|4|hokm", 6, "h"), (_bridge.CurrentRoom!.Payload, _bridge.CurrentRoom.Seed, _bridge.CurrentRoom.HostId));
    }

    [Fact]
    public void OwnAndRepeatedMessagesAreDroppedWithinARoom()
    {
        const string Move = """{"type":"remoteMove","playerId":"b","moveSequence":1,"payload":"1|7:2;"}""";
        const string Chat = """{"type":"chat","playerId":"b","moveSequence":8,"message":"سلام"}""";

        // Three of the eight get through: the move, the chat, and the chat numbered 9. The others
        // repeat a number already seen from b, or come from the player itself.
        Receive(Move, Move, Move.Replace("\"b\"", "\"me\""), Chat, Chat, Chat.Replace('8', '9'), Chat.Replace("سلام", " "), Chat.Replace("\"b\"", "\"me\""));
        _bridge.Stop();
        // Stop clears what was seen, so the same move counts as new.
        Receive(Move);

        Assert.Equal(["1|7:2;", "سلام", "سلام", "1|7:2;"], _peer.Events.Select(e => e.Message));
    }

    [Theory]
    [InlineData("not json", true)]
    [InlineData("""{"type":"chat","seed":"x"}""", true)]
    [InlineData("""{"type":"chat","message":"\ud800"}""", true)]
    [InlineData("""{"type":"Chat","message":"x"}""", false)]
    [InlineData("null", false)]
    [InlineData(" ", false)]
    public void BadTextIsAnErrorOrNothing(string json, bool isError)
    {
        Receive(json);

        // Broken JSON, a wrongly typed field and a lone surrogate each give one error. An unknown
        // type gives none, and type names are case-sensitive, so "Chat" is unknown.
        Assert.Equal(isError ? 1 : 0, _peer.Events.Count);
        Assert.All(_peer.Events, e => Assert.StartsWith("پیام Supabase معتبر نیست: ", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void NothingCanBeSent()
    {
        _bridge.SendMove("ignored outside a room");
        _bridge.StartGame();
        _bridge.JoinByQrPayload("FB11|1|1234|10.0.0.1|5000|77", "Arash");
        // With no arguments this only ticks, delivering the errors of the calls above before a
        // room exists.
        Receive();
        // A room is returned although the call also reports an error. Seven players become 4 and a
        // null game type becomes chaharbarg.
        var room = _bridge.CreateRoom("1234", 5, "Arash", 7, null);
        _bridge.SendMove("0|1:0;");
        _bridge.SendChat(" ");
        _bridge.StartGame();
        Receive();

        Assert.Equal(("FB11WEB|1|1234|4|chaharbarg", "me"), (room.Payload, room.HostId));
        Assert.Equal(["اتاقی برای شروع پیدا نشد.", "QR اتاق آنلاین معتبر نیست.", Unsupported, Unsupported, Unsupported], _peer.Texts(Error));
    }

    private void Receive(params string[] events)
    {
        foreach (var json in events)
            _bridge.HandleBridgeEvent(json);
        _peer.TickIfWoken();
    }
}
