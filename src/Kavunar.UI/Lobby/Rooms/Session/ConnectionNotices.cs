/*
 * Shows what a player is told about the connection and about leaving. The reconnect banner lies in
 * the shell's safe area and stays until it is hidden, while the two boxes go on the game overlay
 * and share one layout from BuildBox and AddStayButton. In both boxes one button leaves for the
 * lobby and the other closes the overlay.
 */
namespace Kavunar.UI.Lobby.Rooms.Session;

/// <summary>The banner of a connection that is coming back, the box of a halted game, and the question before leaving a room.</summary>
internal sealed class ConnectionNotices(Toolkit ui, ILobbyNavigation lobby)
{
    private readonly WidgetKit _kit = ui.Kit;
    /// <summary>
    /// Not null exactly while a banner is up, which keeps repeated calls from stacking banners.
    /// </summary>
    private Node? _reconnectBanner;
    private Node? _disconnectedBox;

    /// <summary>
    /// The field keeps its box after the overlay has closed, so the box itself is asked whether it
    /// still shows. The leave question is not stored, so ConnectionWatch does not mistake it for a
    /// pause and close it when the game resumes.
    /// </summary>
    public bool IsDisconnectedOverlayShowing => _disconnectedBox is { IsShowing: true };

    public void ShowReconnectBanner()
    {
        if (_reconnectBanner is not null)
            return;

        _reconnectBanner = _kit.Panel("ReconnectBanner", ui.Shell.SafeArea, new Color(0.18f, 0.12f, 0.06f, 0.93f), cornerRadius: 16)
            .Pin(Alignment.Top, 240, 36, y: -52).NoHits().Bordered(Palette.Gold.WithAlpha(0.4f), 16);
        _kit.Caption("در حال اتصال مجدد...", _reconnectBanner, 11, Palette.Parchment).Bold();
    }

    public void HideReconnectBanner()
    {
        _reconnectBanner?.Destroy();
        _reconnectBanner = null;
    }

    public void ShowRoomDisconnectedOverlay(string detail, Action retry)
    {
        ui.Sounds.PlaySfx(Sfx.Error);
        _disconnectedBox = BuildBox("RoomDisconnectedBox", "اتصال قطع شد", detail + "\nبازی فعلاً متوقف شد.", leaveText: "بازگشت به لابی");
        // AddStayButton has already attached the closing of the overlay, and retry is added after
        // it.
        AddStayButton(_disconnectedBox, "تلاش مجدد", "WaitBorder").OnClick(retry);
    }

    public void ShowLeaveRoomConfirmOverlay(bool isHost)
    {
        ui.Sounds.PlaySfx(Sfx.Click);
        var body = isHost ? "اتاق بسته می‌شود و سایر بازیکنان مطلع می‌شوند." : "از اتاق خارج می‌شوید.";
        AddStayButton(BuildBox("LeaveRoomBox", "خروج از اتاق؟", body, leaveText: "خروج"), "بمان", "CancelBorder");
    }

    private Image BuildBox(string name, string title, string body, string leaveText)
    {
        var box = _kit.Panel(name, ui.Overlay.ShowGameOverlay(Palette.Black(0.72f)), Palette.Ivory, cornerRadius: 14).Anchor(0.08f, 0.34f, 0.92f, 0.66f);
        _kit.Label(title, box, 17, Palette.Walnut, Alignment.Center).Bold().Anchor(0, 0.68f, 1, 0.92f, left: 14, right: -14);
        _kit.Label(body, box, 13, Palette.Umber, Alignment.Center).Anchor(0, 0.38f, 1, 0.7f, left: 18, right: -18);
        _kit.Button(box, leaveText, 13, Palette.Gold, Palette.Walnut).Anchor(0.52f, 0.12f, 0.9f, 0.32f).OnClick(lobby.ShowLobby);
        return box;
    }

    private Button AddStayButton(Node box, string text, string borderName) =>
        _kit.Button(box, text, 13, Color.Clear, Palette.Walnut).Anchor(0.1f, 0.12f, 0.48f, 0.32f)
            .Bordered(Palette.Gold.WithAlpha(0.45f), 8, borderName).OnClick(ui.Overlay.HideGameOverlay);
}
