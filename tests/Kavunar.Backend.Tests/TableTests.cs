/*
 * Drives the room and move tables of the backend through whole requests and compares the replies
 * text for text. xUnit builds a new instance for each test, so the constructor's three players and
 * the host's waiting room 1234 are the common starting point. A test sends its requests through
 * SendAs, or through Send and Backend.Handle when the headers themselves matter, then reads the
 * tables back, because a status alone does not show what was stored. Time moves only when a test
 * advances Clock, and the timestamps and the six-hour rule are checked against it.
 */
using System.Text.Json;
using Kavunar.Testing;
using Microsoft.Data.Sqlite;

namespace Kavunar.Backend.Tests;

public sealed class TableTests : MemoryBackendTest
{
    private const string Rooms = "/rest/v1/rooms";
    private const string Moves = "/rest/v1/room_moves";
    /// <summary>
    /// The selected columns stand in the same order as the keys in Room, so a reply can be compared
    /// with Room as plain text. The two timestamps are left out, since Room does not hold them.
    /// </summary>
    private const string Lookup = Rooms + "?code=eq.1234&select=code,seed,host_id,status,player_count,game_type";
    /// <summary>
    /// Each value differs from the one in Room (seed 77 to 5, four players to two, hokm to
    /// chaharbarg), so a PATCH that skipped a column would show.
    /// </summary>
    private const string Start = """{"status":"playing","seed":5,"player_count":2,"game_type":"chaharbarg"}""";

    /// <summary>
    /// Asks for the written row in the reply. Without it a successful POST answers a bare 201 and a
    /// PATCH answers 204.
    /// </summary>
    private static readonly (string, string) Representation = ("Prefer", "return=representation");

    /// <summary>
    /// The players are not readonly because Later replaces them with refreshed ones.
    /// </summary>
    private User _host;
    private User _guest;
    private User _stranger;

    public TableTests()
    {
        (_host, _guest, _stranger) = (SignUpGuest(), SignUpGuest(), SignUpGuest());
        // The players must be assigned before this line, as Room reads the host's id.
        Assert.Equal(new BackendReply(201), SendAs(_host, "POST", Rooms, Room));
    }

    /// <summary>
    /// Built on each read from the current host's id. Changing the order or the spacing of the keys
    /// breaks the comparisons with Lookup replies.
    /// </summary>
    private string Room => $$"""{"code":"1234","seed":77,"host_id":"{{_host.Id}}","status":"waiting","player_count":4,"game_type":"hokm"}""";

    [Fact]
    public void ARoomIsFoundStartedAndClosedByItsHost()
    {
        Assert.Equal(new BackendReply(200, $"[{Room}]"), SendAs(_guest, "GET", Lookup));
        Assert.Equal("[]", SendAs(_guest, "GET", Rooms + "?code=eq.9999").Body);

        // One minute separates creation from the update, so the reply shows created_at staying at
        // 12:00 while active_at moves to 12:01.
        Clock.Advance(60);
        Assert.Equal(
            new BackendReply(200, $$"""[{"code":"1234","seed":5,"host_id":"{{_host.Id}}","status":"playing","player_count":2,"game_type":"chaharbarg","created_at":"2026-03-21T12:00:00+00:00","active_at":"2026-03-21T12:01:00+00:00"}]"""),
            SendAs(_host, "PATCH", Rooms + "?code=eq.1234", Start, Representation));

        // This update names one column only, and the read after it shows that seed keeps the 5 set
        // by the earlier one.
        Assert.Equal(204, SendAs(_host, "PATCH", Rooms + "?code=eq.1234", """{"status":"closed"}""").Status);
        Assert.Equal("""[{"status":"closed","seed":5}]""", SendAs(_guest, "GET", Rooms + "?code=eq.1234&select=status,seed").Body);
    }

