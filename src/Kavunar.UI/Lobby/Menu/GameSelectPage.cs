/*
 * Builds the page of game cards, which serves two starts: a practice game, and the next game of a
 * room when networkStart is true. ShowGameSelect draws the whole page from the shared
 * GameSelection, so a change of game or player count is shown by calling it again rather than by
 * updating widgets. A card goes through Choose, which stores the title before it calls the
 * launcher; the footer calls the launcher with the title already stored. The remaining methods
 * only draw.
 */
using Kavunar.UI.Frame.Settings;
using static Kavunar.UI.Lobby.LobbyPageKit;

namespace Kavunar.UI.Lobby.Menu;

/// <summary>The games as cards, each of which starts its game. The rules pages lead back here.</summary>
internal sealed class GameSelectPage(Toolkit ui, GameSelection selection, GameLauncher launcher, ILobbyRooms rooms, ILobbyNavigation lobby)
{
    /// <summary>
    /// Must stay above ComingSoonTag: static fields are initialised in textual order, so a later
    /// Amber would still hold its default value when the tag colours are made from it.
    /// </summary>
    private static readonly Color Amber = new(0.78f, 0.6f, 0.2f);
    private static readonly TagColors ClassicTag = new(Palette.LiveGreen.WithAlpha(0.12f), Palette.Mint, Palette.LiveGreen.WithAlpha(0.26f));
    private static readonly TagColors PopularTag = TagColors.Golden(fill: 0.14f, border: 0.3f);
    private static readonly TagColors ComingSoonTag = new(Amber.WithAlpha(0.14f), new Color(0.9f, 0.76f, 0.42f), Amber.WithAlpha(0.32f));

    private readonly WidgetKit _kit = ui.Kit;
    private readonly LobbyPageKit _pageKit = new(ui);
    private readonly GameIcons _icons = new(ui.Kit);

    public void ShowGameSelect(bool networkStart)
    {
        rooms.StopQrScanner();
        ui.Pages.NewPage();
        // Only a room start gets a back action. It passes createNewRoom: false, so going back asks
        // for the lobby without asking for a new room.
        ui.Pages.BuildLobbyNav("انتخاب بازی", networkStart ? () => lobby.ShowCreateRoomLobby(createNewRoom: false) : null);

        var column = _pageKit.LobbyPageContent(top: 18, horizontal: 16, bottom: 88);
        _kit.Label("بازی مورد نظر خود را انتخاب کنید", column, 13, Palette.Sage, Alignment.Center).Sized(ColumnWidth, 24);
        // The picker belongs to practice alone. Its callback redraws the page, which is how a
        // newly picked count becomes visible.
        if (!networkStart)
            CreatePracticePlayerCountPicker(column, onChanged: () => ShowGameSelect(networkStart: false));

        // Each pass has its own game variable, so every handler keeps the game of its own card.
        foreach (var game in GameCatalogue.Games)
            CreateGameSelectCard(column, game).OnClick(() => Choose(game, networkStart));

        // The title is read while the page is drawn, so the caption goes stale if the selection
        // changes without a redraw.
        _pageKit.CreateFooterButton("GameSelectFooter", $"ادامه با {selection.SelectedGame}", cornerRadius: 8)
            .OnClick(() => launcher.ProceedWithSelectedGame(networkStart));
    }

    // A room's game opens only when the start comes back, so the page must show the new choice meanwhile.
    private void Choose(CatalogueGame game, bool networkStart)
    {
        // Stored first, because both the redraw and the launcher below work from the selection.
        selection.SelectedGame = game.Title;
        if (networkStart)
            ShowGameSelect(networkStart);
        launcher.ProceedWithSelectedGame(networkStart);
    }

