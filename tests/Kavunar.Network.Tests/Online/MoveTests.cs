/*
 * Checks how moves and chat get from one player to the other in a simulated two-seat game, by
 * broadcast and by the stored log of rows. xUnit builds a new instance for every case, so the
 * constructor gives each a fresh host and guest. A test sets up trouble, such as an offline
 * device, canned HTTP answers or lost frames, then sends, and lets simulated seconds pass with
 * Run. Retries and polls happen during those seconds, so the order of the steps matters. The
 * assertions read the events and requests that the peers recorded.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.Network.Tests.Online;

public sealed class MoveTests : SimulatedRooms
{
    private readonly OnlinePeer _host;
    private readonly OnlinePeer _guest;

    public MoveTests()
    {
        var players = RunningGame(2);
        (_host, _guest) = (players[0], players[1]);
    }

    [Fact]
    public void MovesThatCannotBeStoredAreRetriedInOrder()
    {
        _guest.Device.IsOffline = true;
        // The lengths run from 1 to 25, so no two moves are equal and a loss or a swap shows. 25
        // is also more than the 20 rows that one poll asks for.
        string[] moves = [.. Enumerable.Range(0, 25).Select(i => new string('x', i + 1))];
        Array.ForEach(moves, _guest.Room.SendMove);
        Run(20);
        _guest.Device.IsOffline = false;
        Run(8);

        Assert.Equal(moves, _host.Texts(RemoteMove));
        Assert.Equal(["__reconnecting__"], _guest.Texts(Error));
        // A retry has to repeat its body unchanged, number included; a renumbered one would push
        // the distinct bodies above 25. OfType drops the requests that have no body.
        Assert.Equal(moves.Length, _guest.Requests.Select(call => call.JsonBody).OfType<string>().Distinct().Count());
    }

    [Fact]
    public void AMoveGoesOutOnlyOnceItIsStoredAndRetryingEndsSoonAfterTheRoom()
    {
        // A device that comes back knows the game by the log alone, so nobody may play a move that the log lacks.
        _guest.Answer(HttpMethod.Post, HttpReply.Of(500, ""));
        _guest.Room.SendMove("a");
        _guest.Room.SendMove("b");
        Run(3);
        Assert.Empty(_host.Texts(RemoteMove));

        // Null takes the canned answer away, so the two waiting moves can be stored.
        _guest.Answer(HttpMethod.Post, null);
        Run(5);
        Assert.Equal(["a", "b"], _host.Texts(RemoteMove));

        _guest.Answer(HttpMethod.Post, HttpReply.Of(500, ""));
        _guest.Room.SendMove("c");
        _guest.Room.Stop();
        // The move is still being refused when the room stops, so retries may go on for a while,
        // but they must have ended after 16 seconds.
        Run(16);
        _guest.Requests.Clear();
        Run(10);
        Assert.Empty(_guest.Requests);
    }

    /// <summary>
    /// 400 and 403 give the move up at once with an error, 409 counts as stored and is not
    /// repeated, and the other statuses are retried until the backend serves the row.
    /// </summary>
    [Theory]
    [InlineData(400, true, 1)]
    [InlineData(403, true, 1)]
    [InlineData(409, false, 1)]
    [InlineData(401, false, 4)]
    [InlineData(408, false, 4)]
    [InlineData(429, false, 4)]
    [InlineData(503, false, 4)]
    public void AMoveRefusedForGoodIsAnErrorAndHoldsBackNoneAfterIt(int status, bool isError, int attempts)
    {
        var refusals = 0;
        // The body is tested first, so only attempts at this one move are counted. With 503 the
        // counter reads 0, 1 and 2 for the refusals, the fourth attempt reads 3 and is served, and
        // the count ends at 4.
        _guest.Device.Intercept = (call, serve) => call.JsonBody?.Contains("refused", StringComparison.Ordinal) == true && refusals++ < 3
            ? HttpReply.Of(status, """{"code":"42501","message":"denied"}""")
            : serve();
        _guest.Room.SendMove("refused");
        _guest.Room.SendMove("next");
        _guest.Room.SendChat("سلام");
        Run(10);
        _host.LoseFramesWith("kind");
        _guest.Room.SendMove("later");
        Run(3);

        // A row that nobody stored is played nowhere else, and the rows after it take its number, so that no
        // device waits at the gap; the last one comes from the log alone.
        string[] played = isError ? ["next", "later"] : ["refused", "next", "later"];
        // With 403 this is next as 1 and later as 2. The chat line takes no number from the moves.
        Assert.Equal(played.Select((move, i) => ((string?)move, i + 1)), _host.Of(RemoteMove).Select(e => (e.Message, e.MoveSequence)));
        Assert.Equal(isError ? ["ارسال حرکت آنلاین انجام نشد."] : [], _guest.Texts(Error));
        Assert.Equal(attempts, refusals);
    }

    [Fact]
    public void ARowWhoseTokenIsNeverRenewedIsGivenUpAfterFiveMinutes()
    {
        _guest.Device.Intercept = (call, serve) => call.JsonBody?.Contains("stale", StringComparison.Ordinal) == true ? HttpReply.Of(401, "{}") : serve();
        _guest.Room.SendMove("stale");
        _guest.Room.SendMove("next");
        // 290 seconds end just short of the limit and the 30 below pass it, so the error has to
        // fall in between.
        Run(290);
        Assert.Empty(_guest.Texts(Error));

        Run(30);
        Assert.Equal(["ارسال حرکت آنلاین انجام نشد."], _guest.Texts(Error));
        _host.LoseFramesWith("kind");
        _guest.Room.SendMove("later");
        Run(3);
        Assert.Equal([("next", 1), ("later", 2)], _host.Of(RemoteMove).Select(e => (e.Message, e.MoveSequence)));
    }

    [Fact]
    public void AMoveMadeJustBeforeLeavingIsStillStored()
    {
        _guest.Answer(HttpMethod.Post, HttpReply.Of(500, ""));
        _guest.Room.SendMove("last");
        _guest.Room.Stop();
        // Stop must not discard the waiting move: it is refused for these three seconds and stored
        // by a later retry.
        Run(3);
        _guest.Answer(HttpMethod.Post, null);
        Run(10);

        Assert.Equal(["last"], _host.Texts(RemoteMove));
    }

    [Fact]
    public void AGapWaitsForThePoll()
    {
        _guest.LoseFramesWith("first");
        _guest.Answer(HttpMethod.Get, HttpReply.Failure("Connection reset"));
        _host.Room.SendMove("first");
        // An empty move is dropped without using up a number, which is why the next one carries 2.
        _host.Room.SendMove("");
        _host.Room.SendMove("second");
        // The guest can get number 2 by broadcast, but number 1 was lost and the failing poll
        // cannot supply it, so neither may come out yet.
        Run(3);
        Assert.False(_guest.Has(RemoteMove));

        _guest.Answer(HttpMethod.Get, null);
        Run(3);
        Assert.Equal([("first", 1, 0), ("second", 2, 0)], _guest.Of(RemoteMove).Select(e => (e.Message, e.MoveSequence, e.SenderSeat)));
        Assert.False(_host.Has(RemoteMove));
    }

    [Fact]
    public void AStrangersMovesNeverComeOutNorCrowdOutAPlayers()
    {
        for (var i = 1; i < 1000; i++)
            _host.InjectBroadcast(FormattableString.Invariant($$"""{"kind":"move","playerId":"dara","moveSequence":{{i}},"payload":"1|7:2;"}"""));
        _guest.Room.SendMove("real");
        Run(1);

        Assert.Equal(["real"], _host.Texts(RemoteMove));
    }

    [Fact]
    public void TheCursorHas64BitsAndRewindsOverTheLastFourRows()
    {
        // The ids lie above 4294967296, so a 32-bit cursor would overflow. All five rows repeat
        // one sender and number, so they make a single move.
        var rows = "01234".Select(digit => $$"""{"id":500000000{{digit}},"player_id":"arash","move_sequence":1,"payload":"x"}""");
        _guest.Answer(HttpMethod.Get, HttpReply.Of(200, WithIds($"[{string.Join(',', rows)}]")));
        Run(1.5);
        Assert.Contains("&id=gt.5000000004&", LastPoll(), StringComparison.Ordinal);

        _guest.Answer(HttpMethod.Get, HttpReply.Of(200, "[]"));
        // The cursor goes from 5000000004 back to 5000000000, and as the filter is "greater than",
        // the last four rows are read again.
        _guest.Room.ResetMovePollCursor();
        Run(0.8);
        Assert.Contains("&id=gt.5000000000&", LastPoll(), StringComparison.Ordinal);
        Assert.Single(_guest.Of(RemoteMove));

        string LastPoll() => _guest.Requests.Last(call => call.Url.Contains("room_moves", StringComparison.Ordinal)).Url;
    }

    [Fact]
    public void EachChatLineArrivesOnceThoughItRepeatsAnother()
    {
        var filler = new string('س', 95);
        // Blank lines are dropped and the rest trimmed. The limit is 96 UTF-16 units: 95 letters
        // and "12" keep the "1", but the emoji needs two units, so it is left out whole rather
        // than split.
        foreach (var line in new[] { "سلام", "سلام", "  ", " a|b% ", filler + "12", filler + "😂" })
            _guest.Room.SendChat(line);
        Run(3);
        // A chat line in the form of a move, with no name and a broken escape: the text stays as
        // it is and the name falls back to a general one.
        _host.InjectBroadcast("""{"kind":"move","playerId":"bita","moveSequence":4,"payload":"CHAT|%zz"}""");
        Run(0.1);

        Assert.Equal(["سلام", "سلام", "a|b%", filler + "1", filler, "%zz"], _host.Texts(ChatMessage));
        Assert.Equal([("Bita", _guest.Id), ("بازیکن", _guest.Id)], _host.Of(ChatMessage).Select(e => (e.PlayerName, e.PlayerId)).Distinct());
        Assert.False(_guest.Has(ChatMessage));
    }
}