    [Fact]
    public void ATakenCodeIsRefusedInTheWordsThatMakeAHostRetry()
    {
        // The host repeats its own room, so the refusal comes from the taken code and not from
        // ownership. 23505 is the PostgreSQL code for a unique violation, and the whole body is
        // compared, so rewording the message breaks this test.
        var reply = SendAs(_host, "POST", Rooms, Room, Representation);

        Assert.Equal(409, reply.Status);
        Assert.Equal("""{"code":"23505","message":"The room code is a duplicate.","details":null,"hint":null}""", reply.Body);
    }

    [Fact]
    public void ThePollPagesThroughOneRoomsMovesInInsertOrder()
    {
        // The move in this second room takes id 2, which leaves 1, 3, 4 and 5 for room 1234.
        // Asking for ids above 1 with a limit of 2 must therefore give 3 and 4: it skips the other
        // room's move and leaves 5 for the next page.
        SendAs(_guest, "POST", Rooms, $$"""{"code":"5678","host_id":"{{_guest.Id}}"}""");
        PostMove(_guest, "1234", 1, "a");
        PostMove(_guest, "5678", 1, "elsewhere");
        // The literal is raw, so the backslashes reach the JSON as escapes and the stored text
        // holds a real quote and a real line break. The reply must escape both again and leave the
        // Persian letters as they are.
        PostMove(_guest, "1234", 2, """سلام \"}'; --\n""");
        PostMove(_guest, "1234", 3, "c");
        PostMove(_guest, "1234", 4, "d");

        Assert.Equal(
            $$"""[{"id":3,"player_id":"{{_guest.Id}}","move_sequence":2,"payload":"سلام \"}'; --\n"},{"id":4,"player_id":"{{_guest.Id}}","move_sequence":3,"payload":"c"}]""",
            SendAs(_host, "GET", Moves + "?room_code=eq.1234&id=gt.1&select=id,player_id,move_sequence,payload&order=id.asc&limit=2").Body);
        // A limit of zero is valid and gives no rows. The next id is beyond the 32-bit range and
        // must still be read as a number, and the quoted text after it must be compared as a
        // value, which matches no room.
        Assert.Equal("[]", SendAs(_host, "GET", Moves + "?room_code=eq.1234&limit=0").Body);
        Assert.Equal("[]", SendAs(_host, "GET", Moves + "?room_code=eq.1234&id=gt.5000000000").Body);
        Assert.Equal("[]", SendAs(_host, "GET", Moves + "?room_code=eq.x'%20OR%20'1'='1").Body);
    }

    [Fact]
    public void OnlyRoomsSixHoursWithoutActivityAreDeletedAndAReusedCodeStartsClean()
    {
        // The cutoff lies years after the test clock, so going by created_at alone it would match
        // every room. What is really deleted must then depend on the backend's own clock and on
        // activity.
        const string DeleteByAFastClock = Rooms + "?created_at=lt.2030-01-01T00%3A00%3A00.0000000Z";
        // Counted from the start, room 1234 has its last activity at 5 h through a move, and 5678
        // at 6 h through a PATCH. Room 9999 is made at 11 h, when the first deletes are sent.
        SendAs(_guest, "POST", Rooms, $$"""{"code":"5678","host_id":"{{_guest.Id}}"}""");
        Later(TimeSpan.FromHours(5));
        PostMove(_guest, "1234", 1, "old");
        Later(TimeSpan.FromHours(1));
        SendAs(_guest, "PATCH", Rooms + "?code=eq.5678", Start);
        Later(TimeSpan.FromHours(5));
        SendAs(_guest, "POST", Rooms, $$"""{"code":"9999","host_id":"{{_guest.Id}}"}""");

        // Room 1234 has now been idle for exactly six hours, which is not yet enough. The request
        // still answers 204, so only the read that follows shows that no room went.
        Assert.Equal(204, SendAs(_stranger, "DELETE", DeleteByAFastClock).Status);
        // Deletes that filter by code or by active_at remove nothing either, not even the room
        // idle the longest.
        SendAs(_stranger, "DELETE", Rooms + "?code=eq.9999");
        SendAs(_stranger, "DELETE", Rooms + "?active_at=lt.2030-01-01T00%3A00%3A00.0000000Z");
        Assert.Equal("""[{"code":"1234"},{"code":"5678"},{"code":"9999"}]""", SendAs(_stranger, "GET", Rooms + "?select=code").Body);

        // One more second takes 1234 past six hours, while 5678 has been idle for just over five.
        Clock.Advance(1);
        SendAs(_stranger, "DELETE", DeleteByAFastClock);
        Assert.Equal("""[{"code":"5678"},{"code":"9999"}]""", SendAs(_stranger, "GET", Rooms + "?select=code").Body);

        // The reused code must not bring back the move "old". The new move has id 2 because ids go
        // on counting after a delete, so a poll that asks for ids above the last one seen does not
        // miss it.
        SendAs(_host, "POST", Rooms, Room);
        PostMove(_host, "1234", 1, "new");
        Assert.Equal("""[{"id":2,"payload":"new"}]""", SendAs(_host, "GET", Moves + "?room_code=eq.1234&select=id,payload").Body);
    }

