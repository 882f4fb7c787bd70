namespace Kavunar.Backend.Tests;

public sealed class TableTests : MemoryBackendTest
{
    private const string Rooms = "/rest/v1/rooms";
    private const string Moves = "/rest/v1/room_moves";
    private const string Room = """{"code":"1234","seed":77,"host_id":"h","status":"waiting","player_count":4,"game_type":"hokm"}""";
    private const string Lookup = Rooms + "?code=eq.1234&select=code,seed,host_id,status,player_count,game_type";

    private static readonly (string, string) Representation = ("Prefer", "return=representation");

    public TableTests() => Assert.Equal(new BackendReply(201), Send("POST", Rooms, Room));

    [Fact]
    public void ARoomIsFoundStartedAndClosed()
    {
        Assert.Equal(new BackendReply(200, $"[{Room}]"), Send("GET", Lookup));
        Assert.Equal("[]", Send("GET", Rooms + "?code=eq.9999").Body);

        Assert.Equal(
            new BackendReply(200, """[{"code":"1234","seed":5,"host_id":"h","status":"playing","player_count":2,"game_type":"chaharbarg","created_at":"2026-03-21T12:00:00+00:00"}]"""),
            Send("PATCH", Rooms + "?code=eq.1234", """{"status":"playing","seed":5,"player_count":2,"game_type":"chaharbarg"}""", Representation));

        Assert.Equal(204, Send("PATCH", Rooms + "?code=eq.1234", """{"status":"closed"}""").Status);
        Assert.Equal("""[{"status":"closed","seed":5}]""", Send("GET", Rooms + "?code=eq.1234&select=status,seed").Body);
    }

    [Fact]
    public void ATakenCodeIsRefusedInTheWordsThatMakeAHostRetry()
    {
        var reply = Send("POST", Rooms, Room, Representation);

        AssertRefused(409, reply);
        Assert.Contains("23505", reply.Body, StringComparison.Ordinal);
    }

    [Fact]
    public void ThePollPagesThroughOneRoomsMovesInInsertOrder()
    {
        Send("POST", Rooms, """{"code":"5678","host_id":"other"}""");
        PostMove("1234", 1, "a");
        PostMove("5678", 1, "elsewhere");
        PostMove("1234", 2, """سلام \"}'; --\n""");
        PostMove("1234", 3, "c");
        PostMove("1234", 4, "d");

        Assert.Equal(
            """[{"id":3,"player_id":"p","move_sequence":2,"payload":"سلام \"}'; --\n"},{"id":4,"player_id":"p","move_sequence":3,"payload":"c"}]""",
            Send("GET", Moves + "?room_code=eq.1234&id=gt.1&select=id,player_id,move_sequence,payload&order=id.asc&limit=2").Body);
        Assert.Equal("[]", Send("GET", Moves + "?room_code=eq.1234&id=gt.5000000000").Body);
        Assert.Equal("[]", Send("GET", Moves + "?room_code=eq.x'%20OR%20'1'='1").Body);
    }

    [Fact]
    public void OnlyRoomsOlderThanSixHoursAreDeletedAndAReusedCodeStartsClean()
    {
        const string DeleteByAFastClock = Rooms + "?created_at=lt.2030-01-01T00%3A00%3A00.0000000Z";
        PostMove("1234", 1, "old");
        Clock.Advance(TimeSpan.FromHours(6));
        Send("POST", Rooms, """{"code":"5678","host_id":"other"}""");

        Assert.Equal(204, Send("DELETE", DeleteByAFastClock).Status);
        Send("DELETE", Rooms + "?code=eq.1234");
        Clock.Advance(1);
        Send("DELETE", Rooms + "?created_at=lt.2026-03-21T12%3A00%3A00.0000000Z");
        Assert.Equal("""[{"code":"1234"},{"code":"5678"}]""", Send("GET", Rooms + "?select=code").Body);

        Send("DELETE", DeleteByAFastClock);
        Assert.Equal("""[{"code":"5678"}]""", Send("GET", Rooms + "?select=code").Body);

        Send("POST", Rooms, Room);
        PostMove("1234", 1, "new");
        Assert.Equal("""[{"id":2,"payload":"new"}]""", Send("GET", Moves + "?room_code=eq.1234&select=id,payload").Body);
    }

    [Theory]
    [InlineData(403, "PATCH", Rooms + "?code=eq.1234", """{"code":"1"}""")]
    [InlineData(403, "PATCH", Rooms + "?code=eq.1234", """{"status":"closed","host_id":"thief"}""")]
    [InlineData(403, "PATCH", Rooms + "?code=eq.1234", """{"created_at":"2000-01-01T00:00:00Z"}""")]
    [InlineData(403, "POST", Rooms, """{"code":"1","host_id":"h","created_at":"2100-01-01T00:00:00Z"}""")]
    [InlineData(403, "POST", Moves, """{"id":99,"room_code":"1234","player_id":"p","move_sequence":1,"payload":"x"}""")]
    [InlineData(403, "PATCH", Moves + "?id=gt.0", """{"payload":"x"}""")]
    [InlineData(403, "DELETE", Moves + "?id=gt.0", null)]
    [InlineData(409, "POST", Moves, """{"room_code":"9999","player_id":"p","move_sequence":1,"payload":"x"}""")]
    [InlineData(400, "PATCH", Rooms, """{"status":"closed"}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", "{}")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"status":"paused"}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"player_count":5}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"seed":"7"}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"seed":1e99}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"seed=1--":1}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"game_type":"\ud800"}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"\ud800":1}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"game_type":"a\u0000b"}""")]
    [InlineData(400, "POST", Rooms, """{"code":"1"}""")]
    [InlineData(400, "POST", Rooms, """{"code":"1",""")]
    [InlineData(400, "POST", Rooms, "[]")]
    [InlineData(400, "DELETE", Rooms, null)]
    [InlineData(400, "DELETE", Rooms + "?created_at=lt.soon", null)]
    [InlineData(400, "GET", Rooms + "?select=code,sqlite_version()", null)]
    [InlineData(400, "GET", Rooms + "?code=like.1", null)]
    [InlineData(400, "GET", Moves + "?id=gt.one", null)]
    [InlineData(400, "GET", Moves + "?order=id;drop", null)]
    [InlineData(400, "GET", Moves + "?limit=-1", null)]
    [InlineData(404, "GET", "/rest/v1/users", null)]
    [InlineData(404, "GET", "/", null)]
    [InlineData(405, "PUT", Rooms, "{}")]
    public void ForbiddenOrMalformedRequestsChangeNothing(int status, string method, string target, string? body)
    {
        PostMove("1234", 1, "kept");

        AssertRefused(status, Send(method, target, body));

        Assert.Equal($"[{Room}]", Send("GET", Lookup.Replace("code=eq.1234&", "", StringComparison.Ordinal)).Body);
        Assert.Equal("""[{"payload":"kept"}]""", Send("GET", Moves + "?select=payload").Body);
    }

    [Fact]
    public void TheKeyIsChecked()
    {
        AssertRefused(401, Backend.Handle(new BackendRequest("GET", Lookup, [])));
        AssertRefused(401, Backend.Handle(new BackendRequest("GET", Lookup, [new("apikey", "other")])));
    }

    private void PostMove(string code, int sequence, string payload) => Assert.Equal(
        new BackendReply(201),
        Send("POST", Moves, $$"""{"room_code":"{{code}}","player_id":"p","move_sequence":{{sequence}},"payload":"{{payload}}"}""", ("Prefer", "return=minimal")));
}
