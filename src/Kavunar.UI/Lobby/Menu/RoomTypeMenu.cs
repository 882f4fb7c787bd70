/*
 * Builds the menu that branches to online rooms, local rooms and practice. ShowLobbyMain stops the
 * scanner, hides the reconnect banner, starts a new page and then fills it section by section.
 * Each room section asks its transport whether it is supported and wires its rows either to the
 * room pages or to that transport's message. The choice is made while drawing, so a later change
 * in support shows only after ShowLobbyMain runs again.
 */
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Lobby.Menu;

/// <summary>The hub between the home screen and play: an online room, a local room or a practice game. It closes no room.</summary>
internal sealed class RoomTypeMenu(
    Toolkit ui, GameSelection selection, RoomTransports transports, GameLauncher launcher, ILobbyRooms rooms, ILobbyNavigation lobby, ILobbyLinks links)
{
    /// <summary>
    /// The line breaks are part of the text, since the label is set not to wrap; a longer line
    /// would not be folded.
    /// </summary>
    private const string Footnote =
        "اتاق آنلاین با اینترنت کار می‌کند.\nاتاق محلی فقط در اپلیکیشن نصب‌شده و روی یک شبکه فعال است.\nبازی تمرینی تنها برای یک نفر است.";

    private readonly WidgetKit _kit = ui.Kit;
    private readonly LobbyPageKit _pageKit = new(ui);
    private readonly LobbyMenuItems _items = new(ui);

    public void ShowLobbyMain()
    {
        // Leftovers of an earlier page are cleared before the new one is built.
        rooms.StopQrScanner();
        rooms.HideReconnectBanner();

        var page = ui.Pages.NewPage();
        _pageKit.CreateBackButton(lobby.ShowGameSelectHome);
        _pageKit.CreateSettingsButton(links.ShowSettingsPage);
        _kit.Label("نوع اتاق", page, 17, Palette.Parchment, Alignment.Center).Bold().TopBand(24, top: 72, left: 58, right: 58);
        CreateContextChip(page);

        // The margins match the fixed parts around the column: the context chip ends at 104 + 26 =
        // 130, 12 above the 142 used here, and the footnote takes 24 + 60 = 84 at the bottom.
        var column = _pageKit.LobbyScrollableContent(top: 0, horizontal: 16, bottom: 84, below: 142);
        CreateOnlineSection(column);
        CreateLocalSection(column);
        CreatePracticeSection(column);
        CreateFootnote(page);
    }

    private void CreateContextChip(Node page)
    {
        // Shows the stored game and practice count as they are at drawing time; both are changed
        // on the game page, where the button beside the chip leads.
        var text = $"{selection.SelectedGame} · {selection.PracticePlayerCount} نفر";
        var group = _kit.Box("Context", page).TopBand(26, top: 104).WithLayout(new Row { Spacing = 6 });

        var change = _kit.BlankButton(group, Color.Clear).Named("CtxChange").Sized(38, 26).OnClick(lobby.ShowGameSelectHome);
        _kit.Caption("تغییر", change, 11, Palette.Moss);

        // Estimates the width at 8 per character plus 24, kept within 80 to 160. A four-letter
        // title with a one-digit count makes 12 characters, so 120; from nine letters on the width
        // stays at 160.
        var chip = _kit.Panel("CtxChip", group, Palette.Gold.WithAlpha(0.04f), cornerRadius: 13)
            .Sized(Math.Clamp((8 * text.Length) + 24, 80, 160), 26)
            .Bordered(Palette.Gold.WithAlpha(0.18f), 13, "CtxBorder");
        _kit.Caption(text, chip, 11, Palette.Gold).Bold();
    }

    private void CreateOnlineSection(Node column)
    {
        // Unsupported rows remain tappable, so that a tap can explain why nothing opens.
        var supported = transports.NativeOnlineRoom.IsSupported;
        _items.CreateLobbySectionLabel(column, "آنلاین", firstSection: true);
        _items.CreateLobbyMenuItem(column, LobbyMenuStyle.Primary, "heart", "ساخت اتاق آنلاین", "با اینترنت؛ PWA و اپلیکیشن")
            .OnClick(supported ? rooms.ShowCreateOnlineRoomLobby : ShowOnlineUnsupportedMessage);
        _items.CreateLobbyMenuItem(column, LobbyMenuStyle.Secondary with { Icon = Palette.RedSuit }, "diamond", "پیوستن آنلاین", "کد یا QR اتاق آنلاین")
            .OnClick(supported ? rooms.ShowJoinOnlineLobby : ShowOnlineUnsupportedMessage);
    }

    private void CreateLocalSection(Node column)
    {
        var supported = transports.LocalRoom.IsSupported;
        // The badge appears only where local rooms are unsupported; null leaves the row without
        // one.
        var badge = supported ? null : "فقط اپ";
        _items.CreateLobbySectionLabel(column, "محلی (شبکه داخلی)");
        _items.CreateLobbyMenuItem(column, LobbyMenuStyle.Muted, "wifi", "ساخت اتاق محلی", "روی یک شبکه، بدون اینترنت", badge)
            .OnClick(supported ? rooms.ShowCreateLocalRoomLobby : ShowLocalUnsupportedMessage);
        _items.CreateLobbyMenuItem(column, LobbyMenuStyle.Muted, "qr", "پیوستن محلی", "اسکن QR یا کد دستی", badge)
            .OnClick(supported ? rooms.ShowJoinLocalLobby : ShowLocalUnsupportedMessage);
    }

    private void CreatePracticeSection(Node column)
    {
        _items.CreateLobbySectionLabel(column, "تمرین");
        _items.CreateLobbyMenuItem(column, LobbyMenuStyle.Practice, "user", "بازی تمرینی", "تنها؛ آموزش و تمرین قوانین")
            .OnClick(launcher.ShowPracticeGameSelect);
    }

    private void CreateFootnote(Node page)
    {
        var panel = _kit.Panel("Footnote", page, Palette.Black(0.15f), cornerRadius: 10).BottomBand(60, bottom: 24, left: 16, right: 16);
        _kit.Label(Footnote, panel, 10, Palette.Sage.WithAlpha(0.65f), Alignment.Right).NoWrap().Spaced(lines: 6).Stretch(left: 13, right: 18);
    }

    /// <summary>
    /// The message is read from the transport at the tap, not when the page is drawn.
    /// </summary>
    private void ShowOnlineUnsupportedMessage() => ui.Overlay.ShowMessage(transports.NativeOnlineRoom.UnsupportedMessage);

    private void ShowLocalUnsupportedMessage() => ui.Overlay.ShowMessage(transports.LocalRoom.UnsupportedMessage);
}