    [Fact]
    public void NobodyWritesInAnotherPlayersName()
    {
        // This is the one move that may exist at the end. The requests below are sent while the
        // array is being built, so all of them have run before the first reply is checked. A
        // missing player or host id is refused with 403 like a foreign one, and a bearer header
        // with no scheme, a lower-case scheme or a second space gets 401.
        PostMove(_host, "1234", 1, "kept");
        (BackendReply Reply, int Status)[] attempts =
        [
            (SendAs(_stranger, "POST", Moves, $$"""{"room_code":"1234","player_id":"{{_host.Id}}","move_sequence":2,"payload":"forged"}"""), 403),
            (SendAs(_stranger, "POST", Rooms, $$"""{"code":"5678","host_id":"{{_host.Id}}"}"""), 403),
            (SendAs(_stranger, "POST", Rooms, """{"code":"5678"}"""), 403),
            (SendAs(_host, "POST", Moves, """{"room_code":"1234","move_sequence":2,"payload":"x"}"""), 403),
            (Send("POST", Moves, $$"""{"room_code":"1234","player_id":"{{_host.Id}}","move_sequence":2,"payload":"forged"}"""), 401),
            (Send("GET", Lookup, null, ("Authorization", "Bearer " + BackendOptions.DefaultAnonKey)), 401),
            (Send("PATCH", Rooms + "?code=eq.1234", Start, ("Authorization", _host.AccessToken)), 401),
            (Send("PATCH", Rooms + "?code=eq.1234", Start, ("Authorization", "bearer " + _host.AccessToken)), 401),
            (Send("PATCH", Rooms + "?code=eq.1234", Start, ("Authorization", "Bearer  " + _host.AccessToken)), 401),
        ];

        Assert.All(attempts, attempt => AssertRefused(attempt.Status, attempt.Reply));
        // 42501 is the PostgreSQL code for insufficient privilege.
        Assert.Equal("42501", JsonElement.Parse(attempts[0].Reply.Body).GetProperty("code").GetString());

        // A room that is not the caller's is, to the caller, a room that does not match.
        Assert.Equal(new BackendReply(200, "[]"), SendAs(_stranger, "PATCH", Rooms + "?code=eq.1234", """{"status":"playing","seed":31337}""", Representation));
        // Without the Prefer header an update that matches no row answers 204, just as a
        // successful one does. The reads below are what prove the room untouched.
        Assert.Equal(204, SendAs(_guest, "PATCH", Rooms + "?code=eq.1234", """{"status":"closed"}""").Status);

        Assert.Equal($"[{Room}]", SendAs(_guest, "GET", Lookup).Body);
        // No room filter here, so a move written to any room would show.
        Assert.Equal($$"""[{"player_id":"{{_host.Id}}","payload":"kept"}]""", SendAs(_guest, "GET", Moves + "?select=player_id,payload").Body);
    }

