/*
 * Pins the exact text of the frames and requests that are sent, the events handed to the lobby,
 * and the reading of frames whose members come in another order. The writing tests play a short
 * game and compare everything recorded with a literal list, passing it through Readable and
 * masking what varies. The reading tests inject hand-written frames into a host. A change that
 * breaks one of the lists changes what other devices or the backend receive.
 */
using System.Text.RegularExpressions;

namespace Kavunar.Network.Tests.Online;

/// <summary>What other versions of the game and a hosted backend rely on, written out in full.</summary>
public sealed class WireFormatTests : SimulatedRooms
{
    private const string Rest = "http://127.0.0.1:54321/rest/v1/";

    [Fact]
    public void FramesAreWrittenExactly()
    {
        var players = RunningGame(3);
        players[0].Room.SendMove("N0|10:1;");
        // Twenty seconds are enough for one heartbeat and too few for a second.
        Run(20);

        // A raw string takes over the line ends of the source, so splitting at '\n' needs this
        // text saved with plain line feeds. The refs count up by one for each frame, so a frame
        // added, lost or moved changes all those after it.
        Assert.Equal(
            """
            {"topic":"realtime:fourbarg-room-1234","event":"phx_join","payload":{"config":{"broadcast":{"self":false},"presence":{"key":"arash"}},"access_token":"token-of-arash"},"ref":"1"}
            {"topic":"realtime:fourbarg-room-1234","event":"presence","payload":{"event":"track","payload":{"playerId":"arash","playerName":"Arash","seatIndex":0,"playerCount":3,"joinedAt":"2026-03-21T12:00:00.#######Z"}},"ref":"2"}
            {"topic":"realtime:fourbarg-room-1234","event":"broadcast","payload":{"event":"room","payload":{"kind":"seatAssigned","code":"1234","seed":777,"playerCount":3,"hostId":"arash","hostName":"Arash","playerId":"bita","seatIndex":1}},"ref":"3"}
            {"topic":"realtime:fourbarg-room-1234","event":"broadcast","payload":{"event":"room","payload":{"kind":"seatAssigned","code":"1234","seed":777,"playerCount":3,"hostId":"arash","hostName":"Arash","playerId":"cyrus","seatIndex":2}},"ref":"4"}
            {"topic":"realtime:fourbarg-room-1234","event":"broadcast","payload":{"event":"room","payload":{"kind":"playerJoined","code":"1234","seed":777,"playerCount":3,"playerName":"Bita","playerId":"bita","seatIndex":1,"hostId":"arash"}},"ref":"5"}
            {"topic":"realtime:fourbarg-room-1234","event":"broadcast","payload":{"event":"room","payload":{"kind":"playerJoined","code":"1234","seed":777,"playerCount":3,"playerName":"Cyrus","playerId":"cyrus","seatIndex":2,"hostId":"arash"}},"ref":"6"}
            {"topic":"realtime:fourbarg-room-1234","event":"broadcast","payload":{"event":"room","payload":{"kind":"start","code":"1234","seed":777,"playerCount":3,"gameType":"hokm","hostName":"Arash","playerNames":{"1":"Bita","2":"Cyrus"},"s1":"Bita","s2":"Cyrus"}},"ref":"7"}
            {"topic":"realtime:fourbarg-room-1234","event":"broadcast","payload":{"event":"room","payload":{"kind":"move","code":"1234","seed":777,"playerCount":3,"playerId":"arash","moveSequence":1,"payload":"N0|10:1;"}},"ref":"8"}
            {"topic":"phoenix","event":"heartbeat","payload":{},"ref":"9"}
            """.Split('\n'),
            players[0].Frames.Select(frame => Regex.Replace(Readable(frame), @"\.\d{7}Z", ".#######Z")));
        // A guest first announces itself with seat -1, and again with its real seat once the host
        // has assigned one.
        Assert.Equal(["-1", "2"], players[2].Frames.SelectMany(frame => Regex.Matches(frame, "\"seatIndex\":(-?\\d)"), (_, match) => match.Groups[1].Value));
    }

    [Fact]
    public void RequestsAreWrittenExactly()
    {
        var players = RunningGame(2);
        players[0].Room.SendMove("N0|10:1;");
        players[0].Room.SendChat(" a|س ");
        // No Run follows, so no later poll with an advanced cursor gets into the list.
        players[0].Room.Stop();

        // Distinct folds repeated polls into one line. The DELETE clears rooms older than six
        // hours, counted from the simulated noon. In the chat row the text is trimmed and its "|"
        // escaped as %7C, since a bare one separates text and name.
        Assert.Equal(
            $$"""
            DELETE {{Rest}}rooms?created_at=lt.2026-03-21T06%3A00%3A00.0000000Z
            POST {{Rest}}rooms return=representation {"code":"1234","seed":777,"host_id":"arash","status":"waiting","player_count":2,"game_type":"hokm"}
            GET {{Rest}}room_moves?room_code=eq.1234&id=gt.0&select=id,player_id,move_sequence,payload&order=id.asc&limit=20 return=representation
            PATCH {{Rest}}rooms?code=eq.1234 return=representation {"status":"playing","seed":777,"player_count":2,"game_type":"hokm"}
            POST {{Rest}}room_moves return=minimal {"room_code":"1234","player_id":"arash","move_sequence":1,"payload":"N0|10:1;"}
            POST {{Rest}}room_moves return=minimal {"room_code":"1234","player_id":"arash","move_sequence":272908778,"payload":"CHAT|a%7C%D8%B3|Arash"}
            PATCH {{Rest}}rooms?code=eq.1234 return=representation {"status":"closed"}
            GET {{Rest}}rooms?code=eq.1234&select=code,seed,host_id,status,player_count,game_type return=representation
            """.Split('\n'),
            players.SelectMany(player => player.Requests).Select(call => Readable($"{call.Method} {call.Url} {call.Headers.GetValueOrDefault("Prefer")} {call.JsonBody}".Trim())).Distinct());
        // Prefer differs between requests and is checked in the list above; the other headers must
        // also keep this order.
        Assert.All(players[0].Requests, call => Assert.Equal(
            ["apikey: kavunar-local-publishable-key", "Authorization: Bearer token-of-arash", "Accept: application/json", "Content-Type: application/json"],
            call.Headers.Where(header => header.Key != "Prefer").Select(header => Readable($"{header.Key}: {header.Value}"))));
    }

