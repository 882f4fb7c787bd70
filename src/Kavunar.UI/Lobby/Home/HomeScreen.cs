/*
 * Rebuilds the whole start page from GameSelection whenever the game or the player count changes,
 * instead of updating parts in place. ShowLobby is the full return from a game: it clears the
 * tables and play areas, then calls ShowGameSelectHome, which leaves the room and builds the page.
 * Tapping a playable row runs the swap animation, which calls Select midway to store the title and
 * rebuild; the footer leads on with the stored choice.
 */
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;
using static Kavunar.UI.Lobby.LobbyPageKit;

namespace Kavunar.UI.Lobby.Home;

/// <summary>The lobby's start page, to which every game returns. Arriving here means being in no room and no game.</summary>
internal sealed class HomeScreen(Toolkit ui, GameSelection selection, GameTables tables, ILobbyRooms rooms, ILobbyNavigation lobby, ILobbyLinks links)
{
    private readonly WidgetKit _kit = ui.Kit;
    private readonly LobbyPageKit _pageKit = new(ui);
    private readonly HeroCard _hero = new(ui, selection);
    private readonly GameList _list = new(ui);

    public void ShowLobby()
    {
        // Stopping routines belongs here and not in ShowGameSelectHome, which also runs as the
        // rebuild step inside the swap routine and would cut that animation off.
        ui.Routines.StopAll();
        tables.Leave();
        ui.TurnDot.TurnDotImage = null;
        ui.Shell.ClearPlayAreas();
        ui.Overlay.HideGameOverlay();
        ui.Shell.ShowOnly(ui.Shell.LobbyArea);
        ShowGameSelectHome();
    }

    public void ShowGameSelectHome()
    {
        rooms.LeaveRoom();

        // A stored title that is not in the catalogue still gives a usable game, described like
        // Chahar Barg; all the listed games then appear as rows.
        var game = GameCatalogue.Describe(selection.SelectedGame);
        // A count left from another game may not suit this one: 3 chosen for Chahar Barg becomes 2
        // for Hokm, which offers 2 and 4. This must come before the page is built, as the chips
        // and the footer read the count.
        if (!game.PlayerCounts.Contains(selection.PracticePlayerCount))
            selection.PracticePlayerCount = game.PlayerCounts[0];

        var page = ui.Pages.NewPage();
        CreateLobbySettingsEntry(page);
        CreateCatalogue(game);
        CreateFooter(page);
    }

    private void CreateLobbySettingsEntry(Node page)
    {
        _pageKit.CreateSettingsButton(links.ShowSettingsPage);
        var name = ui.Settings.GetSettingsPlayerName();
        // An anonymous player gets no pill, and so no way to the profile from this corner.
        if (name != PlayerNames.Anonymous)
            CreateProfilePill(page, name);
    }

    private void CreateProfilePill(Node page, string name)
    {
        // The name's share is 8 per character within 32 to 110, and 49 covers the label's insets
        // of 35 and 12 with 2 to spare. A 4-letter name gives 81; a 20-letter one stops at 159 and
        // its text shrinks to fit.
        var pill = _kit.BlankButton(page, Palette.Black(0.2f), cornerRadius: 18).Named("ProfilePill")
            .Pin(Alignment.TopLeft, Math.Clamp(8 * name.Length, 32, 110) + 49, 36, x: 14, y: -14)
            .Bordered(Palette.Gold.WithAlpha(0.2f), 18, "PillBorder").OnClick(links.ShowProfilePage);
        ui.Avatars.AvatarDisc("Avatar", pill, name, isBot: false, size: 22, fontSize: 9, bold: true).Pin(Alignment.Left, 22, 22, x: 6).Outlined(Palette.Gold);
        _kit.Label(name, pill, 11, Palette.Parchment, Alignment.Right).Bold().ShrinkToFit().Stretch(left: 35, right: 12);
    }

    private void CreateCatalogue(CatalogueGame selected)
    {
        var column = _pageKit.LobbyScrollableContent(top: 0, horizontal: 16, bottom: 72);
        _pageKit.CreateSpacer("TitleSpacer", column, 10);
        _kit.Label("کاونار", column, 19, Palette.BrightGold, Alignment.Center).Bold().Sized(ColumnWidth, 26);
        // Choosing a count builds the page anew, which moves the gold fill to the chosen chip and
        // updates the footer's text.
        _hero.CreateLobbyHeroCard(column, selected, onCountChosen: ShowGameSelectHome);
        _list.CreateLobbyGameListDivider(column);
        foreach (var game in GameCatalogue.Games.Where(game => game.Title != selected.Title))
            _list.CreateLobbyGameRow(column, game).OnClick(() => Choose(game));
    }

    private void CreateFooter(Node page)
    {
        var footer = _kit.Box(HomeAnimations.Footer, page).BottomBand(56, bottom: 16, left: 16, right: 16);
        var text = $"ادامه با {selection.SelectedGame} ← {selection.PracticePlayerCount} نفر";
        _kit.Button(footer, text, 15, Palette.ResultButtonGold, Palette.Walnut, cornerRadius: 14, bold: true).Named("CtaButton")
            .Stretch().OnClick(lobby.ShowLobbyMain);
    }

    private void Choose(CatalogueGame game)
    {
        // The animation searches the lobby area, not one page's node, because it must find icons
        // both before and after the rebuild.
        var page = ui.Shell.LobbyArea;
        // The old title is passed before Select overwrites it, so the animation can still find the
        // row that the former choice moves into. A game that is not playable only shakes, and the
        // selection stays.
        ui.Routines.Start(game.Playable
            ? HomeAnimations.SwapGameSelectAnimation(page, selection.SelectedGame, game.Title, rebuild: () => Select(game))
            : HomeAnimations.ShakeLobbyGameRow(page, game.Title));
    }

    private void Select(CatalogueGame game)
    {
        selection.SelectedGame = game.Title;
        ShowGameSelectHome();
    }
}
