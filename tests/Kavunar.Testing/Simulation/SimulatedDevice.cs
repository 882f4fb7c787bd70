using Kavunar.Backend;
using Kavunar.Network;
using Kavunar.Network.Lan;
using Kavunar.Network.Online;
using Kavunar.Platform.Devices;

namespace Kavunar.Testing.Simulation;

/// <summary>One device's way to the simulated backend, which answers at the game's default address.</summary>
public sealed class SimulatedDevice : IHttpClient, IWebSocketFactory
{
    private readonly SimulatedNetwork _network;
    private readonly List<SimulatedSocket> _sockets = [];
    private bool _isOffline;

    internal SimulatedDevice(SimulatedNetwork network)
    {
        _network = network;
        Environment = new NetworkEnvironment(this, LanAddresses.Loopback(LanAddresses.DiscoveryPort), new Random(network.Random.Next()), _ => null);
    }

    public event Action<HttpCall>? RequestSent;

    public event Action<string>? FrameSent;

    /// <summary>What the device's transports are given, beside the device itself as their HTTP client.</summary>
    public NetworkEnvironment Environment { get; }

    /// <summary>Stands between a request and the backend, which it reaches by calling the function it is given.</summary>
    public Func<HttpCall, Func<HttpReply>, HttpReply> Intercept { get; set; } = (_, serve) => serve();

    /// <summary>Picks frames from the backend that never arrive.</summary>
    public Predicate<string> Loses { get; set; } = _ => false;

    /// <summary>Time that replies sent from now on spend on their way back, beyond the network's latency.</summary>
    public TimeSpan ReplyDelay { get; set; }

    /// <summary>Going offline breaks the device's sockets, and nothing gets through until it is back.</summary>
    public bool IsOffline
    {
        get => _isOffline;
        set
        {
            _isOffline = value;
            if (value)
                CutSockets();
        }
    }

    /// <summary>The sockets that the device has made and not yet disposed.</summary>
    public int OpenSocketCount => _sockets.Count;

    internal bool CanReachBackend => !_isOffline && !_network.IsBackendAway;

    /// <summary>An end that does not notice the cut finds out only by the silence.</summary>
    public void CutSockets(bool deviceNotices = true, bool backendNotices = true)
    {
        foreach (var socket in _sockets)
            socket.Cut(deviceNotices, backendNotices);
    }

    /// <summary>Hands the device a frame as if the backend had sent it.</summary>
    public void Inject(string frame) => _sockets[^1].Arrive(frame);

    public IWebSocket Create()
    {
        _sockets.Add(new SimulatedSocket(_network, this));
        return _sockets[^1];
    }

    public Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default)
    {
        RequestSent?.Invoke(call);
        var result = new TaskCompletionSource<HttpReply>();
        var abort = cancellation.Register(() => result.TrySetResult(HttpReply.Failure("Request aborted")));
        var outward = _network.Latency();
        _network.After(outward, () =>
        {
            var reply = Exchange(call);
            var back = _network.Latency() + ReplyDelay;
            if (reply is null || outward + back > call.Timeout)
                (reply, back) = (HttpReply.Failure("Request timeout"), call.Timeout - outward);
            _network.After(back, () =>
            {
                abort.Dispose();
                result.TrySetResult(reply);
            });
        });
        return result.Task;
    }

    internal static string? TargetOf(string url, string origin) => url.StartsWith(origin + "/", StringComparison.Ordinal) ? url[origin.Length..] : null;

    internal void OnFrameSent(string frame) => FrameSent?.Invoke(frame);

    internal void Forget(SimulatedSocket socket) => _sockets.Remove(socket);

    /// <returns>Null when nothing comes back at all.</returns>
    private HttpReply? Exchange(HttpCall call)
    {
        if (!CanReachBackend || TargetOf(call.Url, SupabaseConfig.DefaultUrl) is not { } target)
            return HttpReply.Failure("Connection refused");
        if (_network.Strikes(Fault.RequestLost, _network.Faults.RequestLost))
            return PickFailure();

        var reply = Intercept(call, () =>
        {
            var answer = _network.Backend.Handle(new BackendRequest(call.Method.Method, target, call.Headers, call.JsonBody));
            return HttpReply.Of(answer.Status, answer.Body);
        });
        return _network.Strikes(Fault.ReplyLost, _network.Faults.ReplyLost) ? PickFailure() : reply;
    }

    private HttpReply? PickFailure() => _network.Random.Next(5) switch
    {
        0 => null,
        1 => HttpReply.Of(502, "<html>Bad gateway</html>"),
        _ => HttpReply.Failure("Connection reset"),
    };
}
