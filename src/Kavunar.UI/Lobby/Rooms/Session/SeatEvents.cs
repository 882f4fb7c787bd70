using Kavunar.Network;
using Kavunar.Platform.Devices;

namespace Kavunar.UI.Lobby.Rooms.Session;

/// <summary>The comings and goings of a room: they fill its seats and, until a game starts, rebuild its lobby.</summary>
internal sealed class SeatEvents(RoomState room, RoomLobbies pages, ConnectionWatch connection, Overlay overlay, ILog log)
{
    private const int FirstGuestSeat = 1;

    public void HandleHostStarted(RoomEvent started)
    {
        // A host that comes back by the code has no room of its own yet, and takes the game that the room names.
        started.Room?.GameType = room.HostRoom?.GameType ?? started.Room.GameType;
        room.ConfirmAs(RoomRole.Host, started.Room);
        if (!room.NetworkGameActive)
            pages.ShowRoomLobby();
    }

    public void HandleClientConnected(RoomEvent connected)
    {
        if (room.NetworkGameActive)
            return;

        room.ConfirmAs(RoomRole.Guest, connected.Room);
        room.Roster.Seat(RoomInfo.HostSeat, connected.PlayerName, connected.Room?.HostId);
        if (string.IsNullOrEmpty(connected.Avatar))
            log.Info($"[Avatar] ClientConnected host='{connected.PlayerName}' avatar=<empty> — skipping seat 0 write");
        else
            room.Roster.SetSeatAvatar(RoomInfo.HostSeat, connected.Avatar);

        room.TakeSeat(connected.SeatIndex < 0 ? FirstGuestSeat : connected.SeatIndex);
        ShowLobbyInFront();
    }

    public void HandlePlayerJoined(RoomEvent joined)
    {
        room.UpdateRoom(joined.Room);
        var lowest = room.Role == RoomRole.Guest ? RoomInfo.HostSeat : FirstGuestSeat;
        var seat = Math.Clamp(joined.SeatIndex < 0 ? FirstGuestSeat : joined.SeatIndex, lowest, room.PlayerCount - 1);

        // Joins are repeated for players who never left, and may be late. Only the return itself, of the player who sat there, ends a loss in a game.
        if (room.Pause.IsLost(seat) && !(joined.IsReturn && room.Roster.MayHold(seat, joined.PlayerId)))
            return;

        var isNews = Seat(seat, joined);
        if (room.NetworkGameActive && joined.IsReturn)
            connection.OnPlayerReturned(seat);
        else if (!room.NetworkGameActive && isNews && !string.IsNullOrEmpty(joined.PlayerId))
            ShowLobbyInFront();
    }

    public void HandleRoomPlayerLeft(RoomEvent left)
    {
        var detail = string.IsNullOrWhiteSpace(left.Message) ? "بازیکن از اتاق خارج شد" : left.Message;
        if (left.IsOwnConnection && room.NetworkGameActive)
            connection.OnOwnConnectionLost(detail);
        else if (left.IsOwnConnection)
            connection.OnOwnConnectionLostInLobby(detail);
        else
            LosePlayers([.. left.SeatIndex < 0 ? room.Roster.SeatsNamed(left.PlayerName) : [left.SeatIndex]], detail);
    }

    /// <returns>False for a repeat, which changes nothing that the lobby shows.</returns>
    private bool Seat(int seat, RoomEvent joined)
    {
        var roster = room.Roster;
        var before = (roster.NameOf(seat), roster.IsReconnecting(seat));
        roster.Seat(seat, joined.PlayerName, joined.PlayerId);
        roster.MarkConnected(seat);
        if (!string.IsNullOrEmpty(joined.Avatar))
            roster.SetSeatAvatar(seat, joined.Avatar);
        return before != (roster.NameOf(seat), false);
    }

    private void LosePlayers(List<int> seats, string detail)
    {
        foreach (var seat in seats.Where(room.HasSeat))
        {
            room.Roster.MarkReconnecting(seat);
            if (room.NetworkGameActive)
                connection.OnPlayerLost(seat, detail);
        }

        if (!room.NetworkGameActive)
        {
            pages.ShowRoomLobby();
            connection.ShowMessage(detail);
        }
    }

    private void ShowLobbyInFront()
    {
        overlay.HideGameOverlay();
        pages.ShowRoomLobby();
    }
}
