/*
 * Injects forged or oversized frames into a device and checks that none of them changes seats,
 * starts a game or speaks for a player. Valid traffic follows or is mixed in, so a test also fails
 * if the device ignores everything. In these rooms Arash is the host, Bita has seat 1 and Cyrus
 * seat 2, whereas Dara belongs to no seat.
 */
using System.Text;

namespace Kavunar.Network.Tests.Online;

/// <summary>What another member of the channel can send, and what of it a device believes.</summary>
public sealed class StrangerTests : SimulatedRooms
{
    [Fact]
    public void SeatsAndStartsCountOnlyFromTheHostOfTheRow()
    {
        var players = FullLobby(3);
        var (host, guest) = (players[0], players[1]);
        guest.InjectBroadcast("""{"kind":"seatAssigned","code":"1234","seed":777,"playerCount":3,"hostId":"dara","hostName":"Arash","playerId":"bita","seatIndex":-1}""");
        guest.InjectBroadcast("""{"kind":"playerJoined","code":"1234","seed":777,"playerCount":3,"playerName":"Dara","playerId":"dara","seatIndex":2}""");
        // A real start frame carries no host id either, so its fields cannot give this one away.
        // The guest must not act on it while the real host has started nothing.
        guest.InjectBroadcast("""{"kind":"start","code":"1234","seed":31337,"playerCount":3,"gameType":"hokm","hostName":"Arash","s1":"Bita","s2":"Dara"}""");
        // This seed is not a number, so the frame must be passed over without disturbing what
        // follows.
        guest.InjectBroadcast("""{"kind":"start","code":"1234","seed":"3x","playerCount":3,"gameType":"hokm","hostName":"Arash","s2":"Dara"}""");
        Run(10);
        // This relies on FullLobby handing over players with no lobby events left in their lists.
        Assert.Empty(guest.Events);

        Start(host, 555);
        players[2].Room.SendMove("N2|10:1;");
        Run(1);
        Assert.Equal([555], guest.Of(GameStarted).Select(e => e.Seed));
        Assert.Equal([("N2|10:1;", 2)], guest.Of(RemoteMove).Select(e => (e.Message, e.SenderSeat)));
        Assert.DoesNotContain(guest.Events, e => e.PlayerName == "Dara");
    }

    [Fact]
    public void ALongNameIsCutAndNoFrameOfTheRoomOutgrowsTheBackendsLimit()
    {
        var host = Host(3);
        var longName = Add("Bita");
        longName.Room.JoinByCode(Code, new string('n', 20_000));
        Run(0.5);
        var other = Join("Cyrus");
        Start(host, Seed);
        other.Room.SendMove("N2|10:1;");
        Run(1);

        var cut = new string('n', RoomInfo.MaxNameLength);
        Assert.Equal([cut], host.Of(PlayerJoined).Where(e => e.SeatIndex == 1).Select(e => e.PlayerName).Distinct());
        Assert.Contains(cut, other.Of(PlayerJoined).Select(e => e.PlayerName));
        // The host repeats guests' names in its own frames, so one uncut name of 20,000 letters
        // would make them too long. The size is counted in UTF-8 bytes, not in characters.
        Assert.All(host.Frames, frame => Assert.InRange(Encoding.UTF8.GetByteCount(frame), 1, 4096));
        Assert.Equal(["N2|10:1;"], longName.Texts(RemoteMove));
    }

    [Fact]
    public void ChatComesOnlyFromASeatAndNoLongerThanTheGameLets()
    {
        var players = RunningGame(2);
        var host = players[0];
        var longLine = new string('س', 500);
        // Four lines, of which one may pass. The first comes from somebody without a seat, the
        // second names no seat, the third claims seat 0 although bita has seat 1, and the last is
        // from the right player but too long in both text and name.
        host.InjectBroadcast("""{"kind":"move","playerId":"dara","moveSequence":1,"payload":"CHAT|%D8%B3|Arash"}""");
        host.InjectBroadcast("""{"kind":"chat","playerId":"bita","message":"no seat","playerName":"Arash","chatId":2}""");
        host.InjectBroadcast("""{"kind":"chat","playerId":"bita","message":"seat 0","playerName":"Arash","seatIndex":0,"chatId":3}""");
        host.InjectBroadcast($$"""{"kind":"move","playerId":"bita","moveSequence":4,"payload":"CHAT|{{Uri.EscapeDataString(longLine)}}|{{new string('b', 40)}}"}""");
        Run(0.1);

        Assert.Equal([(longLine[..96], new string('b', RoomInfo.MaxNameLength))], host.Of(ChatMessage).Select(e => (e.Message, e.PlayerName)));
    }
}