    [Fact]
    public void AFileFromBeforeRoomsKeptTheirActivityCountsThemActiveSinceTheyWereMade()
    {
        // Declared first so that it is disposed last, after the backend that keeps its database in
        // the folder.
        using var folder = new TempFolder();
        // The inner block closes this connection before the backend opens the file. The table it
        // makes has no active_at column, which the backend has to add and fill when it starts.
        using (var old = new SqliteConnection($"Data Source={Path.Combine(folder.Path, "backend.db")}"))
        {
            old.Open();
            using var create = new SqliteCommand(
                """
                CREATE TABLE rooms (code TEXT NOT NULL PRIMARY KEY, seed INTEGER NOT NULL DEFAULT 0, host_id TEXT NOT NULL,
                  status TEXT NOT NULL DEFAULT 'waiting', player_count INTEGER NOT NULL DEFAULT 2, game_type TEXT NOT NULL DEFAULT 'chaharbarg',
                  created_at INTEGER NOT NULL) STRICT;
                INSERT INTO rooms (code, host_id, created_at) VALUES ('4321', 'h', $made);
                """,
                old);
            // Stored as UTC ticks, units of 100 nanoseconds, which is why the wait below can be
            // set to a single tick.
            create.Parameters.AddWithValue("$made", Clock.GetUtcNow().UtcTicks);
            create.ExecuteNonQuery();
        }

        using var backend = new BackendService(new BackendOptions { DataFolder = folder.Path }, Clock);
        // Six hours and one tick is the shortest idle time that counts as over the limit. The
        // player signs up after the jump, so the token is issued at the new time.
        Clock.Advance(TimeSpan.FromHours(6) + TimeSpan.FromTicks(1));
        // This backend is separate from the one the constructor filled and knows none of its
        // players, so it needs a sign-up of its own.
        var signUp = new BackendRequest("POST", "/auth/v1/signup", [new("apikey", BackendOptions.DefaultAnonKey)], "{}");
        var token = JsonElement.Parse(backend.Handle(signUp).Body).GetProperty("access_token").GetString();
        BackendReply Ask(string method, string target) =>
            backend.Handle(new BackendRequest(method, target, [new("apikey", BackendOptions.DefaultAnonKey), new("Authorization", "Bearer " + token)]));

        // The old row reports its creation time as its last activity. That makes it idle long
        // enough for the delete that follows to remove it.
        Assert.Equal("""[{"code":"4321","active_at":"2026-03-21T12:00:00+00:00"}]""", Ask("GET", Rooms + "?select=code,active_at").Body);
        Ask("DELETE", Rooms + "?created_at=lt.2100-01-01T00%3A00%3A00Z");
        Assert.Equal("[]", Ask("GET", Rooms).Body);
    }

