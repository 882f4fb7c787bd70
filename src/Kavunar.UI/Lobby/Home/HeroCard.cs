/*
 * Builds the card of the selected game from top to bottom: heading, title with description and
 * icon, two tags, and the chips for the player count. A chip writes its count into the shared
 * GameSelection and then calls onCountChosen; the card does not redraw itself, so the caller must
 * rebuild it for the new choice to show. The moving parts are named from HomeAnimations so that
 * the swap animation can find them.
 */
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Lobby.Home;

/// <summary>The home screen's large card: the selected game and the choice of how many will play it.</summary>
internal sealed class HeroCard(Toolkit ui, GameSelection selection)
{
    private const float Margin = 18;

    private readonly WidgetKit _kit = ui.Kit;
    private readonly LobbyPageKit _pageKit = new(ui);
    private readonly GameIcons _icons = new(ui.Kit);

    public void CreateLobbyHeroCard(Node parent, CatalogueGame game, Action onCountChosen)
    {
        var card = _kit.Panel("HeroCard", parent, Palette.Black(0.22f), cornerRadius: 20).Sized(LobbyPageKit.ColumnWidth, 216)
            .Bordered(Palette.Gold.WithAlpha(0.35f), 20, "HeroCardBorder");
        CreateGlow(card);
        _kit.Label("بازی انتخابی", card, 10, Palette.Gold.WithAlpha(0.7f), Alignment.TopRight).Bold().NoWrap()
            .TopBand(18, top: 14, left: 14, right: 14);
        CreateTopRow(card, game);

        // The bands are placed by hand in a card 216 high. The top row ends at 36 + 80 = 116,
        // where the tags begin; they end at 138, and the players' row starts at 216 - 14 - 42 =
        // 160.
        var tags = _kit.Box(HomeAnimations.HeroTags, card).TopBand(22, top: 116, Margin, Margin)
            .WithLayout(new Row { Spacing = 6, Alignment = Alignment.Right, Reverse = true });
        CreateHeroTag(tags, game.Tag);
        CreateHeroTag(tags, game.Players);

        CreatePlayersRow(card, game, onCountChosen);
    }

    // Only the glow is cut to the card's shape: the icon must be seen while it flies in from the list.
    private void CreateGlow(Node card)
    {
        var clip = _kit.Panel("HeroGlowClip", card, Color.Clear, cornerRadius: 20).Stretch().Masked(Mask.Sprite);
        _kit.Picture("HeroGlow", clip, Sprites.GetHeroGlowSprite(), Palette.White(0.28f)).Centered(0, 1, 240, 240).At(30, -30);
    }

    private void CreateTopRow(Node card, CatalogueGame game)
    {
        var row = _kit.Box("HeroTopRow", card).TopBand(80, top: 36, Margin, Margin).WithLayout(new Row { Spacing = 13 });

        // Texts 221, gap 13 and icon 60 make 294, which is the card's 330 less both margins of 18.
        var texts = _kit.Box(HomeAnimations.HeroTexts, row).Sized(221, 72);
        _kit.Label(game.Title, texts, 19, Palette.BrightGold, Alignment.Right).Bold().NoWrap().TopBand(27);
        _kit.Label(game.Description, texts, 11, Palette.Sage, Alignment.TopRight).Spaced(lines: 5).TopBand(46, top: 30);

        var icon = _kit.Panel(HomeAnimations.HeroIcon, row, GameList.IconBoxFill, cornerRadius: 14).Sized(60, 60)
            .Bordered(Palette.Black(0.18f), 14, "HeroIconBorder");
        // Passed as true whatever the catalogue says, so the selected game is not drawn as
        // face-down cards.
        _icons.CreateGameSelectIcon(icon, game.Title, playable: true);
    }

    /// <summary>
    /// The width follows the text's length within 42 to 90: a 5-character tag gets 8.5 × 5 + 20 =
    /// 62.5, and a 10-character player text would need 105 and gets 90.
    /// </summary>
    private void CreateHeroTag(Node parent, string text) =>
        _pageKit.CreateTag("HeroTag", parent, text, 9, TagColors.Golden(fill: 0.12f, border: 0.28f))
            .Sized(Math.Clamp((8.5f * text.Length) + 20, 42, 90), 22);

    private void CreatePlayersRow(Node card, CatalogueGame game, Action onCountChosen)
    {
        var row = _kit.Box(HomeAnimations.HeroPlayers, card).BottomBand(42, bottom: 14, Margin, Margin);
        _kit.Picture("PlayersDivider", row, null, Palette.White(0.08f)).TopBand(1);
        _kit.Label("تعداد بازیکنان", row, 11, Palette.Sage, Alignment.Right).Anchor(0.5f, 0, 1, 1, bottom: 4, right: -4, top: -4);

        // Chips are placed by index, not by count, so Hokm's 2 and 4 stand side by side at 8 and
        // 46. Each is 32 wide, which leaves gaps of 6; a third ends at 116, short of the label's
        // half, which begins at 147.
        foreach (var (index, count) in game.PlayerCounts.Index())
        {
            _pageKit.CreatePracticePlayerCountOption(row, count, selection, Palette.White(0.05f), onCountChosen)
                .Pin(Alignment.Left, 32, 32, x: 8 + (38 * index));
        }
    }
}
