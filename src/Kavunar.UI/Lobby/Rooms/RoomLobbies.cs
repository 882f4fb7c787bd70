/*
 * Builds the pages of a room and routes between them. The four menu entries choose a transport
 * first and then show the create or join page, and both pages go through RequireTransport, which
 * returns to the menu with a message when the transport cannot be used. ShowRoomLobby instead
 * follows the role this device already has in the room. All pages share one RoomState, and the
 * join page shares its scanner with LeaveRoom and StopQrScanner.
 */
using Kavunar.Network;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Lobby.Chat;
using Kavunar.UI.Lobby.Rooms.Pages;
using Kavunar.UI.Lobby.Rooms.Qr;
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI.Lobby.Rooms;

/// <summary>The pages of a room, and the ways from the menus into one and out again.</summary>
internal sealed class RoomLobbies : ILobbyRooms
{
    private readonly Toolkit _ui;
    private readonly RoomState _room;
    private readonly GameSelection _selection;
    private readonly ILobbyNavigation _lobby;
    private readonly QrScanner _scanner;
    private readonly HostLobby _hostLobby;
    private readonly GuestLobby _guestLobby;
    private readonly JoinPage _joinPage;

    /// <summary>
    /// The order matters: the widgets take Notices, the join page takes the scanner and the guest's
    /// lobby takes the join page, so each must exist before it is passed on.
    /// </summary>
    public RoomLobbies(Toolkit ui, AppHost host, AppConfig config, RoomState room, GameSelection selection, ILobbyNavigation lobby, GameLauncher launcher)
    {
        (_ui, _room, _selection, _lobby) = (ui, room, selection, lobby);
        Chat = new RoomChat(ui, room);
        Notices = new ConnectionNotices(ui, lobby);
        _scanner = new QrScanner(ui, host.Camera, host.Background);

        var pages = new LobbyPageKit(ui);
        var widgets = new RoomWidgets(ui, pages, room, Notices);
        var seats = new SeatList(ui, pages, room);
        _hostLobby = new HostLobby(ui, room, widgets, seats, new InvitationSheet(ui, config, host.Clipboard, host.Links), launcher);
        _joinPage = new JoinPage(ui, pages, room, widgets, _scanner, lobby);
        _guestLobby = new GuestLobby(room, widgets, seats, _joinPage, lobby);
    }

    public RoomChat Chat { get; }

    public ConnectionNotices Notices { get; }

    public void ShowCreateOnlineRoomLobby() => Enter(RoomTransportKind.Online, () => ShowCreateRoomLobby(createNewRoom: true));

    public void ShowCreateLocalRoomLobby() => Enter(RoomTransportKind.Local, () => ShowCreateRoomLobby(createNewRoom: true));

    public void ShowJoinOnlineLobby() => Enter(RoomTransportKind.Online, ShowJoinLobby);

    public void ShowJoinLocalLobby() => Enter(RoomTransportKind.Local, ShowJoinLobby);

    /// <summary>
    /// Uses the transport already chosen. With createNewRoom false an existing host room is kept,
    /// which lets the lobby be redrawn without replacing the room; a new one is made only if there
    /// is none.
    /// </summary>
    public void ShowCreateRoomLobby(bool createNewRoom)
    {
        if (RequireTransport() is not { } transport)
            return;

        if (createNewRoom || _room.HostRoom is null)
            _room.CreateRoom(transport, _selection);
        _hostLobby.Show();
    }

    public void ShowJoinLobby()
    {
        if (RequireTransport() is not null)
            _joinPage.ShowJoinLobby();
    }

    /// <summary>Builds the host's lobby or the guest's, whichever this device is.</summary>
    public void ShowRoomLobby()
    {
        // With neither role nothing is shown and the current page stays.
        if (_room.Role == RoomRole.Host)
            ShowCreateRoomLobby(createNewRoom: false);
        else if (_room.Role == RoomRole.Guest)
            _guestLobby.ShowClientWaitingLobby();
    }

    /// <summary>
    /// Clears what belongs to the room, but opens no other page; that is left to the caller.
    /// </summary>
    public void LeaveRoom()
    {
        StopQrScanner();
        HideReconnectBanner();
        Chat.Reset();
        _room.Leave();
    }

    public void StopQrScanner() => _scanner.StopQrScanner();

    public void HideReconnectBanner() => Notices.HideReconnectBanner();

    /// <summary>
    /// The choice has to come before the page, because the page's first step is to check the active
    /// transport.
    /// </summary>
    private void Enter(RoomTransportKind kind, Action showPage)
    {
        _room.Choose(kind);
        showPage();
    }

    /// <returns>Null after going back to the menu and saying why.</returns>
    private IRoomTransport? RequireTransport()
    {
        // The pattern fails both for a missing transport and for an unsupported one, so callers
        // get either null or one they can use.
        if (_room.ActiveRoom is { IsSupported: true } transport)
            return transport;

        _lobby.ShowLobbyMain();
        // The general text serves when there is no transport or it gives no message of its own.
        _ui.Overlay.ShowMessage(_room.ActiveRoom?.UnsupportedMessage ?? "این نوع اتاق فعلاً پشتیبانی نمی‌شود.");
        return null;
    }
}
