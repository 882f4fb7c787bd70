/*
 * Supplies the frame, footer, pill, chip and code entry from which the room pages are put
 * together. A lobby calls NewLobbyPage first, since it replaces the page, and fills the column it
 * returns; the join page builds its own frame and uses only the parts. What depends on the room is
 * read from RoomState during the call, so the widgets do not follow later changes.
 */
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The parts that the host's lobby, the guest's lobby and the join page have in common.</summary>
internal sealed class RoomWidgets(Toolkit ui, LobbyPageKit pages, RoomState room, ConnectionNotices notices)
{
    /// <summary>
    /// Common width of the column's parts. HostLobby sizes its code row, and QrCard its card, to
    /// this value.
    /// </summary>
    public const float Width = 318;
    public const string LocalNetworkReady = "شبکه محلی - آماده";

    /// <summary>
    /// Used both for the footer and for the space the scrolling column leaves free, so that the
    /// last row can scroll clear of the button.
    /// </summary>
    private const float FooterHeight = 92;

    private readonly WidgetKit _kit = ui.Kit;

    /// <summary>Builds a lobby's frame, whose back button asks before it leaves the room.</summary>
    /// <returns>The column to fill.</returns>
    public Node NewLobbyPage(float top, float sides, float spacing = 10)
    {
        // Read now and captured by the back action, which therefore asks about the role held when
        // the page was drawn.
        var isHost = room.Role == RoomRole.Host;
        ui.Pages.NewPage();
        ui.Pages.BuildLobbyNav(room.IsOnline ? "اتاق آنلاین" : "اتاق محلی", () => notices.ShowLeaveRoomConfirmOverlay(isHost));
        return pages.LobbyScrollableContent(top, sides, FooterHeight, spacing: spacing);
    }

    /// <summary>The lobby's one button, which only waits while it has no action.</summary>
    public void CreateFooterButton(string text, Action? action)
    {
        // A null action fades the button to 0.34; the line below also makes it unresponsive and
        // stops it from showing press states.
        var button = _kit.Button(pages.LobbyStickyFooter(FooterHeight), text, 16, Palette.Gold.WithAlpha(action is null ? 0.34f : 1), Palette.Walnut);
        button.Inset(18).OnClick(action).Interactable = button.ShowsState = action is not null;
    }

    /// <summary>
    /// The confirmed flag sets only the colours, green or amber. The text comes separately, so the
    /// caller has to keep the two in step.
    /// </summary>
    public void CreateNetworkPill(Node parent, string text, float width, bool confirmed)
    {
        var pill = _kit.Panel("NetworkPill", parent, Palette.Black(0.18f), cornerRadius: 15).Sized(width, 30);
        _kit.Panel("Dot", pill, confirmed ? Palette.LiveGreen : new Color(0.902f, 0.624f, 0.2f), cornerRadius: 4).Pin(Alignment.Right, 6, 6, x: -16);
        // The right inset of 24 keeps the text off the dot, which ends 16 + 6 = 22 from the edge;
        // longer text shrinks instead of running into it.
        _kit.Label(text, pill, 11, confirmed ? new Color(0.784f, 0.871f, 0.678f) : new Color(0.902f, 0.82f, 0.62f), Alignment.Center)
            .ShrinkToFit().Stretch(left: 14, right: 24);
    }

    public void CreateRoomGameChip(Node parent)
    {
        // Guests use HostRoom too; until it is known the chip is left out and takes no space.
        if (room.HostRoom is not { } info)
            return;

        // Nothing tells the guest of a local room which game it is until the game starts.
        var game = room.IsOnline || room.Role == RoomRole.Host ? room.GameTitle + "  ·  " : "";
        var chip = _kit.Panel("GameChip", parent, Palette.Gold.WithAlpha(0.08f), cornerRadius: 14).Sized(160, 30).Bordered(Palette.Gold.WithAlpha(0.22f), 14);
        // The guest of a local room sees the player count alone, while the others see the title
        // before it.
        _kit.Caption($"{game}{info.PlayerCount} نفر", chip, 11, Palette.Gold.WithAlpha(0.85f)).Bold();
    }

    public void CreateHint(Node parent, string text, float height = 20) => _kit.Label(text, parent, 10, Palette.Sage, Alignment.Center).Sized(Width, height);

    /// <summary>The code's boxes with their captions, and the QR action under them.</summary>
    public JoinCodeBoxes CreateCodeEntry(Node column, Action? onBoxTapped, Action showQrScanner)
    {
        _kit.Label("کد اتاق را وارد کنید", column, 13, Palette.Ivory, Alignment.Center).Bold().Sized(Width, 28);
        // The boxes are returned for the caller to fill: the join page passes a tap action and
        // updates them during typing, while the guest's lobby passes null and shows a fixed code.
        var boxes = new JoinCodeBoxes(_kit, column, onBoxTapped);
        CreateHint(column, "کد ۴ رقمی را از میزبان بخواهید");
        pages.CreateOrDivider(column);
        CreateLobbyActionButton(column, "qr", "اسکن QR", "دوربین را روی کد میزبان بگیرید", showQrScanner);
        return boxes;
    }

    private void CreateLobbyActionButton(Node parent, string icon, string title, string subtitle, Action action)
    {
        const float Height = 66;
        var button = _kit.BlankButton(parent, Palette.Gold.WithAlpha(0.08f), cornerRadius: 12).Sized(LobbyPageKit.ColumnWidth, Height)
            .Bordered(Palette.Gold.WithAlpha(0.26f), 12).OnClick(action);
        var content = _kit.Box("Content", button).Stretch(left: 18, right: 18).WithLayout(new Row { Spacing = 14 });
        _kit.CreateStrokeIcon(_kit.Box("Chevron", content).Sized(18, Height), "chevron-left", Palette.Gold.WithAlpha(0.5f), 15);

        // The spacing of -1 pulls the two lines together: 10 + 26 - 1 + 20 = 55, within the height
        // of 66.
        var texts = _kit.Box("TextStack", content).Sized(224, Height)
            .WithLayout(new Column { Spacing = -1, Padding = new Padding(Top: 10), Alignment = Alignment.TopRight });
        _kit.Label(title, texts, 17, Palette.Gold, Alignment.Right).Bold().Sized(224, 26);
        _kit.Label(subtitle, texts, 11, Palette.Gold.WithAlpha(0.7f), Alignment.Right).Sized(224, 20);
        _kit.CreateLobbyActionIcon(content, icon, Palette.Gold, Height);
    }
}
