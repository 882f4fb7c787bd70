/*
 * Builds the results page from a finished game's result: a header band, then a column with suit
 * chips, the winner card, a summary for each player or team, the breakdown and two buttons. The
 * result decides between the individual and the team form, and both fill the same column from top
 * to bottom, so the order of the calls is the order on screen. Nothing of a result is kept between
 * calls, and the buttons only run the two actions given at construction.
 */
using Kavunar.Core;
using Kavunar.Rules;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.ChaharBarg.Results;

/// <summary>The final results, which cover the whole screen. They read the same on every device of a room.</summary>
internal sealed class ResultsScreen(Toolkit ui, Action playAgain, Action backToMenu)
{
    /// <summary>
    /// The breakdown panel, both buttons and the rows of summaries share this width, and the
    /// breakdown's column widths add up to it with their padding.
    /// </summary>
    public const float Width = 320;

    private readonly WidgetKit _kit = ui.Kit;
    private readonly WinnerCard _winnerCard = new(ui.Kit);
    private readonly BreakdownTable _breakdown = new(ui.Kit);

    /// <summary>
    /// The table calls this on every refresh of a finished game and again when another overlay has
    /// been closed, so it builds the page anew each time and must not count the result itself.
    /// </summary>
    public void ShowScores(GameResult result)
    {
        var page = ui.Overlay.ShowGameOverlay(ui.Shell.CurrentFeltColor());
        _kit.FeltPattern(page);
        BuildHeader(page);

        // The top inset equals the height of the header band, so the column starts right below it.
        var box = _kit.Box("Scores", page).Stretch(left: 16, bottom: 14, right: 16, top: 54)
            .WithLayout(new Column { Padding = new Padding(Top: 12, Bottom: 8), Spacing = 10, Alignment = Alignment.Top });
        CreateResultSuitChips(box);
        if (result.IsTeamGame)
            ShowTeamScores(box, result);
        else
            ShowIndividualScores(box, result);

        var gold = Palette.ResultButtonGold;
        _kit.Button(box, "بازی دوباره", 15, gold, Palette.Walnut).Sized(Width, 52).OnClick(playAgain);
        _kit.Button(box, "بازگشت به منو", 14, gold.WithAlpha(0.025f), gold).Sized(Width, 44).Bordered(gold.WithAlpha(0.62f), 12).OnClick(backToMenu);
    }

    private void BuildHeader(Node page)
    {
        var header = _kit.Panel("ResultHeader", page, Palette.Walnut).TopBand(54);
        _kit.AddLine("ResultHeaderBottomLine", header, 0, Palette.Gold.WithAlpha(0.3f));
        _kit.Label("نتیجه نهایی", header, 15, Palette.Gold, Alignment.Right).Bold().Anchor(0.52f, 0, 1, 1, right: -16);

        var badge = _kit.HeaderBadge("TargetBadge", header).Anchor(0.04f, 0.22f, 0.31f, 0.78f);
        _kit.Caption("بازی تا ۱۱ امتیاز", badge, 9, Palette.Gold);
    }

    private void CreateResultSuitChips(Node box)
    {
        var row = _kit.Box("SuitChips", box).Sized(160, 38).WithLayout(new Row { Spacing = 8 });
        foreach (var suit in new[] { Suit.Spades, Suit.Hearts, Suit.Diamonds, Suit.Clubs }.Select(SuitMeta.GetSuitMeta))
            CreateSuitChip(row, suit);
    }

    private void CreateSuitChip(Node row, SuitMeta suit)
    {
        var chip = _kit.Panel($"Suit {suit.Symbol}", row, Palette.Ivory, cornerRadius: 5).Sized(28, 38).Bordered(Palette.CardEdge.WithAlpha(0.6f), 5);
        _kit.Caption(suit.Symbol, chip, 16, suit.Color);
    }

    private void ShowIndividualScores(Node box, GameResult result)
    {
        _winnerCard.BuildForPlayers(box, result);

        // Both cases fill the width of 320 exactly: 2 × 155 + 10 for two players, 3 × 102 + 2 × 7
        // for three. Four players never come here, since they form teams.
        var (width, spacing) = result.Ranked.Count == 2 ? (155, 10) : (102, 7);
        var row = _kit.Box("ScoreSummaries", box).Sized(Width, 74).WithLayout(new Row { Spacing = spacing, Reverse = true });
        // The row is reversed, so the highest total stands on the right. In a draw HasWon is false
        // for everyone and no card is marked.
        foreach (var score in result.Ranked)
            CreateScoreSummary(row, score, result.HasWon(score.SeatIndex), width);

        _breakdown.BuildForPlayers(box, result.Ranked);
    }

    private void ShowTeamScores(Node box, GameResult result)
    {
        _winnerCard.BuildForTeams(box, result);

        var row = _kit.Box("TeamSummaries", box).Sized(Width, 78).WithLayout(new Row { Spacing = 10, Reverse = true });
        // Teams keep their fixed order whatever their totals, unlike single players. A draw has no
        // winning team, so neither card is marked.
        foreach (var team in result.Teams)
            CreateTeamScoreSummary(row, team, team == result.WinningTeam);

        _breakdown.BuildForTeams(box, result.Teams);
    }

    private void CreateScoreSummary(Node row, ScoreBreakdown score, bool isWinner, float width)
    {
        var card = CreateSummaryCard(row, score.Name, isWinner, titleFrom: 0.6f).Sized(width, 72);
        Total(score.Total, card).Anchor(0, 0.24f, 1, 0.68f);
        // Each sur counts five points, so 15 points are shown as 3.
        Note($"گرفته: {score.SurPoints / 5} سور", card).Anchor(0, 0, 1, 0.28f, left: 4, right: -4);
    }

    private void CreateTeamScoreSummary(Node row, TeamScore team, bool isWinner)
    {
        var card = CreateSummaryCard(row, team.Label, isWinner, titleFrom: 0.66f).Sized(155, 76);
        Total(team.Total, card).Anchor(0, 0.32f, 1, 0.7f);
        Note(team.BuildTeamMemberScoreText(), card).Anchor(0, 0.02f, 1, 0.34f, left: 5, right: -5);
    }

    /// <summary>
    /// The caller sets the size. titleFrom is the lower edge of the title as a share of the card's
    /// height: 0.6 leaves it the top 0.4, and the team card starts higher to make room for its
    /// taller note.
    /// </summary>
    private Image CreateSummaryCard(Node row, string title, bool isWinner, float titleFrom)
    {
        var card = _kit.Panel($"Summary {title}", row, Palette.Ivory, cornerRadius: 10);
        if (isWinner)
            card.AddBorder(WinnerCard.Rim, 10, "WinnerBorder");

        // The winner's title grows by a suffix, so the text shrinks to stay inside a card that may
        // be only 102 wide.
        _kit.Label(isWinner ? $"{title} - برنده" : title, card, 10, Palette.Ash, Alignment.Center).Bold().ShrinkToFit()
            .Anchor(0, titleFrom, 1, 1, left: 4, right: -4);
        return card;
    }

    private Label Total(int total, Node card) => _kit.Label(PersianText.Digits(total), card, 23, Palette.Walnut, Alignment.Center).Bold();

    private Label Note(string text, Node card) => _kit.Label(text, card, 9, Palette.Ash, Alignment.Center).Ellipsis();
}
