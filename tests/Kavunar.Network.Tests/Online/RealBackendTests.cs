/*
 * Runs the room service and its HTTP and WebSocket clients over real loopback connections, where
 * the other room tests simulate them. One test plays a whole room against a LoopbackBackend that
 * is stopped and started again; FillRoom and Device build its players. The others put a bare
 * TcpListener in the backend's place, and AcceptAsync and ReadRequestAsync answer by hand, so that
 * the exact bytes can be chosen or inspected. Since real input and output take unknown time, the
 * tests wait for conditions with Until instead of for a fixed span.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Kavunar.Network.Online;
using Kavunar.Network.Tests.Rigs;
using Kavunar.Platform.Devices;
using Kavunar.Testing;

namespace Kavunar.Network.Tests.Online;

public sealed class RealBackendTests : SocketRooms
{
    /// <summary>
    /// Passed to Until where the awaited thing depends on the clock moving, as reconnecting and
    /// retrying do. Waits without it leave the clock still.
    /// </summary>
    private const double IdleStep = 0.05;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ARoomLivesThroughARestartOfTheBackend(int seats)
    {
        var backend = Own(new LoopbackBackend());
        var players = FillRoom(backend, seats);
        var host = players[0];
        host.Room.StartGame();
        Until(() => players.All(player => player.Has(GameStarted)));
        // Seats follow the order of the list because FillRoom lets the guests in one after
        // another.
        Assert.Equal(Enumerable.Range(0, seats), players.Select(player => player.Only(GameStarted).SeatIndex));

        // The clock stands still, so no poll runs: these can only come over the channel.
        players.ForEach(player => player.Room.SendMove("before"));
        players.ForEach(player => player.Room.SendChat("سلام 😂"));
        Until(() => AllHeard(RemoteMove, 1) && AllHeard(ChatMessage, 1));

        backend.Stop();
        // Everybody must have noticed the loss first; otherwise a move meant for the outage might
        // still go out over the old connection.
        Until(() => players.All(player => player.Texts(Error).Contains(RoomEvent.ReconnectingMarker)));
        players.ForEach(player => player.Room.SendMove("during"));
        backend.Start();
        Until(() => AllHeard(RemoteMove, 2) && players.All(player => player.Texts(Error).Contains(RoomEvent.ReconnectedMarker)), IdleStep);
        players.ForEach(player => player.Room.SendMove("after"));
        Until(() => AllHeard(RemoteMove, 3), IdleStep);

        Assert.All(players, player =>
        {
            // Moves are compared per sender, since the order between different senders depends on
            // timing.
            Assert.All(player.Of(RemoteMove).GroupBy(e => e.SenderSeat), moves => Assert.Equal(["before", "during", "after"], moves.Select(e => e.Message)));
            // Both sides are sorted for the same reason, and the player is left out because nobody
            // hears their own chat.
            Assert.Equal(players.Except([player]).Select(other => (other.Name, "سلام 😂")).Order(), player.Of(ChatMessage).Select(e => (e.PlayerName!, e.Message!)).Order());
        });

        players.ForEach(player => player.Room.Stop());
        // Once no member is left, the latecomer can learn of the closing from the stored room
        // alone, not from a player still connected.
        Until(() => backend.Service.MemberCount == 0);
        var latecomer = Device(backend.Url, "دیر", backend);
        latecomer.Room.JoinByCode("1234", latecomer.Name);
        Until(() => latecomer.Texts(PlayerLeft).Contains("میزبان اتاق را بست."), IdleStep);

        // Nobody hears their own messages, so with 3 seats and 2 from each, every player must have
        // 2 * 2 = 4.
        bool AllHeard(RoomEventType type, int fromEach) => players.All(player => player.Of(type).Count() == fromEach * (seats - 1));
    }

    [Theory]
    [InlineData("http://127.0.0.1:1")]
    [InlineData("not an address")]
    public void ABackendThatCannotBeReachedIsAnError(string url)
    {
        var host = Device(url, "آرش");
        host.Room.CreateRoom("1234", 77, host.Name, 2, null);
        Until(() => host.Has(Error));
        var socket = Own(new SystemWebSocketFactory().Create());

        // Status 0 stands for a request that got no HTTP answer at all, whether the connection
        // failed or the address could not be used.
        Assert.StartsWith("HTTP 0: ", host.Only(Error).Message, StringComparison.Ordinal);
        // A failed connection is returned as a value instead of thrown; null would mean success.
        Assert.NotNull(Await(() => socket.ConnectAsync(RealtimeChannel.WsUrl(new SupabaseConfig(url, "key")), new Dictionary<string, string>())));
    }

    [Fact]
    public async Task TheSocketJoinsPiecesAndSkipsAnOversizedMessage()
    {
        // Port 0 lets the system pick a free port, which LocalEndpoint then reports as part of the
        // address.
        var listener = Own(new TcpListener(IPAddress.Loopback, 0));
        listener.Start();
        var socket = Own(new SystemWebSocketFactory().Create());
        // Not awaited yet: the handshake completes only after AcceptAsync has answered it, so
        // waiting here would hang.
        var connecting = socket.ConnectAsync($"ws://{listener.LocalEndpoint}/", new Dictionary<string, string>());
        using var server = await AcceptAsync(listener);
        Assert.Null(await connecting);

        // The word takes 8 bytes, two per letter, so a cut after 3 splits the second letter. The
        // pieces must be joined as bytes before they are decoded.
        var text = Encoding.UTF8.GetBytes("سلام");
        await server.SendAsync(new byte[1_000_000], WebSocketMessageType.Text, endOfMessage: true, default);
        await server.SendAsync(text[..3], WebSocketMessageType.Text, endOfMessage: false, default);
        await server.SendAsync(text[3..], WebSocketMessageType.Text, endOfMessage: true, default);
        await server.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, default);

        Assert.Equal("سلام", await socket.ReceiveAsync());
        // The server's close ends the stream of messages, which shows as null.
        Assert.Null(await socket.ReceiveAsync());
    }

    [Fact]
    public async Task EveryRequestCarriesExactlyTheJsonHeaders()
    {
        var listener = Own(new TcpListener(IPAddress.Loopback, 0));
        listener.Start();
        var rest = new RestClient(Own(new SystemHttpClient()), new SupabaseConfig($"http://{listener.LocalEndpoint}", "key"), () => "token");
        var url = rest.RestUrl("rooms");
        // These are delegates so that a request starts only when the loop reaches it and the
        // listener is about to answer it.
        Func<Task<HttpReply>>[] requests = [
            () => rest.GetAsync(url, default), () => rest.PostAsync(url, new JsonText("{}"), RestClient.ReturnNothing),
            () => rest.PatchAsync(url, new JsonText("{}")), () => rest.DeleteAsync(url)];

        foreach (var request in requests)
        {
            var sending = request();
            var headers = await ReadRequestAsync(listener);
            Assert.Equal(200, (await sending).Status);
            // Ordinal order puts the lower-case apikey after the capitals.
            Assert.Equal(["Accept: application/json", "Authorization: Bearer token", "Content-Type: application/json", "apikey: key"], headers.Order(StringComparer.Ordinal));
        }
    }

    /// <returns>The request's headers, other than those of the connection itself, after answering it.</returns>
    private static async Task<List<string>> ReadRequestAsync(TcpListener listener)
    {
        using var stream = new NetworkStream(await listener.AcceptSocketAsync(), ownsSocket: true);
        var reader = new StreamReader(stream);
        // The request line is skipped; the headers then run up to the first empty line.
        await reader.ReadLineAsync();
        List<string> headers = [];
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
            headers.Add(line);
        // Closing the connection makes the client open a new one for its next request, which this
        // method needs, as it accepts a socket on every call.
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\n[]"u8.ToArray());
        // Prefer is left out too, because it differs from one kind of request to another.
        string[] connection = ["Host", "Content-Length", "Prefer", "Connection", "Transfer-Encoding"];
        return [.. headers.Where(line => !connection.Any(name => line.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase)))];
    }

    /// <summary>
    /// Plays the server's side of the WebSocket handshake on a raw connection. The reader may
    /// buffer beyond the headers, but no frame gets lost in it, as a client sends none before the
    /// 101 answer.
    /// </summary>
    private static async Task<WebSocket> AcceptAsync(TcpListener listener)
    {
        var stream = new NetworkStream(await listener.AcceptSocketAsync(), ownsSocket: true);
        var request = new StreamReader(stream);
        var key = "";
        while (await request.ReadLineAsync() is { Length: > 0 } line)
            key = line.After("Sec-WebSocket-Key: ") ?? key;

        // The WebSocket standard fixes this text and the SHA-1 and Base64 steps; the client
        // refuses the connection if the result does not match its key.
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 101 OK\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"));
        return WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true });
    }

    /// <summary>
    /// Waits for each guest to be connected before the next one joins, so that a player's index in
    /// the list is also the seat.
    /// </summary>
    private List<Peer> FillRoom(LoopbackBackend backend, int seats)
    {
        List<Peer> players = [.. new[] { "آرش", "بیتا", "کوروش", "دارا" }.Take(seats).Select(name => Device(backend.Url, name, backend))];
        var room = players[0].Room.CreateRoom("1234", 77, players[0].Name, seats, "hokm");
        Until(() => players[0].Has(HostStarted));
        foreach (var guest in players.Skip(1))
        {
            guest.Room.JoinByQrPayload(room.Payload, guest.Name);
            Until(() => guest.Has(ClientConnected));
        }

        return players;
    }

    private Peer Device(string url, string name, LoopbackBackend? backend = null)
    {
        // Every environment variable reads as unset, so settings on the machine that runs the
        // tests cannot redirect the service.
        var network = NetworkEnvironment.Real() with { GetVariable = _ => null };
        // The backend's service is passed as a delegate and so looked up when it is needed, not
        // fixed at this point.
        var account = backend is null ? new TestAccount(name) : new TestAccount(() => backend.Service);
        return Add(name, loop => new NativeSupabaseRoomService(loop, network, Own(new SystemHttpClient()), new PackagedConfig($$"""{"supabaseUrl":"{{url}}/"}"""), account));
    }
}
