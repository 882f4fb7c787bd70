using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;

namespace Kavunar.Network.Online;

/// <summary>What every piece of one online room shares, from the create or join until the room is left.</summary>
internal sealed class RoomContext(MainLoop loop, IHttpClient http, NetworkEnvironment network, SupabaseConfig config, RoomEventQueue events)
{
    /// <summary>Fixed for the room: seats and move numbers belong to it.</summary>
    public required string PlayerId { get; init; }

    public required string? PlayerName { get; init; }

    public Lifetime Lifetime { get; } = new(loop);

    public RestClient Rest { get; } = new(http, config);

    public RoomsTable Rooms => field ??= new RoomsTable(Rest);

    public NetworkEnvironment Network => network;

    public SupabaseConfig Config => config;

    public RoomEventQueue Events => events;

    public ILog Log => loop.Log;

    public DateTimeOffset Now => loop.Clock.GetUtcNow();
}
