using System.Net.WebSockets;
using System.Text;
using Kavunar.Platform.Devices;
using Kavunar.Testing;
using static Kavunar.Backend.Tests.ClientFrames;

namespace Kavunar.Backend.Tests;

/// <summary>The backend behind its real sockets.</summary>
public sealed class ServerTests : IDisposable
{
    private readonly SystemHttpClient _http = new();
    private readonly CancellationTokenSource _giveUp = new(TimeSpan.FromMinutes(1));
    private readonly List<ClientWebSocket> _sockets = [];

    public void Dispose()
    {
        _sockets.ForEach(socket => socket.Dispose());
        _http.Dispose();
        _giveUp.Dispose();
    }

    [Fact]
    public async Task AnAcknowledgedMoveSurvivesAKill()
    {
        const string Key = "another-key";
        using var folder = new TempFolder();
        using (var first = new BackendProcess(folder.Path, Key))
        {
            await RestAsync(first.Url, "rooms", """{"code":"1234","host_id":"h"}""", Key);
            var stored = await RestAsync(first.Url, "room_moves", """{"room_code":"1234","player_id":"p","move_sequence":1,"payload":"آس"}""", Key);
            Assert.Equal(201, stored.Status);
        }

        using var second = new BackendProcess(folder.Path, Key);
        Assert.Equal("""[{"id":1,"payload":"آس"}]""", (await RestAsync(second.Url, "room_moves?room_code=eq.1234&select=id,payload", key: Key)).Text);
        Assert.Equal(401, (await RestAsync(second.Url, "room_moves")).Status);
    }

    [Fact]
    public async Task OversizedInputAndAWrongKeyAreTurnedAway()
    {
        using var backend = new LoopbackBackend();
        var huge = new string('x', BackendService.MaxMessageBytes + 1);

        var reply = await RestAsync(backend.Url, "rooms", huge);
        Assert.Equal((413, """{"error":"too_large","msg":"The body is too large."}"""), (reply.Status, reply.Text));

        await Assert.ThrowsAsync<WebSocketException>(() => ConnectAsync(backend, "/realtime/v1/websocket?apikey=other"));

        var (bystander, flooder) = (await PresentAsync(backend, "b"), await PresentAsync(backend, "f"));
        await SendAsync(flooder, huge);
        await ReadUntilAsync(bystander, "\"leaves\":{\"f\"");
    }

    [Fact]
    public async Task AMemberThatStopsReadingIsDroppedWhileTheOthersPlayOn()
    {
        using var backend = new LoopbackBackend();
        var (sender, reader) = (await PresentAsync(backend, "a"), await PresentAsync(backend, "b"));
        await PresentAsync(backend, "stuck");
        var bulky = Broadcast($"\"{new string('x', 30_000)}\"");

        while (backend.Service.MemberCount == 3)
        {
            await SendAsync(sender, bulky);
            await ReadUntilAsync(reader, "xxx");
        }

        await ReadUntilAsync(sender, "\"leaves\":{\"stuck\"");
    }

    [Fact]
    public async Task TheServerSweepsOutSilentMembersByItself()
    {
        var clock = new ManualClock();
        using var backend = new LoopbackBackend(clock);
        var silent = await PresentAsync(backend, "a");

        clock.Advance(50);

        await Assert.ThrowsAsync<WebSocketException>(() => ReadUntilAsync(silent, "nothing comes"));
    }

    [Theory]
    [InlineData("", "http://127.0.0.1:54321", false)]
    [InlineData("--test-sign-in --urls http://[::1]:1", "http://[::1]:1", true)]
    [InlineData("--urls=http://127.0.0.1:2", "http://127.0.0.1:2", false)]
    [InlineData("--urls", null, null)]
    [InlineData("--test-sign-in=false", null, null)]
    public void TheCommandLineIsReadStrictly(string line, string? urls, bool? testSignIn)
    {
        var options = BackendOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), _ => null);

        Assert.Equal((urls, testSignIn), (options?.Urls, options?.TestSignIn));
    }

    private Task<HttpReply> RestAsync(string url, string table, string? body = null, string key = LoopbackBackend.AnonKey) =>
        _http.SendAsync(new HttpCall(body is null ? HttpMethod.Get : HttpMethod.Post, $"{url}/rest/v1/{table}")
        {
            Headers = new Dictionary<string, string> { ["apikey"] = key },
            JsonBody = body,
            Timeout = TimeSpan.FromMinutes(1),
        });

    private async Task<WebSocket> ConnectAsync(LoopbackBackend backend, string target)
    {
        var socket = new ClientWebSocket();
        _sockets.Add(socket);
        await socket.ConnectAsync(new Uri("ws" + backend.Url["http".Length..] + target), _giveUp.Token);
        return socket;
    }

    private async Task<WebSocket> PresentAsync(LoopbackBackend backend, string key)
    {
        var socket = await ConnectAsync(backend, Target);
        await SendAsync(socket, Join(key));
        await SendAsync(socket, Track("{}"));
        await ReadUntilAsync(socket, "presence_diff");
        return socket;
    }

    private Task SendAsync(WebSocket socket, string frame) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, endOfMessage: true, _giveUp.Token);

    private async Task ReadUntilAsync(WebSocket socket, string text)
    {
        var buffer = new byte[2 * BackendService.MaxMessageBytes];
        for (var length = 0; ;)
        {
            var part = await socket.ReceiveAsync(buffer.AsMemory(length), _giveUp.Token);
            length += part.Count;
            if (!part.EndOfMessage)
                continue;
            if (Encoding.UTF8.GetString(buffer, 0, length).Contains(text, StringComparison.Ordinal))
                return;
            length = 0;
        }
    }
}
