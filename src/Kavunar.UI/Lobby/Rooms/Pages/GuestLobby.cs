/*
 * Draws the guest's waiting page from the current RoomState, with the code boxes as a display
 * only. The QR action stays live through JoinPage, so a guest can still scan into another room.
 */
using Kavunar.Network;
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The page on which a guest waits for the host to start.</summary>
internal sealed class GuestLobby(RoomState room, RoomWidgets widgets, SeatList seats, JoinPage joinPage, ILobbyNavigation lobby)
{
    public void ShowClientWaitingLobby()
    {
        var column = widgets.NewLobbyPage(top: 18, sides: 20);
        widgets.CreateNetworkPill(column, room.IsOnline ? "آنلاین - آماده پیوستن" : RoomWidgets.LocalNetworkReady, 174, confirmed: true);
        widgets.CreateRoomGameChip(column);
        widgets.CreateCodeEntry(column, onBoxTapped: null, joinPage.ShowQrScanner).Show(room.Code);
        seats.Build(column);

        // Only while the host's seat is reconnecting does the footer get an action, a way out;
        // otherwise it is disabled.
        if (room.Roster.IsReconnecting(RoomInfo.HostSeat))
            widgets.CreateFooterButton("میزبان قطع شد — بازگشت به لابی", lobby.ShowLobby);
        else
            widgets.CreateFooterButton("منتظر شروع میزبان...", action: null);
    }
}
