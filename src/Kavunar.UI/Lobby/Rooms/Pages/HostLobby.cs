/*
 * Draws the host's waiting page from RoomState: connection pill, game chip, QR card, code row,
 * seats and footer. Everything is read once per Show, so a change in the room needs another call
 * to appear. Starting and inviting are handed to GameLauncher and InvitationSheet.
 */
using Kavunar.Network;
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The page on which a host shows the room's code, waits for the others and starts the game.</summary>
internal sealed class HostLobby(Toolkit ui, RoomState room, RoomWidgets widgets, SeatList seats, InvitationSheet invitations, GameLauncher launcher)
{
    private readonly WidgetKit _kit = ui.Kit;
    /// <summary>
    /// Kept for the life of the page object, because the card remembers its last QR sprite between
    /// calls of Show.
    /// </summary>
    private readonly QrCard _qrCard = new(ui.Kit);

    public void Show()
    {
        // Four seats fit above the footer only when the rows close up.
        var column = widgets.NewLobbyPage(top: 15, sides: 18, spacing: room.PlayerCount == RoomInfo.MaxPlayers ? 5 : 10);
        widgets.CreateNetworkPill(column, room.RoomConfirmed ? CreateRoomPillText(room.HostRoom) : "در حال ساخت اتاق...", 260, room.RoomConfirmed);
        widgets.CreateRoomGameChip(column);
        // Without room info there is no payload to encode, so the card is left out while the rest
        // of the page is still drawn.
        if (room.HostRoom is { } info)
            _qrCard.DrawQrCode(column, info.Payload);
        _kit.Label("یا کد دستی", column, 10, LobbyPageKit.Conjunction, Alignment.Center).Sized(RoomWidgets.Width, 20);
        CreateCodeRow(column);
        seats.Build(column);

        if (room.HasEnoughPlayersForNetworkStart())
            widgets.CreateFooterButton($"شروع با {room.PlayerCount} نفر", StartNetworkGame);
        else
            widgets.CreateFooterButton("منتظر بازیکنان", action: null);
    }

    /// <summary>
    /// Null covers a room that is confirmed but has no info yet; only a room that is not online
    /// shows its IP address.
    /// </summary>
    private static string CreateRoomPillText(RoomInfo? info) => info switch
    {
        null => "آماده اتصال",
        { Kind: RoomTransportKind.Online } => "اتاق آنلاین - آماده اتصال",
        _ => $"شبکه محلی - {info.IpAddress} - آماده اتصال",
    };

    private void CreateCodeRow(Node column)
    {
        // A four-digit code just fits the width of 318: two discs of 42, four digits of 46, a
        // separator of 1 and six gaps of 8 make 317.
        var row = _kit.Box("RoomCode", column).Sized(RoomWidgets.Width, 54).WithLayout(new Row { Spacing = 8 });
        CreateRoundButton(row, "copy", () => invitations.CopyRoomCode(room.Code));
        foreach (var digit in room.Code)
            _kit.Caption($"{digit}", _kit.Panel("CodeDigit", row, Palette.Ivory, cornerRadius: 8).Sized(46, 54), 24, Palette.Walnut).Bold();
        _kit.Panel("Sep", row, Palette.White(0.1f)).Sized(1, 28);
        // The invitation is made at the tap, so it carries the title and code of that moment.
        CreateRoundButton(row, "send", () => invitations.ShowSendInvitationSheet(new Invitation(room.GameTitle, room.Code)));
    }

    private void CreateRoundButton(Node row, string icon, Action action) => _kit
        .DiscButton(row, icon, Palette.Gold.WithAlpha(0.9f), iconSize: 15, radius: 21, fill: Palette.Gold.WithAlpha(0.1f), rim: Palette.Gold.WithAlpha(0.35f))
        .OnClick(action);

    /// <summary>
    /// Checks the room again, because the footer got this action when the page was drawn and a
    /// player may have dropped out since.
    /// </summary>
    private void StartNetworkGame()
    {
        if (room.HostRoom is null)
            ui.Overlay.ShowMessage("اتاق یافت نشد. لطفاً دوباره اتاق بسازید.");
        else if (!room.HasEnoughPlayersForNetworkStart())
            ui.Overlay.ShowMessage("برای شروع، همه بازیکنان اتاق باید وصل شوند.");
        else
            launcher.ProceedWithSelectedGame(networkStart: true);
    }
}
