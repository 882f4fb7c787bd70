/*
 * Shows a rule book as a scrolling page with a start button below it. Show makes a new page each
 * time and fills it through RuleCards, while the set of expanded sections lives in this object and
 * decides how each card is drawn. A click on a card changes the set and swaps that card for a new
 * one. The start button first stores the dismiss choice, then runs the caller's action; the back
 * button stores nothing.
 */
namespace Kavunar.UI.Lobby.Rules;

/// <summary>The page that explains a game before it starts. Its cards stay as the player left them for the life of the app.</summary>
internal sealed class RulesPage(Toolkit ui, RuleBook book, ILobbyNavigation lobby)
{
    private readonly WidgetKit _kit = ui.Kit;
    private readonly LobbyPageKit _pageKit = new(ui);
    private readonly RuleCards _cards = new(ui.Kit);
    /// <summary>
    /// Holds section numbers counted from 1, not list indices, so the first section starts open.
    /// </summary>
    private readonly HashSet<int> _expandedRuleIndices = [1];

    /// <summary>
    /// The tick of the page now shown. Show clears it, and it reaches the settings only through the
    /// start button.
    /// </summary>
    private bool _rulesDismissChecked;

    public void Show(bool networkStart, Action startGame)
    {
        _rulesDismissChecked = false;

        var page = ui.Pages.NewPage();
        ui.Pages.BuildLobbyNav(book.Title, () => GoBack(networkStart));
        var scroll = _kit.ScrollColumn("RulesScroll", page, "RulesContent", spacing: 10, new Padding(Bottom: 12))
            .Stretch(left: 16, bottom: 84, right: 16, top: 66);
        Fill(scroll.Content);

        var text = networkStart ? "متوجه شدم، شروع کن ←" : "متوجه شدم، بازی تمرینی ←";
        _pageKit.CreateFooterButton("RulesFooter", text, cornerRadius: 12).OnClick(() =>
        {
            StoreDismissal();
            startGame();
        });
    }

    private void GoBack(bool networkStart)
    {
        // A network start goes back to the room that is already there, so no new one is asked for.
        if (networkStart)
            lobby.ShowCreateRoomLobby(createNewRoom: false);
        else
            lobby.ShowGameSelect(networkStart: false);
    }

    private void StoreDismissal()
    {
        // Without the tick nothing is written, so an unticked box never turns the setting back on.
        if (_rulesDismissChecked)
            ui.Settings.SaveSettings(ui.Settings.Current with { ShowRulesOnEntry = false });
    }

    private void Fill(Node column)
    {
        _cards.CreateRulesIntro(column, book.Intro);
        for (var number = 1; number <= book.Sections.Count; number++)
            CreateSection(column, number);
        _cards.CreateScoreRulesCard(column, book.ScoreTitle, book.Scores);
        CreateRulesDismissRow(column);
    }

    private Node CreateSection(Node column, int number)
    {
        var card = _cards.CreateRuleSection(column, number, book.Sections[number - 1], _expandedRuleIndices.Contains(number));
        return card.OnClick(() => Toggle(column, card, number));
    }

    // Only the one card is built again, so the reader's place and the dismiss box stay as they are.
    private void Toggle(Node column, Node card, int number)
    {
        // Remove tells whether the section was open: true means it is now closed, false means it
        // was closed and has to be added.
        if (!_expandedRuleIndices.Remove(number))
            _expandedRuleIndices.Add(number);

        // The set must be changed before this, since CreateSection reads it. The old card's place
        // is read while that card still exists, and the new card brings its own click handler for
        // the next toggle.
        CreateSection(column, number).MoveTo(column, card.SiblingIndex);
        card.Destroy();
    }

    private void CreateRulesDismissRow(Node parent)
    {
        var row = _kit.Panel("RulesDismissRow", parent, Palette.Walnut.WithAlpha(0.32f), cornerRadius: 12).Sized(LobbyPageKit.ColumnWidth, 66)
            .Bordered(Palette.Gold.WithAlpha(0.22f), 12);
        CreateDismissBox(row);
        _kit.Label("دیگر نمایش نده", row, 12, Palette.Parchment, Alignment.TopRight).Bold().TopBand(20, top: 8, left: 44, right: 14);
        _kit.Label("دفعه بعد مستقیم وارد بازی می‌شوی — از تنظیمات می‌توانی برگردانی", row, 10, Palette.Sage, Alignment.TopRight)
            .Spaced(lines: 2).TopBand(32, top: 30, left: 44, right: 14);
    }

    private void CreateDismissBox(Node row)
    {
        var box = _kit.BlankButton(row, Color.Clear, cornerRadius: 7).Named("DismissBox").Pin(Alignment.Left, 22, 22, x: 14)
            .Bordered(Palette.Gold.WithAlpha(0.5f), 7, "BoxBorder");
        var checkMark = _kit.CreateStrokeIcon(box, "check", Palette.Walnut, 14);
        // Sets box and mark from the flag alone, so one call at the start and one after each click
        // keep them in step.
        void UpdateRulesDismissCheckboxVisual() => (box.Color, checkMark.IsActive) = (_rulesDismissChecked ? Palette.Gold : Color.Clear, _rulesDismissChecked);

        UpdateRulesDismissCheckboxVisual();
        box.HitMargin = 12;
        box.OnClick(() =>
        {
            _rulesDismissChecked = !_rulesDismissChecked;
            ui.Sounds.PlaySfx(Sfx.Click);
            UpdateRulesDismissCheckboxVisual();
        });
    }
}
