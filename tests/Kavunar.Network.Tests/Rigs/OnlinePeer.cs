using Kavunar.Network.Online;
using Kavunar.Platform.Devices;
using Kavunar.Testing.Simulation;

namespace Kavunar.Network.Tests.Rigs;

/// <summary>The online transport on a simulated device, with a record of all it sends. Its player is a guest whom the backend has signed up.</summary>
public sealed class OnlinePeer : Peer
{
    private readonly Func<string, string> _withIds;

    /// <param name="withIds">Writes the ids in a frame that a test makes up as the backend's.</param>
    public OnlinePeer(TimeProvider clock, SimulatedNetwork network, string name, Func<string, string> withIds) : base(clock, name)
    {
        _withIds = withIds;
        var device = network.AddDevice();
        Account = new TestAccount(() => network.Backend);
        Room = new NativeSupabaseRoomService(Loop, device.Environment, device, new PackagedConfig(), Account);
        Device = device;
        device.RequestSent += Requests.Add;
        device.FrameSent += Frames.Add;
    }

    public string Id => Account.UserId;

    public SimulatedDevice Device { get; }

    public TestAccount Account { get; }

    public List<HttpCall> Requests { get; } = [];

    public List<string> Frames { get; } = [];

    public void Inject(string eventName, string payload) =>
        Device.Inject(_withIds($$"""{"topic":"realtime:fourbarg-room-1234","event":"{{eventName}}","payload":{{payload}},"ref":null}"""));

    public void InjectBroadcast(string message) => Inject("broadcast", $$"""{"event":"room","payload":{{message}}}""");

    public void LoseFramesWith(string text) => Device.Loses = frame => frame.Contains(text, StringComparison.Ordinal);

    public void LoseNothing() => Device.Loses = _ => false;

    /// <summary>Answers this device's requests of one method in the backend's place, until told otherwise.</summary>
    public void Answer(HttpMethod method, HttpReply? reply) => Device.Intercept = (call, serve) => call.Method == method && reply is not null ? reply : serve();
}
