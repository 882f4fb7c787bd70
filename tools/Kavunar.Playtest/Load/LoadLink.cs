using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Kavunar.Backend;

namespace Kavunar.Playtest.Load;

/// <summary>One player's own connections to the backend, which last until the run is over.</summary>
internal sealed class LoadLink(Uri backend, LoadTally tally, CancellationToken over) : IDisposable
{
    private const string Key = BackendOptions.DefaultAnonKey;

    private readonly ClientWebSocket _socket = new() { Options = { Proxy = null } };
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false })
    {
        BaseAddress = new Uri(backend, "/rest/v1/"),
        DefaultRequestHeaders = { { "apikey", Key }, { "Authorization", "Bearer " + Key }, { "Accept", "application/json" } },
    };

    public async Task<byte[]> RequestAsync(HttpMethod method, string target, string? body = null)
    {
        tally.CountRequest();
        using var request = new HttpRequestMessage(method, target);
        if (body is not null)
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await _http.SendAsync(request);
        return await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
    }

    public Task ConnectAsync() => _socket.ConnectAsync(new Uri($"ws://{backend.Authority}/realtime/v1/websocket?apikey={Key}&vsn=1.0.0"), over);

    public Task SendAsync(string topic, string eventName, string payload) => _socket.SendAsync(
        Encoding.UTF8.GetBytes($$"""{"topic":"{{topic}}","event":"{{eventName}}","payload":{{payload}},"ref":"1"}"""),
        WebSocketMessageType.Text,
        endOfMessage: true,
        over);

    public Task ListenAsync(Action<JsonElement> hear) => CountingFailure(async () =>
    {
        var buffer = new byte[2048];
        for (var length = 0; ;)
        {
            var part = await _socket.ReceiveAsync(buffer.AsMemory(length), over);
            length += part.Count;
            if (!part.EndOfMessage)
                continue;

            using var frame = JsonDocument.Parse(buffer.AsMemory(0, length));
            hear(frame.RootElement);
            length = 0;
        }
    });

    /// <summary>Repeats the work, with a pause after each time, as a game's polls do.</summary>
    public Task RepeatAsync(TimeSpan firstAfter, TimeSpan pause, Func<Task> work) => CountingFailure(async () =>
    {
        for (var wait = firstAfter; ; wait = pause)
        {
            await Task.Delay(wait, over);
            await CountingFailure(work);
        }
    });

    public async Task CountingFailure(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception e)
        {
            if (!over.IsCancellationRequested)
                tally.CountFailure(e);
        }
    }

    public void Dispose()
    {
        _socket.Dispose();
        _http.Dispose();
    }
}
