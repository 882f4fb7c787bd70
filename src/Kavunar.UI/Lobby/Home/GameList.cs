/*
 * Builds the divider and the rows that stand below the hero card. CreateLobbyGameRow returns its
 * button without a click action, which the caller adds. The parts carry names from HomeAnimations,
 * because the swap and shake animations find them by name.
 */
using static Kavunar.UI.Lobby.LobbyPageKit;

namespace Kavunar.UI.Lobby.Home;

/// <summary>The home screen's rows, one for each game that is not selected.</summary>
internal sealed class GameList(Toolkit ui)
{
    public static readonly Color IconBoxFill = new(0.188f, 0.302f, 0.22f);

    private readonly WidgetKit _kit = ui.Kit;
    private readonly LobbyPageKit _pageKit = new(ui);
    private readonly GameIcons _icons = new(ui.Kit);

    public void CreateLobbyGameListDivider(Node parent)
    {
        _pageKit.CreateSpacer("DividerSpacerTop", parent, 14);
        _pageKit.CreateDivider("GameListDivider", parent, "یا یکی از این‌ها را انتخاب کن", 10, Palette.Sage.WithAlpha(0.7f), textWidth: 180, lineWidth: 65)
            .Sized(ColumnWidth, 20);
        _pageKit.CreateSpacer("DividerSpacerBot", parent, 6);
    }

    public Button CreateLobbyGameRow(Node parent, CatalogueGame game)
    {
        var button = _kit.BlankButton(parent, Palette.Black(0.15f), cornerRadius: 15).Named(HomeAnimations.GameRow(game.Title))
            .Sized(ColumnWidth, 70).Bordered(Palette.White(0.05f), 15);
        // A game that cannot be played is only dimmed. Its row stays a button, since the home
        // screen answers the tap with a shake.
        button.Alpha = game.Playable ? 1 : 0.42f;

        // The contents fill the row exactly: 330 less 13 on each side is 304, and texts 246, gap
        // 12 and icon 46 add up to 304. Changing one width means changing another.
        var row = _kit.Box(HomeAnimations.RowContent, button).Stretch(left: 13, right: 13).WithLayout(new Row { Spacing = 12 });
        CreateTexts(row, game);
        _icons.CreateGameSelectIcon(_kit.Panel(HomeAnimations.RowIcon, row, IconBoxFill, cornerRadius: 11).Sized(46, 46), game.Title, game.Playable);
        return button;
    }

    private void CreateTexts(Node row, CatalogueGame game)
    {
        var tag = game.Playable ? game.Players : GameCatalogue.ComingSoon;
        // The width is estimated from the character count: the 7 characters of ComingSoon give 8 ×
        // 7 + 16 = 72, while a 10-character player text gives 96 and is held at 90. The title
        // starts 6 beyond the tag, so the two don't overlap.
        var tagWidth = Math.Clamp((8 * tag.Length) + 16, 44, 90);

        var texts = _kit.Box(HomeAnimations.RowTexts, row).Sized(246, 70);
        var nameRow = _kit.Box("NameRow", texts).TopBand(22, top: 12);
        _kit.Label(game.Title, nameRow, 13, Palette.Ivory, Alignment.Right).Bold().NoWrap().Stretch(left: tagWidth + 6);
        _pageKit.CreateTag("RowTag", nameRow, tag, 8, TagColors.Golden(fill: 0.1f, border: 0.24f)).Pin(Alignment.Left, tagWidth, 18);
        _kit.Label(game.Description, texts, 10, Palette.Sage, Alignment.TopRight).Spaced(lines: 2).TopBand(30, top: 38);
    }
}
