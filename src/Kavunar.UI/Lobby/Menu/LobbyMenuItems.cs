/*
 * Draws the headings and tappable rows that RoomTypeMenu stacks in its column. A row takes its
 * colours from a LobbyMenuStyle and its symbol from an icon name, and comes back as a button
 * without an action, which the caller attaches.
 */
using Kavunar.UI.Frame.Icons;
using static Kavunar.UI.Lobby.LobbyPageKit;

namespace Kavunar.UI.Lobby.Menu;

/// <summary>Draws the section labels and the rows of the room-type menu.</summary>
internal sealed class LobbyMenuItems(Toolkit ui)
{
    private const float RowHeight = 62;

    private readonly WidgetKit _kit = ui.Kit;
    private readonly LobbyPageKit _pageKit = new(ui);

    public void CreateLobbySectionLabel(Node parent, string text, bool firstSection = false)
    {
        // The first heading gets a slightly larger gap above it, 10 instead of 8.
        _pageKit.CreateSpacer("SectionSpacer", parent, firstSection ? 10 : 8);
        _kit.SectionHeading(_kit.Box("SectionLabel", parent).Sized(ColumnWidth, 16), text, Palette.Gold.WithAlpha(0.15f));
    }

    public Button CreateLobbyMenuItem(Node parent, LobbyMenuStyle style, string icon, string title, string subtitle, string? badge = null)
    {
        var button = _kit.BlankButton(parent, style.Fill, cornerRadius: 12).Sized(ColumnWidth, RowHeight);
        if (style.Outline is { } outline)
            button.AddBorder(outline, 12);

        // The parts use 16 + 220 + 40 for chevron, texts and icon box, plus two gaps of 12: 300 in
        // all between the side insets of 14. Widening one part means narrowing another.
        var row = _kit.Box("Row", button).Stretch(left: 14, right: 14).WithLayout(new Row { Spacing = 12 });
        _kit.CreateStrokeIcon(_kit.Box("Chevron", row).Sized(16, RowHeight), "chevron-left", style.Chevron, 14);

        var texts = _kit.Box("TextStack", row).Sized(220, RowHeight);
        // Title and subtitle share the row height of 62 by fixed offsets: 11 to 35, then 36 to 54.
        _kit.Label(title, texts, 14, style.Title, Alignment.Right).Bold().TopBand(24, top: 11);
        if (badge is not null)
            _pageKit.CreateTag("Badge", texts, badge, 9, TagColors.Golden(fill: 0.1f, border: 0.18f, text: 0.45f)).Pin(Alignment.TopLeft, 46, 18, x: 8, y: -14);
        _kit.Label(subtitle, texts, 11, style.Subtitle, Alignment.Right).TopBand(18, top: 36);

        CreateLobbyMenuIcon(_kit.Panel("IconBox", row, style.IconBox, cornerRadius: 10).Sized(40, 40), icon, style.Icon);
        return button;
    }

    /// <summary>
    /// Suits are drawn as text and "qr" as a sprite; any other name goes to the stroke icons
    /// unchanged.
    /// </summary>
    private Node CreateLobbyMenuIcon(Node parent, string icon, Color color) => icon switch
    {
        "heart" => _kit.Caption("♥", parent, 26, color),
        "diamond" => _kit.Caption("♦", parent, 26, color),
        "qr" => _kit.Picture("Icon qr", parent, IconSprites.GetQrActionIconSprite(), color, ImageMode.Fit).Sized(22, 22),
        _ => _kit.CreateStrokeIcon(parent, icon, color, 20),
    };
}
