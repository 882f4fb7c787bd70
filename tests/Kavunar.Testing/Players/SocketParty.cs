using Kavunar.Network;
using Kavunar.Network.Lan;
using Kavunar.Network.Online;
using Kavunar.Platform.Devices;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Players;

/// <summary>Players who meet over real loopback sockets: in a local room, or online on a backend of their own.</summary>
public sealed class SocketParty(RoomTransportKind kind, int seed = 1) : Party(kind, seed)
{
    private readonly LanAddresses _lan = LanAddresses.Loopback();
    private readonly LoopbackBackend? _backend = kind == RoomTransportKind.Online ? new LoopbackBackend() : null;
    private readonly SystemHttpClient _http = new();

    public override void Until(Func<bool> condition, string? what = null) => World.RunOverSocketsUntil(condition, what);

    public override void Dispose()
    {
        base.Dispose();
        _http.Dispose();
        _backend?.Dispose();
    }

    protected override AppSetup Connect(AppSetup setup, int number) => _backend is null ? setup with { Lan = _lan } : setup with
    {
        Http = new OneOriginClient(_http, _backend.Url),
        WebSockets = new SystemWebSocketFactory(),
        Variables = new Dictionary<string, string> { [SupabaseConfig.UrlVariable] = _backend.Url, [SupabaseConfig.AnonKeyVariable] = LoopbackBackend.AnonKey },
    };

    /// <summary>Keeps avatar downloads, and anything else that is not for the backend, from leaving the machine.</summary>
    private sealed class OneOriginClient(IHttpClient http, string origin) : IHttpClient
    {
        public Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default) =>
            (call.Url.StartsWith(origin + "/", StringComparison.Ordinal) ? http : new Offline()).SendAsync(call, cancellation);
    }
}
