using System.Net;
using Kavunar.Backend;
using Kavunar.Network;
using Kavunar.Network.Lan;
using Kavunar.Network.Online;
using Kavunar.Platform.Devices;

namespace Kavunar.Testing.Simulation;

/// <summary>One device's way to the simulated backend, which answers at the game's default address, and to the others on the simulated LAN.</summary>
public sealed class SimulatedDevice : IHttpClient, IWebSocketFactory, ILanSockets
{
    private readonly SimulatedNetwork _network;
    private readonly List<SimulatedSocket> _sockets = [];
    private readonly List<SimulatedLineConnection> _lines = [];
    private bool _isOffline;

    internal SimulatedDevice(SimulatedNetwork network, int number)
    {
        _network = network;
        Address = SimulatedLan.AddressOf(number);
        Lan = new LanAddresses(Address, SimulatedLan.Broadcast, () => Address, LanAddresses.DiscoveryPort);
        Environment = new NetworkEnvironment(this, Lan, new Random(network.Random.Next()), _ => null) { LanSockets = this };
    }

    public event Action<HttpCall>? RequestSent;

    public event Action<string>? FrameSent;

    /// <summary>The device's own address on the simulated LAN.</summary>
    public IPAddress Address { get; }

    /// <summary>Where the device's local rooms listen and search.</summary>
    public LanAddresses Lan { get; }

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

    /// <summary>The LAN connections that the device has open.</summary>
    public int OpenLineCount => _lines.Count;

    internal bool CanReachBackend => !_isOffline && !_network.IsBackendAway;

    /// <summary>An end that does not notice the cut finds out only by the silence. On the LAN the peer stands for the backend.</summary>
    public void CutSockets(bool deviceNotices = true, bool backendNotices = true)
    {
        foreach (var socket in _sockets)
            socket.Cut(deviceNotices, backendNotices);
        foreach (var line in _lines.ToList())
            line.Cut(deviceNotices, backendNotices);
    }

    /// <summary>What an outage of the backend breaks; the LAN is not its.</summary>
    internal void CutBackendSockets()
    {
        foreach (var socket in _sockets)
            socket.Cut(deviceNotices: true, backendNotices: true);
    }

    /// <summary>Hands the device a frame as if the backend had sent it.</summary>
    public void Inject(string frame) => _sockets[^1].Arrive(frame);

    public IWebSocket Create()
    {
        _sockets.Add(new SimulatedSocket(_network, this));
        return _sockets[^1];
    }

    public ILanListener Listen(IPAddress bind) => _network.Lan.Listen(this, bind);

    public Task<ILineConnection> ConnectAsync(IPEndPoint host, CancellationToken cancellation) => _network.Lan.ConnectAsync(this, host, cancellation);

    public ILanDatagrams OpenDatagrams(IPEndPoint bind) => _network.Lan.OpenDatagrams(this, bind);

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

    internal void Track(SimulatedLineConnection line) => _lines.Add(line);

    internal void Forget(SimulatedLineConnection line) => _lines.Remove(line);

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
