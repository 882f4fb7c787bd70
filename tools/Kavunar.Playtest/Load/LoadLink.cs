using System.Net.Http.Headers;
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
    // One connection for each player's requests keeps 2,000 rooms within 20,000 open files on either side.
    // A request that finds it busy waits its turn.
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 1 })
    {
        BaseAddress = new Uri(backend, "/rest/v1/"),
        DefaultRequestHeaders = { { "apikey", Key }, { "Accept", "application/json" } },
    };

    /// <summary>The player's own token, which every request and the channel join carry once signed in.</summary>
    public string AccessToken { get; private set; } = "";

    /// <summary>Signs up as a guest, as a game does at its first launch.</summary>
    /// <returns>The new account's id.</returns>
    public async Task<string> SignUpAsync()
    {
        tally.CountRequest();
        using var body = new StringContent("{}", Encoding.UTF8, "application/json");
        using var response = await _http.PostAsync("/auth/v1/signup", body);
        using var reply = JsonDocument.Parse(await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync());
        AccessToken = reply.RootElement.GetProperty("access_token").GetString()!;
        _http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", AccessToken);
        return reply.RootElement.GetProperty("user").GetProperty("id").GetString()!;
    }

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
