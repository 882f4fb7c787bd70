/*
 * Runs the backend behind HTTP and WebSocket connections, to test what the in-memory tests cannot:
 * restarts, size limits, slow readers and the server's own sweep. A test signs players up over
 * HTTP, and PresentAsync brings one into room 1234 and waits until its presence is announced. From
 * then on ReadUntilAsync is the means of waiting: it reads past unrelated frames until the wanted
 * text comes. Sockets and the time limit belong to the test instance and are released in Dispose.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Kavunar.Platform.Devices;
using Kavunar.Testing;
using static Kavunar.Backend.Tests.ClientFrames;

namespace Kavunar.Backend.Tests;

/// <summary>The backend behind its real sockets.</summary>
public sealed class ServerTests : IDisposable
{
    private readonly SystemHttpClient _http = new();
    /// <summary>
    /// Limits all socket work of one test to a minute, since xUnit makes a new instance for each
    /// test. A frame that never comes ends in a cancellation instead of a hang.
    /// </summary>
    private readonly CancellationTokenSource _giveUp = new(TimeSpan.FromMinutes(1));
    /// <summary>
    /// Holds the sockets that ConnectAsync opens, so tests need not dispose them.
    /// </summary>
    private readonly List<ClientWebSocket> _sockets = [];

    public void Dispose()
    {
        _sockets.ForEach(socket => socket.Dispose());
        _http.Dispose();
        _giveUp.Dispose();
    }

    /// <summary>
    /// The first process is gone before the second opens the same folder, so the move can only come
    /// from disk. The access token must outlive the process as well, because the second one never
    /// saw the sign-up.
    /// </summary>
    [Fact]
    public async Task AnAcknowledgedMoveSurvivesAKill()
    {
        const string Key = "another-key";
        using var folder = new TempFolder();
        string token;
        using (var first = new BackendProcess(folder.Path, Key))
        {
            var player = await SignUpAsync(first.Url, Key);
            token = player.Token;
            await RestAsync(first.Url, player, "rooms", $$"""{"code":"1234","host_id":"{{player.Id}}"}""", Key);
            var stored = await RestAsync(first.Url, player, "room_moves", $$"""{"room_code":"1234","player_id":"{{player.Id}}","move_sequence":1,"payload":"آس"}""", Key);
            Assert.Equal(201, stored.Status);
        }

        using var second = new BackendProcess(folder.Path, Key);
        // The id can stay empty because REST calls use only the token.
        var again = new Player("", token);
        Assert.Equal("""[{"id":1,"payload":"آس"}]""", (await RestAsync(second.Url, again, "room_moves?room_code=eq.1234&select=id,payload", key: Key)).Text);
        // Leaves the key out, so the default one is sent, which this backend was not started with.
        Assert.Equal(401, (await RestAsync(second.Url, again, "room_moves")).Status);
    }

    [Fact]
    public async Task OversizedInputIsRefusedAndAWrongKeyTurnedAway()
    {
        using var backend = new LoopbackBackend();
        // One byte over the limit, as the letter x takes a single byte.
        var huge = new string('x', BackendService.MaxMessageBytes + 1);
        var player = await SignUpAsync(backend.Url);

        var reply = await RestAsync(backend.Url, player, "rooms", huge);
        Assert.Equal((413, """{"code":"too_large","message":"The body is too large.","details":null,"hint":null}"""), (reply.Status, reply.Text));

        // The refusal comes during the handshake, so connecting itself throws.
        await Assert.ThrowsAsync<WebSocketException>(() => ConnectAsync(backend, "/realtime/v1/websocket?apikey=other"));

        // A start that names a 20,000-letter player twice is too large, and its host stays to send a smaller one.
        var (guest, host) = (await PresentAsync(backend, await SignUpAsync(backend.Url)), await PresentAsync(backend, player));
        // The letter takes two bytes in UTF-8, so 20,000 of them make a frame of more than 40,000
        // bytes. The host gets an error but keeps its connection, or the next send could not reach
        // the guest.
        await SendAsync(host, Broadcast($$"""{"kind":"move","playerId":"{{player.Id}}","payload":"{{new string('ب', 20_000)}}"}"""));
        await ReadUntilAsync(host, "\"status\":\"error\"");
        await SendAsync(host, Broadcast($$"""{"kind":"move","playerId":"{{player.Id}}","payload":"smaller"}"""));
        await ReadUntilAsync(guest, "smaller");
    }

    /// <summary>
    /// Attacks one room through both ways in, channel frames and REST writes, and then checks what
    /// the guest heard and what was stored.
    /// </summary>
    [Fact]
    public async Task AStrangerWithTheRoomsCodeCannotPlayInItWhileItsPlayersPlayOn()
    {
        using var backend = new LoopbackBackend();
        var (hostPlayer, guestPlayer, strangerPlayer) = (await SignUpAsync(backend.Url), await SignUpAsync(backend.Url), await SignUpAsync(backend.Url));
        var (h, g) = (hostPlayer.Id, guestPlayer.Id);
        await RestAsync(backend.Url, hostPlayer, "rooms", $$"""{"code":"1234","seed":77,"host_id":"{{h}}"}""");
        var (host, guest) = (await PresentAsync(backend, hostPlayer), await PresentAsync(backend, guestPlayer));
        var stranger = await ConnectAsync(backend, Target);
        // Asks for the guest's presence key. If the backend honoured it, the stranger's departure
        // would look like the guest leaving, which the check on leaves below would catch.
        await SendAsync(stranger, Join(strangerPlayer.Token, key: g));
        await ReadUntilAsync(stranger, "presence_state");

        string[] forgeries =
        [
            Broadcast($$"""{"kind":"move","playerId":"{{h}}","moveSequence":1,"payload":"forged"}"""),
            Broadcast("""{"kind":"start","seed":"x","s1":"forged"}"""),
            Broadcast($$"""{"kind":"seatAssigned","playerId":"{{g}}","seatIndex":-1,"hostId":"{{h}}"}"""),
            Track($$"""{"playerId":"{{g}}","playerName":"forged","seatIndex":1}"""),
            .. Enumerable.Repeat(Broadcast("""{"kind":"noise"}"""), 2000),
        ];
        foreach (var forgery in forgeries)
            await SendAsync(stranger, forgery);
        var forgedRow = await RestAsync(backend.Url, strangerPlayer, "room_moves", $$"""{"room_code":"1234","player_id":"{{h}}","move_sequence":1,"payload":"forged"}""");
        var forgedStart = await PatchAsync(backend.Url, strangerPlayer, "rooms?code=eq.1234", """{"status":"playing","seed":31337}""");
        // Drops the connection without a closing handshake.
        stranger.Abort();

        // The room's own players carry on, and the guest hears the host's real move after whatever got through.
        await RestAsync(backend.Url, hostPlayer, "room_moves", $$"""{"room_code":"1234","player_id":"{{h}}","move_sequence":1,"payload":"real"}""");
        await PatchAsync(backend.Url, hostPlayer, "rooms?code=eq.1234", """{"status":"playing","seed":5}""");
        await SendAsync(host, Broadcast($$"""{"kind":"move","playerId":"{{h}}","moveSequence":1,"payload":"real"}"""));
        // The quotes belong to the search text, so that only a whole JSON string matches. The list
        // holds all that the guest read up to the move, which the checks below go through.
        var heard = await ReadUntilAsync(guest, "\"real\"");

        // A forged insert is refused with 403. The forged update instead matches no row, so its
        // reply is an empty list.
        Assert.Equal((403, "[]"), (forgedRow.Status, forgedStart.Text));
        Assert.DoesNotContain(heard, frame => frame.Contains("forged", StringComparison.Ordinal) || frame.Contains($"\"leaves\":{{\"{g}\"", StringComparison.Ordinal));
        Assert.InRange(heard.Count(frame => frame.Contains("noise", StringComparison.Ordinal)), 1, 60);
        // The real move has the same sequence number as the forged one, so it could not simply be
        // stored beside it unnoticed: the whole table is compared.
        Assert.Equal(
            $$"""[{"player_id":"{{h}}","payload":"real"}]""",
            (await RestAsync(backend.Url, guestPlayer, "room_moves?room_code=eq.1234&select=player_id,payload")).Text);
        Assert.Equal("""[{"status":"playing","seed":5}]""", (await RestAsync(backend.Url, guestPlayer, "rooms?code=eq.1234&select=status,seed")).Text);
    }

    /// <summary>
    /// The stuck member sends heartbeats but never reads, so it must be dropped for its backlog and
    /// not for silence.
    /// </summary>
    [Fact]
    public async Task AMemberThatStopsReadingIsDroppedWhileTheOthersPlayOn()
    {
        var clock = new ManualClock();
        using var backend = new LoopbackBackend(clock);
        var (a, b, stuck) = (await SignUpAsync(backend.Url), await SignUpAsync(backend.Url), await SignUpAsync(backend.Url));
        var (sender, reader, stuckSocket) = (await PresentAsync(backend, a), await PresentAsync(backend, b), await PresentAsync(backend, stuck));
        var bulky = Broadcast($"\"{new string('x', 30_000)}\"");

        // Each second of the clock gives the sender enough for one more bulky frame, and keeps the others from seeming silent.
        while (backend.Service.MemberCount == 3)
        {
            await SendAsync(sender, bulky);
            // Waits for delivery, so that the reader keeps up and only the stuck member's backlog
            // grows.
            await ReadUntilAsync(reader, "xxx");
            await SendAsync(reader, Heartbeat);
            // This send may fail once the backend has dropped the member, and that must not fail
            // the test. The second flag keeps the usual await behaviour, which passing options
            // would otherwise switch off.
            await SendAsync(stuckSocket, Heartbeat).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
            clock.Advance(1);
        }

        // The sender has not read since it joined, so this goes through its waiting frames until
        // the leave appears.
        await ReadUntilAsync(sender, $"\"leaves\":{{\"{stuck.Id}\"");
    }

    /// <summary>
    /// Nothing here calls DropSilentMembers, and 50 seconds is past the limit of 45. The text
    /// awaited never comes, so the read can end only with the lost connection; running out of time
    /// would throw another exception type and fail the test.
    /// </summary>
    [Fact]
    public async Task TheServerSweepsOutSilentMembersByItself()
    {
        var clock = new ManualClock();
        using var backend = new LoopbackBackend(clock);
        var silent = await PresentAsync(backend, await SignUpAsync(backend.Url));

        clock.Advance(50);

        await Assert.ThrowsAsync<WebSocketException>(() => ReadUntilAsync(silent, "nothing comes"));
    }

    /// <summary>
    /// A null for both expected values means that Parse returned null, as it does for an option
    /// without its value or a switch that is given one.
    /// </summary>
    [Theory]
    [InlineData("", "http://127.0.0.1:54321", false)]
    [InlineData("--test-sign-in --urls http://[::1]:1", "http://[::1]:1", true)]
    [InlineData("--urls=http://127.0.0.1:2", "http://127.0.0.1:2", false)]
    [InlineData("--urls", null, null)]
    [InlineData("--test-sign-in=false", null, null)]
    public void TheCommandLineIsReadStrictly(string line, string? urls, bool? testSignIn)
    {
        // Removing empty entries turns the empty line into no arguments instead of one empty
        // argument. The lookup passed second finds nothing, so the defaults show.
        var options = BackendOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), _ => null);

        Assert.Equal((urls, testSignIn), (options?.Urls, options?.TestSignIn));
    }

    private async Task<Player> SignUpAsync(string url, string key = LoopbackBackend.AnonKey)
    {
        var reply = await _http.SendAsync(new HttpCall(HttpMethod.Post, $"{url}/auth/v1/signup")
        {
            Headers = new Dictionary<string, string> { ["apikey"] = key },
            JsonBody = "{}",
        });
        var tokens = JsonElement.Parse(reply.Text);
        return new Player(tokens.GetProperty("user").GetProperty("id").GetString()!, tokens.GetProperty("access_token").GetString()!);
    }

    /// <summary>
    /// The body picks the method: without one the call is a GET, with one a POST.
    /// </summary>
    private Task<HttpReply> RestAsync(string url, Player caller, string table, string? body = null, string key = LoopbackBackend.AnonKey) =>
        SendRestAsync(body is null ? HttpMethod.Get : HttpMethod.Post, url, caller, table, body, key);

    private Task<HttpReply> PatchAsync(string url, Player caller, string target, string body) => SendRestAsync(HttpMethod.Patch, url, caller, target, body);

    private Task<HttpReply> SendRestAsync(HttpMethod method, string url, Player caller, string target, string? body, string key = LoopbackBackend.AnonKey) =>
        _http.SendAsync(new HttpCall(method, $"{url}/rest/v1/{target}")
        {
            Headers = new Dictionary<string, string> { ["apikey"] = key, ["Authorization"] = "Bearer " + caller.Token, ["Prefer"] = "return=representation" },
            JsonBody = body,
            Timeout = TimeSpan.FromMinutes(1),
        });

    private async Task<WebSocket> ConnectAsync(LoopbackBackend backend, string target)
    {
        var socket = new ClientWebSocket();
        // Added before connecting, so a socket whose handshake fails is disposed too.
        _sockets.Add(socket);
        await socket.ConnectAsync(new Uri("ws" + backend.Url["http".Length..] + target), _giveUp.Token);
        return socket;
    }

    private async Task<WebSocket> PresentAsync(LoopbackBackend backend, Player player)
    {
        var socket = await ConnectAsync(backend, Target);
        await SendAsync(socket, Join(player.Token));
        await SendAsync(socket, Track($$"""{"playerId":"{{player.Id}}"}"""));
        // The diff shows that the track took effect. The reply to the track comes after it and
        // stays unread, for a later ReadUntilAsync to pass over.
        await ReadUntilAsync(socket, "presence_diff");
        return socket;
    }

    private Task SendAsync(WebSocket socket, string frame) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, endOfMessage: true, _giveUp.Token);

    /// <returns>Every frame read, the one with the text last.</returns>
    private async Task<List<string>> ReadUntilAsync(WebSocket socket, string text)
    {
        var buffer = new byte[2 * BackendService.MaxMessageBytes];
        List<string> frames = [];
        // The length counts the bytes of the current message. Parts are appended until the message
        // ends and decoded only then, because a part may stop in the middle of a UTF-8 character.
        for (var length = 0; ;)
        {
            var part = await socket.ReceiveAsync(buffer.AsMemory(length), _giveUp.Token);
            length += part.Count;
            if (!part.EndOfMessage)
                continue;

            frames.Add(Encoding.UTF8.GetString(buffer, 0, length));
            if (frames[^1].Contains(text, StringComparison.Ordinal))
                return frames;
            length = 0;
        }
    }

    private sealed record Player(string Id, string Token);
}
