using Kavunar.Network;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Lobby.Rooms.Session;

internal enum RoomRole
{
    None,
    Host,
    Guest,
}

/// <summary>The room that this device is in, and the ways into and out of one. Nothing of a room outlasts it.</summary>
internal sealed class RoomState(AppHost host, RoomTransports transports, SettingsStore settings, Func<string> getCurrentAvatar)
{
    /// <summary>Until the player goes anywhere, a host page may bring a room.</summary>
    public IRoomTransport? ActiveRoom { get; private set; } = transports.OnlineRoom;

    public bool IsOnline => ActiveRoom?.Kind == RoomTransportKind.Online;

    public RoomInfo? HostRoom { get; private set; }

    public RoomRole Role { get; private set; }

    /// <summary>The transport has said that the hosted room is up.</summary>
    public bool RoomConfirmed { get; private set; }

    /// <summary>The room's game, from its start on: through its results too, and between hands.</summary>
    public IRoomGame? Game { get; set; }

    public bool NetworkGameActive => Game is not null;

    public RoomRoster Roster { get; private set; } = new(host.Loop.Log);

    public RoomPause Pause { get; private set; } = new();

    public MoveInbox Inbox { get; private set; } = new();

    public string OwnName => settings.GetSettingsPlayerName();

    public string Code => HostRoom?.Code ?? "";

    public int PlayerCount => RoomInfo.ClampPlayerCount(HostRoom?.PlayerCount ?? 0);

    public bool IsHokm => string.Equals(HostRoom?.GameType, RoomInfo.Hokm, StringComparison.OrdinalIgnoreCase);

    public string GameTitle => IsHokm ? GameSelection.Hokm : GameSelection.ChaharBarg;

    public bool HasSeat(int seat) => seat >= 0 && seat < PlayerCount;

    public bool HasEnoughPlayersForNetworkStart() => Roster.CountConnected(PlayerCount) == PlayerCount;

    /// <summary>Leaves any room and picks the transport of the next.</summary>
    public void Choose(RoomTransportKind kind)
    {
        Leave();
        ActiveRoom = kind == RoomTransportKind.Online ? transports.NativeOnlineRoom : transports.LocalRoom;
    }

    public void CreateRoom(IRoomTransport transport, GameSelection selection)
    {
        var code = FormattableString.Invariant($"{host.Random.Next(1000, 10_000)}");
        var gameType = selection.IsHokm ? RoomInfo.Hokm : RoomInfo.ChaharBarg;
        host.Loop.Log.Info($"[ShowCreateRoomLobby] _selectedGame='{selection.SelectedGame}' gameType='{gameType}'");

        PrepareFor(RoomRole.Host);
        HostRoom = transport.CreateRoom(code, host.Random.NextSeed(), OwnName, PlayablePlayerCount(selection), gameType);

        // A local room takes no game type at its creation.
        HostRoom.GameType = gameType;
        TakeSeat(RoomInfo.HostSeat);
    }

    public void JoinByCode(string code)
    {
        PrepareFor(RoomRole.Guest);
        ActiveRoom?.JoinByCode(code, OwnName);
    }

    public void JoinByQrPayload(string payload)
    {
        PrepareFor(RoomRole.Guest);
        ActiveRoom?.JoinByQrPayload(payload, OwnName);
    }

    public void ConfirmAs(RoomRole role, RoomInfo? room) => (Role, HostRoom, RoomConfirmed) = (role, room, role == RoomRole.Host);

    /// <summary>Takes an event's word for the room. Chahar Barg is also what a room says that does not know its game, so it replaces nothing.</summary>
    public void UpdateRoom(RoomInfo? told)
    {
        if (told is { GameType: "" or RoomInfo.ChaharBarg })
            told.GameType = HostRoom?.GameType ?? RoomInfo.ChaharBarg;
        HostRoom = told ?? HostRoom;
    }

    public void TakeSeat(int seat)
    {
        Roster.Seat(seat, OwnName);
        Roster.SetSeatAvatar(seat, getCurrentAvatar());
    }

    public void Leave()
    {
        transports.Stop();
        ActiveRoom = null;
        Reset(RoomRole.None);
    }

    /// <summary>A local room has two seats, and Hokm is for two or four.</summary>
    private int PlayablePlayerCount(GameSelection selection) => selection.PracticePlayerCount switch
    {
        _ when !IsOnline => RoomInfo.MinPlayers,
        3 when selection.IsHokm => RoomInfo.MaxPlayers,
        var wanted => RoomInfo.ClampPlayerCount(wanted),
    };

    /// <summary>The player may have chosen another avatar since the last room.</summary>
    private void PrepareFor(RoomRole role)
    {
        Reset(role);
        transports.SetAvatar(getCurrentAvatar());
    }

    private void Reset(RoomRole role)
    {
        (Role, HostRoom, RoomConfirmed, Game) = (role, null, false, null);
        (Roster, Pause, Inbox) = (new RoomRoster(host.Loop.Log), new RoomPause(), new MoveInbox());
    }
}
