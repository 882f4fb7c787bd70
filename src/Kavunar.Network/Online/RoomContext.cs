using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;

namespace Kavunar.Network.Online;

/// <summary>What every piece of one online room shares, from the create or join until the room is left.</summary>
internal sealed class RoomContext(MainLoop loop, Lifetime lifetime, IHttpClient http, NetworkEnvironment network, SupabaseConfig config, RoomEventQueue events)
{
    /// <summary>Its user is fixed for the room, since seats and move numbers belong to it; its token is renewed.</summary>
    public required OnlineSession Session { get; set; }

    public string PlayerId => Session.UserId;

    public required string? PlayerName { get; init; }

    public Lifetime Lifetime => lifetime;

    public RestClient Rest => field ??= new RestClient(http, config, () => Session.AccessToken);

    public RoomsTable Rooms => field ??= new RoomsTable(Rest);

    public NetworkEnvironment Network => network;

    public SupabaseConfig Config => config;

    public RoomEventQueue Events => events;

    public ILog Log => loop.Log;

    public DateTimeOffset Now => loop.Clock.GetUtcNow();
}
