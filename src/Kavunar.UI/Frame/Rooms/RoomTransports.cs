using Kavunar.Auth;
using Kavunar.Network.Bridge;
using Kavunar.Network.Lan;
using Kavunar.Network.Online;

namespace Kavunar.UI.Frame.Rooms;

/// <summary>The app's three ways to a room. None opens anything until it is asked for one.</summary>
/// <param name="auth">Whose session the online rooms carry.</param>
public sealed class RoomTransports(AppHost host, AuthBridge auth) : IDisposable
{
    public LanRoomService LocalRoom { get; } = new(host.Loop, host.Network);

    /// <summary>Fed by a host page; it only receives.</summary>
    public SupabaseRoomService OnlineRoom { get; } = new(host.Loop, host.Network, "Kavunar");

    public NativeSupabaseRoomService NativeOnlineRoom { get; } = new(host.Loop, host.Network, host.Http, host.Assets, new OnlineAccount(auth, host.Loop));

    /// <summary>A blank id changes nothing.</summary>
    public void SetPlayerId(string? userId)
    {
        LocalRoom.SetPlayerId(userId);
        OnlineRoom.SetPlayerId(userId);
        NativeOnlineRoom.SetPlayerId(userId);
    }

    public void SetAvatar(string? avatarJson)
    {
        LocalRoom.SetAvatar(avatarJson);
        OnlineRoom.SetAvatar(avatarJson);
        NativeOnlineRoom.SetAvatar(avatarJson);
    }

    public void Stop()
    {
        LocalRoom.Stop();
        OnlineRoom.Stop();
        NativeOnlineRoom.Stop();
    }

    public void Dispose()
    {
        LocalRoom.Dispose();
        OnlineRoom.Dispose();
        NativeOnlineRoom.Dispose();
    }
}