    /// <summary>
    /// Attribute arguments must be constants, but the host's id exists only after sign-up, so
    /// {host} marks where the method puts it. The rows go by status: 403 for columns or actions
    /// closed to players, 409 for a move in a room that does not exist, 400 for unreadable values,
    /// unknown filters and writes without a filter, 404 for unknown paths and 405 for an
    /// unsupported verb.
    /// </summary>
    [Theory]
    [InlineData(403, "PATCH", Rooms + "?code=eq.1234", """{"code":"1"}""")]
    [InlineData(403, "PATCH", Rooms + "?code=eq.1234", """{"status":"closed","host_id":"thief"}""")]
    [InlineData(403, "PATCH", Rooms + "?code=eq.1234", """{"created_at":"2000-01-01T00:00:00Z"}""")]
    [InlineData(403, "PATCH", Rooms + "?code=eq.1234", """{"active_at":"2100-01-01T00:00:00Z"}""")]
    [InlineData(403, "POST", Rooms, """{"code":"1","host_id":"{host}","created_at":"2100-01-01T00:00:00Z"}""")]
    [InlineData(403, "POST", Moves, """{"id":99,"room_code":"1234","player_id":"{host}","move_sequence":1,"payload":"x"}""")]
    [InlineData(403, "PATCH", Moves + "?id=gt.0", """{"payload":"x"}""")]
    [InlineData(403, "DELETE", Moves + "?id=gt.0", null)]
    [InlineData(409, "POST", Moves, """{"room_code":"9999","player_id":"{host}","move_sequence":1,"payload":"x"}""")]
    [InlineData(400, "PATCH", Rooms, """{"status":"closed"}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", "{}")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"status":"paused"}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"player_count":5}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"seed":"7"}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"seed":1e99}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"seed=1--":1}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"seed":1,"seed":2}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"game_type":"\ud800"}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"\ud800":1}""")]
    [InlineData(400, "PATCH", Rooms + "?code=eq.1234", """{"game_type":"a\u0000b"}""")]
    [InlineData(400, "POST", Rooms, """{"code":"1",""")]
    [InlineData(400, "POST", Rooms, "[]")]
    [InlineData(400, "DELETE", Rooms, null)]
    [InlineData(400, "DELETE", Rooms + "?created_at=lt.soon", null)]
    [InlineData(400, "GET", Rooms + "?select=code,sqlite_version()", null)]
    [InlineData(400, "GET", Rooms + "?code=like.1", null)]
    [InlineData(400, "GET", Rooms + "?host_id=eq.{host}", null)]
    [InlineData(400, "GET", Moves + "?id=gt.one", null)]
    [InlineData(400, "GET", Moves + "?order=id;drop", null)]
    [InlineData(400, "GET", Moves + "?limit=-1", null)]
    [InlineData(404, "GET", "/rest/v1/users", null)]
    [InlineData(404, "GET", Rooms + "/1234", null)]
    [InlineData(404, "GET", "/rest/v1", null)]
    [InlineData(404, "GET", "/rest/v1/", null)]
    [InlineData(404, "GET", "/", null)]
    [InlineData(405, "PUT", Rooms, "{}")]
    public void ForbiddenOrMalformedRequestsChangeNothing(int status, string method, string target, string? body)
    {
        // Gives the PATCH and DELETE rows on moves something to match, since id=gt.0 would
        // otherwise select nothing.
        PostMove(_host, "1234", 1, "kept");

        AssertRefused(status, SendAs(_host, method, target.Replace("{host}", _host.Id, StringComparison.Ordinal), body?.Replace("{host}", _host.Id, StringComparison.Ordinal)));

        // Dropping the code filter lists every room, so a room wrongly created under code 1 would
        // show as well as a change to 1234.
        Assert.Equal($"[{Room}]", SendAs(_host, "GET", Lookup.Replace("code=eq.1234&", "", StringComparison.Ordinal)).Body);
        Assert.Equal("""[{"payload":"kept"}]""", SendAs(_host, "GET", Moves + "?select=payload").Body);
    }

    [Fact]
    public void TheKeyIsChecked()
    {
        // The player's token is valid in both requests, so the 401 can only come from the API key,
        // missing in the first and wrong in the second.
        AssertRefused(401, Backend.Handle(new BackendRequest("GET", Lookup, [new("Authorization", "Bearer " + _host.AccessToken)])));
        AssertRefused(401, Backend.Handle(new BackendRequest("GET", Lookup, [new("apikey", "other"), new("Authorization", "Bearer " + _host.AccessToken)])));
    }

    /// <summary>Moves the clock on, and the players' sessions with it, as their games refresh them.</summary>
    private void Later(TimeSpan time)
    {
        // The clock moves first, so the new sessions count from the new time. Tests must read the
        // player fields again after this call, as the earlier User values hold the old tokens.
        Clock.Advance(time);
        (_host, _guest, _stranger) = (Refresh(_host), Refresh(_guest), Refresh(_stranger));
    }

    /// <summary>
    /// The payload is pasted into the JSON unescaped, so a caller must pass text that is already
    /// valid inside a JSON string. Each call also asserts the bare 201, so a test stops at the move
    /// that failed.
    /// </summary>
    private void PostMove(User sender, string code, int sequence, string payload) => Assert.Equal(
        new BackendReply(201),
        SendAs(sender, "POST", Moves, $$"""{"room_code":"{{code}}","player_id":"{{sender.Id}}","move_sequence":{{sequence}},"payload":"{{payload}}"}""", ("Prefer", "return=minimal")));
}