    [Fact]
    public void EventsCarryWhatTheLobbyNeeds()
    {
        var host = Host();
        var guest = Join("Bita");
        Start(host, 888);
        guest.Room.SendMove("N1|10:1;");
        Run(0.1);
        guest.Room.Stop();
        Run(0.1);

        // The guest has left by now, so her room is read from her first event.
        var (hosted, joined) = (host.Room.CurrentRoom, guest.Events[0].Room);
        // The lobby's events carry seed 777 and those after the start 888. A move leaves the seat
        // at -1 and names its sender in SenderSeat.
        Assert.Equal(
            [
                new RoomEvent(HostStarted, "اتاق آنلاین ساخته شد", hosted, "Arash", 777, 0, host.Id),
                new RoomEvent(PlayerJoined, "Bita وصل شد", hosted, "Bita", 777, 1, guest.Id, 0, ""),
                new RoomEvent(GameStarted, "بازی شروع شد", hosted, "Arash", 888, 0),
                new RoomEvent(RemoteMove, "N1|10:1;", hosted, null, 888, -1, guest.Id, 1) { SenderSeat = 1 },
                new RoomEvent(PlayerLeft, "بازیکن از اتاق خارج شد", hosted, "Bita", 888, 1, guest.Id),
            ],
            host.Events);
        // Neither her own move nor her own leaving is reported back to her.
        Assert.Equal(
            [
                new RoomEvent(ClientConnected, "به اتاق آنلاین وصل شدید", joined, "Arash", 777, 1, guest.Id, 0, ""),
                new RoomEvent(PlayerJoined, "بازیکن وصل شد", joined, "Bita", 777, 1, guest.Id, 0, ""),
                new RoomEvent(GameStarted, "بازی شروع شد", joined, "Arash", 888, 1),
            ],
            guest.Events);
        Assert.Equal(("FB11WEB|1|1234|2|hokm", host.Id), (joined!.Payload, joined.HostId));
    }

    [Fact]
    public void FramesOfAHostedBackendAreReadInAnyMemberOrder()
    {
        // The name is written as a JSON escape, which the raw string leaves for the parser to
        // decode.
        const string Old = """{"bita":{"metas":[{"phx_ref":"A","seatIndex":1,"playerName":"\u0628","playerId":"bita"}]}}""";
        var host = Host();
        // The empty "leaves" comes before "joins" here, and the later diffs have just one of the
        // two, so a missing half must count as empty.
        host.Inject("presence_diff", $$"""{"leaves":{},"joins":{{Old}}}""");
        host.Device.Inject(WithIds("""
            {"payload":{"payload":{"payload":"N1|1:0;","moveSequence":1,"playerId":"bita","kind":"move"},"type":"broadcast","event":"room"},"ref":null,"event":"broadcast"}
            """));
        host.Inject("broadcast", """{"kind":"chat","playerId":"bita","message":"سلام","playerName":"ب","seatIndex":1,"chatId":5}""");

        // She is back on a second connection before the first is dropped.
        host.Inject("presence_diff", $$"""{"joins":{{Old.Replace('A', 'B')}}}""");
        // The join above differs from this entry only in its ref, as Old contains a single capital
        // A. Dropping ref A leaves B connected, so no PlayerLeft may appear.
        host.Inject("presence_diff", $$"""{"leaves":{{Old}}}""");
        Run(0.1);

        Assert.Equal([(PlayerJoined, "ب وصل شد", 1), (RemoteMove, "N1|1:0;", -1), (ChatMessage, "سلام", 1)], host.Events.Skip(1).Select(e => (e.Type, e.Message, e.SeatIndex)));
    }

    [Fact]
    public void ANameCannotBreakOrForgeAFrame()
    {
        // Quotes, braces and a backslash could end or extend the JSON, the control character and
        // line feed must be escaped in it, "|" separates the fields of a chat payload, and %41
        // would turn into "A" if it were unescaped once too often.
        const string Name = "}\",\"s\":0{\\\u0001\n|%41";
        var host = Host();
        var guest = Add("Bita");
        guest.Room.JoinByCode(Code, Name);
        Run(0.5);
        guest.Room.SendChat("}{");
        Start(host, Seed);

        // The name holds text that looks like another member, yet it has to come back whole and
        // leave the seat at 1.
        Assert.Equal((Name, 1), (host.Only(PlayerJoined).PlayerName, host.Only(PlayerJoined).SeatIndex));
        Assert.Equal((Name, "}{"), (host.Only(ChatMessage).PlayerName, host.Only(ChatMessage).Message));
        Assert.Equal(1, guest.Only(GameStarted).SeatIndex);
    }
}
