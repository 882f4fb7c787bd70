/*
 * Runs LAN rooms over real loopback sockets: UDP on the discovery port to find a room by its code,
 * then one TCP connection that carries lines of text. Some tests connect two devices, and others
 * put a bare socket in place of the host or the guest to pin the exact text on the wire. Network
 * work finishes at its own pace, so tests wait with Until or Await before they look at events.
 * Search timeouts follow Clock and pass only when a test advances it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kavunar.Network.Lan;
using Kavunar.Testing;

namespace Kavunar.Network.Tests;

public sealed class LanTests : SocketRooms
{
    private const string CannotConnect = "اتصال به اتاق ممکن نشد.\nمطمئن شوید هر دو گوشی به یک Wi-Fi متصل هستند.";

    /// <summary>
    /// Shared by all devices of one test, which is how they agree on the discovery port.
    /// </summary>
    private readonly LanAddresses _lan = LanAddresses.Loopback();

    /// <summary>
    /// A room's host listens here for searches. A test that binds it first takes the host's place
    /// or keeps a host from opening.
    /// </summary>
    private IPEndPoint Discovery => new(IPAddress.Loopback, _lan.Port);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoDevicesMeetPlayAndPart(bool byCode)
    {
        var (host, room) = Host();
        var guest = Device("بیتا", "g|1");
        if (byCode)
            guest.Room.JoinByCode("1234", guest.Name);
        else
            guest.Room.JoinByQrPayload(room.Payload, guest.Name);
        Until(() => guest.Has(ClientConnected));

        // Set after the guest has joined, so the guest can learn it only from the START line.
        // Without this call that line says chaharbarg, although Host passes hokm to CreateRoom, as
        // the wire tests show.
        host.Room.SetGameType("hokm");
        host.Room.StartGame();
        guest.Room.SendMove("N1|10:1;");
        Until(() => host.Has(RemoteMove));
        host.Room.SendMove("N0|2:1;");
        host.Room.Stop();
        Until(() => guest.Has(PlayerLeft));
        // Two sends after the connection is gone, yet the expected list holds a single error.
        guest.Room.SendMove("too late");
        guest.Room.SendMove("still too late");
        Until(() => guest.Has(Error));

        // The guest keeps its room after the host leaves, whereas Stop clears the host's own.
        var seen = guest.Room.CurrentRoom!;
        Assert.Equal((room.Payload, "hokm"), (seen.Payload, seen.GameType));
        Assert.Null(host.Room.CurrentRoom);
        // A device gets no event for its own moves. The guest makes up its player id, so the
        // expected value is taken from the event itself.
        Assert.Equal(
            [
                new RoomEvent(HostStarted, "اتاق ساخته شد", room),
                new RoomEvent(PlayerJoined, "بازیکن وصل شد", room, "بیتا", 77, 1, host.Only(PlayerJoined).PlayerId, 0, "g|1"),
                new RoomEvent(GameStarted, "بازی شروع شد", room, null, 77, 0),
                new RoomEvent(RemoteMove, "N1|10:1;") { SenderSeat = 1 },
            ],
            host.Events);
        Assert.Equal(
            [
                new RoomEvent(ClientConnected, "به اتاق وصل شدید", seen, "آرش", 77, 1, null, 0, "h|0"),
                new RoomEvent(GameStarted, "بازی شروع شد", seen, null, 77, 1),
                new RoomEvent(RemoteMove, "N0|2:1;") { SenderSeat = 0 },
                new RoomEvent(PlayerLeft, "اتصال میزبان قطع شد", seen, null, 77, 0),
                new RoomEvent(Error, "اتصال قطع شد.\nلطفاً به لابی بازگردید."),
            ],
            guest.Events);
    }

    [Fact]
    public void TheHostSpeaksTheWireFormat()
    {
        // The name carries a separator and a line break that would otherwise put a START line of
        // its own on the wire. Both are sent as spaces.
        var (host, room) = Host("a|b\nSTART|1");
        var payload = FormattableString.Invariant($"FB11|1|1234|127.0.0.1|{room.Port}|77");
        var stranger = Own(new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)));
        var seeker = Own(new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)));
        // A wrong code and a right one with a trailing newline must go unanswered. They are sent
        // before the valid search, so once that is answered, an empty queue at stranger means they
        // were ignored.
        stranger.Send("FB11_FIND|9999"u8, Discovery);
        stranger.Send("FB11_FIND|1234\n"u8, Discovery);
        seeker.Send("FB11_FIND|1234"u8, Discovery);
        Assert.Equal("FB11_ROOM|" + payload, Encoding.UTF8.GetString(Await(() => seeker.ReceiveAsync()).Buffer));
        Assert.Equal(0, stranger.Available);

        // JOIN may end in \r\n, but a lone \r does not end a line. The noise and the 70,000
        // letters after it are therefore one unknown line, which is skipped without losing the
        // MOVE behind it.
        var wire = Connect(room, "JOIN|Bita\r\nnoise\rMOVE|" + new string('x', 70_000) + "\nMOVE|1|7:2;4:0\n");
        Until(() => host.Has(RemoteMove));
        host.Room.StartGame();
        host.Room.SendMove("0|12:3;");
        host.Room.SendChat("hello");
        Until(() => host.Has(Error));
        host.Room.Stop();

        // The host's avatar h|0 comes last, so the separator inside it does no harm. The chat left
        // no line, only an error on the host.
        Assert.Equal($"WELCOME|{payload}|a b START 1|h|0\nSTART|77|chaharbarg\nMOVE|0|12:3;\n", ReadToEnd(wire));
        // This JOIN has no avatar and no player id, so the avatar is empty and the guest's address
        // serves as its id.
        Assert.Equal(("Bita", "", wire.LocalEndPoint!.ToString()), (host.Only(PlayerJoined).PlayerName, host.Only(PlayerJoined).Avatar, host.Only(PlayerJoined).PlayerId));
        Assert.Equal("1|7:2;4:0", host.Only(RemoteMove).Message);
        Assert.Equal("چت فقط در اتاق آنلاین فعال است.", host.Only(Error).Message);
    }

    [Fact]
    public void TheGuestSpeaksTheWireFormatAndIgnoresMalformedLines()
    {
        var listener = Own(new TcpListener(IPAddress.Loopback, 0));
        listener.Start();
        var guest = SearchAnsweredWith($"FB11_ROOM|FB11|1|1234|127.0.0.1|{listener.LocalEndpoint.ToString()!.Split(':')[1]}|77", "x|y\r\nMOVE");
        var wire = Own(Await(() => listener.AcceptSocketAsync()));

        // The first WELCOME lacks the host's name, the second has a bad payload tag, and the first
        // START has no numeric seed. Each is skipped and the connection stays up for the valid
        // line after it.
        wire.Send("WELCOME|FB11|1|1234|10.0.0.1|5|77\nWELCOME|no|1|1234|10.0.0.1|5|77|A\nWELCOME|FB11|1|1234|10.0.0.1|5|77|Arash\nSTART|x\nSTART|88|hokm\n"u8);
        Until(() => guest.Has(GameStarted));
        guest.Room.SendMove("N1|10:1;");
        guest.Room.Stop();

        // The \r\n in the name turned into two spaces. With no avatar set, the last field still
        // carries the guest's id as JSON.
        Assert.Matches("^JOIN\\|x y  MOVE\\|{\"playerId\":\"[0-9a-f]{32}\"}\nMOVE\\|N1\\|10:1;\n$", ReadToEnd(wire));
        // The seed of START replaces the one from WELCOME, 77 to 88.
        Assert.Equal([(ClientConnected, "Arash", 77, ""), (GameStarted, null, 88, null)], guest.Events.Select(e => (e.Type, e.PlayerName, e.Seed, e.Avatar)));
    }

    [Theory]
    [InlineData("hello", "اتاق پیدا نشد: پاسخ اتاق معتبر نیست.")]
    [InlineData("FB11_ROOM|FB11WEB|1|1234|2|hokm", "اتاق پیدا نشد: اطلاعات اتاق معتبر نیست.")]
    [InlineData("FB11_ROOM|FB11|1|1234|not an address|5000|77", CannotConnect)]
    [InlineData("FB11_ROOM|FB11|1|1234|127.0.0.1|70000|77", CannotConnect)]
    [InlineData("FB11_ROOM|FB11|1|1234|127.0.0.1|1|77", CannotConnect)]
    [InlineData(null, "اتاق پیدا نشد: پاسخی دریافت نشد.")]
    public void AFailedSearchIsOneError(string? reply, string error)
    {
        var guest = SearchAnsweredWith(reply);
        // Only silence needs the clock; a bad answer or a refused connection fails by itself. The
        // guest's query has already arrived here, so its search is running when the time jumps.
        if (reply is null)
            Clock.Advance(1.8);
        Until(() => guest.Has(Error));

        Assert.Equal(error, Assert.Single(guest.Events).Message);
    }

    [Fact]
    public void AStoppedSearchLeavesNothingForTheNextRoom()
    {
        var guest = SearchAnsweredWith("hello");
        // Chat is refused on a local network, which queues an error that Stop must throw away.
        guest.Room.SendChat("an error that is still queued");
        guest.Room.Stop();
        // Passes the search limit, so a timeout left over from the stopped search would add a
        // second error.
        Clock.Advance(2);
        guest.Room.JoinByQrPayload("FB11WEB|1|1234|2|hokm", guest.Name);
        Until(() => guest.Has(Error));

        Assert.Equal("QR اتاق محلی معتبر نیست.", Assert.Single(guest.Events).Message);
    }

    [Fact]
    public void ATakenDiscoveryPortLeavesNoRoomOpen()
    {
        // With the port taken the host cannot listen for searches. The room must then close
        // altogether, so the TCP port it had already been given refuses connections.
        Own(new UdpClient(Discovery));
        var (host, room) = Host();

        Assert.Equal(new RoomEvent(Error, "جست‌وجوی شبکه قطع شد."), Assert.Single(host.Events));
        Assert.Null(host.Room.CurrentRoom);
        Assert.Throws<SocketException>(() => Connect(room, ""));
    }

    /// <summary>The game rehearses a room at start-up: it must get through, let go of its sockets, and fail at once when it cannot open.</summary>
    [Fact]
    public void ARehearsedRoomGetsThroughAndLetsGoOfItsSockets()
    {
        var log = new RecordingLog();
        LanRehearsal.Run(log, _lan);
        log.ThrowIfFaulted();

        // Binding the port here is itself a check, as it would throw if the first rehearsal still
        // held it.
        using (var taken = new UdpClient(Discovery))
        {
            var failure = Assert.Throws<InvalidOperationException>(() => LanRehearsal.Run(log, _lan));
            Assert.Contains("جست‌وجوی شبکه قطع شد.", failure.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheSeatIsHeldUntilItsConnectionBreaks()
    {
        var (host, room) = Host();
        var first = Connect(room, "JOIN|Bita|\n");
        Until(() => host.Has(PlayerJoined));
        var second = Device("Bita");
        // The seat is still taken by the first connection, so this attempt fails with the ordinary
        // connection error.
        second.Room.JoinByQrPayload(room.Payload, second.Name);
        Until(() => second.Has(Error));
        Assert.Equal(CannotConnect, Assert.Single(second.Events).Message);

        // A timeout of zero drops the connection at once, and only then does the seat become free.
        first.Close(timeout: 0);
        Until(() => host.Has(PlayerLeft));
        second.Room.JoinByQrPayload(room.Payload, second.Name);
        Until(() => second.Has(ClientConnected));

        // The second device only shares the name, so it is no return.
        Assert.Equal([(PlayerJoined, false), (PlayerLeft, false), (PlayerJoined, false)], host.Events.Skip(1).Select(e => (e.Type, e.IsReturn)));
        // There are two joins by now, and the first sent no id, so its id is the address of its
        // socket.
        var address = host.Of(PlayerJoined).First().PlayerId;
        Assert.Equal(new RoomEvent(PlayerLeft, "بازیکن از اتاق خارج شد", room, "Bita", 77, 1, address), host.Only(PlayerLeft));
    }

    [Fact]
    public void AGuestWhoseHostBreaksOffHearsThatTheHostIsGone()
    {
        var listener = Own(new TcpListener(IPAddress.Loopback, 0));
        listener.Start();
        var guest = SearchAnsweredWith($"FB11_ROOM|FB11|1|1234|127.0.0.1|{listener.LocalEndpoint.ToString()!.Split(':')[1]}|77");
        var wire = Own(Await(() => listener.AcceptSocketAsync()));
        wire.Send("WELCOME|FB11|1|1234|10.0.0.1|5|77|Arash\nSTART|77|chaharbarg\n"u8);
        Until(() => guest.Has(GameStarted));

        // A reset, as when the host's program dies, and no goodbye.
        wire.LingerState = new LingerOption(true, 0);
        wire.Close();
        // Waiting for either event lets a wrong outcome fail in the assertion instead of in the
        // wait.
        Until(() => guest.Has(PlayerLeft) || guest.Has(Error));

        // Seat 0 is the host's, so a reset reads as the host leaving and not as an error.
        Assert.Equal((PlayerLeft, 0), (guest.Events[^1].Type, guest.Events[^1].SeatIndex));
    }

    [Fact]
    public void AGuestWhoComesBackWithItsIdGetsTheGameInPlayAndAnotherDoesNot()
    {
        var (host, room) = Host();
        var wire = Connect(room, "JOIN|Bita|{\"playerId\":\"bita\",\"type\":\"dicebear\"}\n");
        Until(() => host.Has(PlayerJoined));
        host.Room.StartGame();
        // The same text twice in a row from one side is kept once for the replay, so the list at
        // the end has a single 0|1:1;. The guest's doubled 1|2:2; is treated the same way.
        host.Room.SendMove("0|1:1;");
        host.Room.SendMove("0|1:1;");
        Await(() => wire.SendAsync("MOVE|1|2:2;\nMOVE|1|2:2;\n"u8.ToArray()));
        Until(() => host.Has(RemoteMove));
        host.Room.SendMove("0|3:3;");

        // After the host's move the same text is the guest's next move, such as its last card of the hand before.
        Await(() => wire.SendAsync("MOVE|1|2:2;\n"u8.ToArray()));
        // All three guest moves reach the game as events, even the doubled one. Only the replay
        // leaves the repeat out.
        Until(() => host.Of(RemoteMove).Count() == 3);
        wire.Close(timeout: 0);
        Until(() => host.Has(PlayerLeft));

        // The same name under another id is a new player: its join is not a return, and it does
        // not use up the right of "bita" to come back.
        var namesake = Connect(room, "JOIN|Bita|{\"playerId\":\"other\"}\n");
        Until(() => host.Of(PlayerJoined).Count() == 2);
        namesake.Close(timeout: 0);
        Until(() => host.Of(PlayerLeft).Count() == 2);
        var back = Connect(room, "JOIN|Bita|{\"playerId\":\"bita\",\"type\":\"dicebear\"}\n");
        Until(() => host.Of(PlayerJoined).Count() == 3);
        host.Room.Stop();

        Assert.Equal([false, false, true], host.Of(PlayerJoined).Select(e => e.IsReturn));
        Assert.Equal(["bita", "other", "bita"], host.Of(PlayerJoined).Select(e => e.PlayerId));
        // The player id travels inside the avatar JSON and is taken out before the game sees it.
        Assert.Equal("{\"type\":\"dicebear\"}", host.Of(PlayerJoined).Last().Avatar);
        // The replay gives both sides' moves in playing order, and START closes it. WELCOME is
        // shortened because only its place matters here.
        Assert.Equal(["WELCOME", "MOVE|0|1:1;", "MOVE|1|2:2;", "MOVE|0|3:3;", "MOVE|1|2:2;", "START|77|chaharbarg"], ReadToEnd(back).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.StartsWith("WELCOME|", StringComparison.Ordinal) ? "WELCOME" : line));
    }

    /// <summary>The guest's second card has the text of its first, and is a move of its own, since the host moved in between.</summary>
    [Fact]
    public void AGuestWhoComesBackGivesTheHostAgainAMoveThatRepeatsItsLastTextAfterTheHosts()
    {
        var listener = Own(new TcpListener(IPAddress.Loopback, 0));
        listener.Start();
        var payload = $"FB11|1|1234|127.0.0.1|{listener.LocalEndpoint.ToString()!.Split(':')[1]}|88";
        var guest = Device("Bita");
        guest.Room.JoinByQrPayload(payload, guest.Name);
        var wire = Own(Await(() => listener.AcceptSocketAsync()));
        wire.Send("WELCOME|FB11|1|1234|10.0.0.1|5|88|Arash\nSTART|88|hokm\n"u8);
        Until(() => guest.Has(GameStarted));
        // The guest records these two as one move. The third send comes after the host's move and
        // counts as new, so its record reads 7:1, 3:1, 7:1.
        guest.Room.SendMove("N1|7:1;");
        guest.Room.SendMove("N1|7:1;");
        wire.Send("MOVE|N0|3:1;\n"u8);
        Until(() => guest.Has(RemoteMove));
        guest.Room.SendMove("N1|7:1;");
        wire.Close(timeout: 0);
        Until(() => guest.Has(PlayerLeft));

        // The connection broke before the host had the second card, so the host's replay holds only the first.
        guest.Room.JoinByQrPayload(payload, guest.Name);
        var back = Own(Await(() => listener.AcceptSocketAsync()));
        // The replay matches the first two entries of that record, so the guest sends the third
        // again.
        back.Send("WELCOME|FB11|1|1234|10.0.0.1|5|88|Arash\nMOVE|N1|7:1;\nMOVE|N0|3:1;\nSTART|88|hokm\n"u8);
        Until(() => guest.Of(GameStarted).Count() == 2);
        guest.Room.Stop();

        Assert.EndsWith("\nMOVE|N1|7:1;\n", ReadToEnd(back), StringComparison.Ordinal);
        // The game gets the whole record as replay events, including the move the host was
        // missing.
        Assert.Equal(["N1|7:1;", "N0|3:1;", "N1|7:1;"], guest.Of(RemoteMove).Where(e => e.IsReplay).Select(e => e.Message));
    }

    [Fact]
    public void JoiningAnotherRoomLeavesTheHostedOneOpen()
    {
        var (host, room) = Host();
        // Nothing listens on port 1, so this join fails, and the failure must not close the room
        // the device is hosting.
        host.Room.JoinByQrPayload("FB11|1|5678|127.0.0.1|1|78", host.Name);
        Until(() => host.Has(Error));

        var guest = Device("بیتا");
        guest.Room.JoinByQrPayload(room.Payload, guest.Name);
        Until(() => guest.Has(ClientConnected) || guest.Has(Error));

        Assert.Equal(room.Code, guest.Only(ClientConnected).Room!.Code);
        Assert.Contains(host.Of(PlayerJoined), e => e.PlayerName == "بیتا");
    }

    [Fact]
    public void ABurstOfLinesInOneFrameArrivesWhole()
    {
        var (host, room) = Host();
        var guest = Device("بیتا");
        guest.Room.JoinByQrPayload(room.Payload, guest.Name);
        Until(() => guest.Has(ClientConnected));
        host.Room.StartGame();

        // Each move has its own number, so a lost, doubled or swapped line shows in the
        // comparison.
        string[] moves = [.. Enumerable.Range(0, 5000).Select(i => FormattableString.Invariant($"N0|{i}:1;"))];
        Array.ForEach(moves, host.Room.SendMove);
        // Being dropped also ends the wait, since the full count would then never arrive.
        Until(() => guest.Of(RemoteMove).Count() == moves.Length || guest.Has(PlayerLeft));

        Assert.Equal(moves, guest.Texts(RemoteMove));
        Assert.False(host.Has(PlayerLeft));
    }

    [Fact]
    public void AGuestWhoStopsReadingIsDroppedWithoutBlockingTheHost()
    {
        var (host, room) = Host();
        // Any first line takes the seat, even one that is not a JOIN, and the player then has the
        // default name checked at the end.
        Connect(room, "hello\n");
        Until(() => host.Has(PlayerJoined));

        // A thousand of these make 50 MB, far more than socket buffers hold, and this guest never
        // reads. SendMove must still return each time, or the loop would hang before the drop
        // could be seen.
        var move = new string('x', 50_000);
        for (var i = 0; i < 1000; i++)
            host.Room.SendMove(move);
        Until(() => host.Has(PlayerLeft));

        Assert.Equal("بازیکن", host.Only(PlayerLeft).PlayerName);
    }

    private Peer Device(string name, string avatar = "")
    {
        // The avatar is set before the device hosts or joins, because WELCOME and JOIN carry it.
        var peer = Add(name, loop => new LanRoomService(loop, NetworkEnvironment.Real() with { Lan = _lan }));
        ((LanRoomService)peer.Room).SetAvatar(avatar);
        return peer;
    }

    private (Peer Host, RoomInfo Room) Host(string name = "آرش")
    {
        var host = Device(name, "h|0");
        var room = host.Room.CreateRoom("1234", 77, name, 2, "hokm");
        // Waits for any first event, not just success, so a test of a room that fails to open can
        // use this too.
        Until(() => host.Events.Count > 0);
        return (host, room);
    }

    private Peer SearchAnsweredWith(string? reply, string name = "Bita")
    {
        // The port is bound before the guest searches, so the query cannot be lost. No device in
        // the same test can host while this holds the port.
        var responder = Own(new UdpClient(Discovery));
        var guest = Device(name);
        guest.Room.JoinByCode("1234", name);
        var query = Await(() => responder.ReceiveAsync());
        Assert.Equal("FB11_FIND|1234", Encoding.UTF8.GetString(query.Buffer));
        // A null reply leaves the query unanswered, and the caller then has to move the clock to
        // end the search.
        if (reply is not null)
            responder.Send(Encoding.UTF8.GetBytes(reply), query.RemoteEndPoint);
        return guest;
    }

    private Socket Connect(RoomInfo room, string lines)
    {
        var wire = Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
        wire.Connect(IPAddress.Loopback, room.Port);
        // The text goes out as given, so a caller must add the line breaks itself.
        Await(() => wire.SendAsync(Encoding.UTF8.GetBytes(lines)));
        return wire;
    }

    /// <summary>
    /// Returns only once the other side has closed, so callers stop the room first. Byte order mark
    /// detection is off, so a mark sent on the wire would show up in the text.
    /// </summary>
    private string ReadToEnd(Socket wire) =>
        Await(() => new StreamReader(new NetworkStream(wire), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false).ReadToEndAsync());
}