    private void CreatePracticePlayerCountPicker(Node parent, Action onChanged)
    {
        var picker = _kit.Panel("PlayerCountPicker", parent, Palette.Black(0.16f), cornerRadius: 12).Sized(ColumnWidth, 50)
            .Bordered(Palette.Gold.WithAlpha(0.16f), 12, "PickerBorder");
        _kit.Label("تعداد بازیکنان", picker, 11, Palette.Sage, Alignment.Right).Bold().Anchor(0.42f, 0, 1, 1, right: -12);
        // Offers 2, 3 and 4 players: column 0 gives count 2 at x 8, and column 2 gives count 4 at
        // x 96. Options 38 wide on a step of 44 leave gaps of 6.
        for (var column = 0; column < 3; column++)
        {
            _pageKit.CreatePracticePlayerCountOption(picker, count: column + 2, selection, Palette.White(0.04f), onChanged)
                .Pin(Alignment.Left, 38, 34, x: 8 + (44 * column));
        }
    }

    /// <summary>
    /// Returns the card without a click action, which the caller adds to unplayable games as well;
    /// IgnoresInput is what keeps those from reacting.
    /// </summary>
    private Button CreateGameSelectCard(Node parent, CatalogueGame game)
    {
        var playable = game.Playable;
        var card = _kit.BlankButton(parent, playable ? Palette.Gold.WithAlpha(0.09f) : Palette.White(0.045f), cornerRadius: 14).Sized(ColumnWidth, 86)
            .Bordered(playable ? Palette.Gold.WithAlpha(0.55f) : Palette.White(0.06f), 14);
        (card.Alpha, card.IgnoresInput) = (playable ? 1 : 0.46f, !playable);

        // The tick follows Playable, not the current selection, so several cards can carry it at
        // once.
        CreateCheck(card, playable);
        var icon = _kit.Panel("GameIcon", card, Palette.AvatarBrown.WithAlpha(playable ? 1 : 0.55f), cornerRadius: 12)
            .Pin(Alignment.Left, 54, 54, x: 13)
            .Bordered(Palette.Gold.WithAlpha(playable ? 0.34f : 0.18f), 12, "IconBorder");
        _icons.CreateGameSelectIcon(icon, game.Title, playable);
        CreateTexts(card, game);
        return card;
    }

    private void CreateCheck(Node card, bool active)
    {
        var check = _kit.Panel("Check", card, active ? Palette.Gold : Palette.White(0.02f), cornerRadius: 12).Pin(Alignment.Right, 22, 22, x: -13)
            .Bordered(active ? Palette.Gold.WithAlpha(0.75f) : Palette.White(0.18f), 12, "CheckBorder");
        if (active)
            _kit.CreateStrokeIcon(check, "check", Palette.Walnut, 13);
    }

    private void CreateTexts(Node card, CatalogueGame game)
    {
        var quiet = game.Playable ? 1 : 0.62f;
        // The insets clear the neighbours by 13 on both sides: the icon ends at 13 + 54 = 67 from
        // the left, and the check at 13 + 22 = 35 from the right.
        var texts = _kit.Box("TextStack", card).Anchor(0, 0.12f, 1, 0.88f, left: 80, right: -48);
        _kit.Label(game.Title, texts, 15, game.Playable ? Palette.Gold : Palette.Parchment.WithAlpha(0.55f), Alignment.Right).Bold().TopBand(23);
        _kit.Label(game.Description, texts, 11, Palette.Moss.WithAlpha(quiet), Alignment.Right).ShrinkToFit().TopBand(20, top: 24);

        var meta = _kit.Box("Meta", texts).TopBand(22, top: 45).WithLayout(new Row { Spacing = 6, Alignment = Alignment.Right });
        if (game.Playable)
            CreateGameTag(meta, game.Tag, game == GameCatalogue.Hokm ? PopularTag : ClassicTag);
        else
            CreateGameTag(meta, GameCatalogue.ComingSoon, ComingSoonTag);
        var playersTag = new TagColors(Palette.Black(0.18f), Palette.Sage.WithAlpha(quiet), Palette.White(game.Playable ? 0.06f : 0.035f));
        CreateGameTag(meta, game.CardPlayers, playersTag);
    }

    /// <summary>
    /// Two fixed widths instead of measured text: 7 characters still get 58, 8 or more get 74.
    /// </summary>
    private void CreateGameTag(Node parent, string text, TagColors colors) =>
        _pageKit.CreateTag("Tag", parent, text, 9, colors).Sized(text.Length < 8 ? 58 : 74, 20);
}
