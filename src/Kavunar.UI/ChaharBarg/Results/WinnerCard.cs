/*
 * Builds the winner card of a finished game, in one form for single players and one for teams.
 * Both entry points call Build for the panel, the crown and the line of totals, then lay the small
 * caption and the large title over it by fractions of the card's height. A level result changes
 * the wording and leaves out the crown, while the totals are shown either way.
 */
namespace Kavunar.UI.ChaharBarg.Results;

/// <summary>The card at the top of the results, which names the winner and gives the totals.</summary>
internal sealed class WinnerCard(WidgetKit kit)
{
    public static readonly Color Rim = Palette.Gold.WithAlpha(0.55f);

    /// <summary>
    /// Indexed by a total's position in CreateWinnerScoreLine, so a result may bring at most three
    /// totals unless colours are added here.
    /// </summary>
    private static readonly Color[] RankColors = [Palette.Felt, Palette.RedSuit, Palette.Ash];

    public void BuildForPlayers(Node box, GameResult result)
    {
        var card = Build("WinnerCard", box, result, height: 126);
        Word(card, result).Anchor(0, 0.52f, 1, 0.74f);
        Title(result.IsLevel ? "امتیاز برابر" : result.Ranked[0].Name, card).Anchor(0, 0.3f, 1, 0.55f);
    }

    /// <summary>
    /// The title and the member names go by WinningTeam being null, but the caption and the crown
    /// go by IsLevel, so the two must agree for the card to make sense.
    /// </summary>
    public void BuildForTeams(Node box, GameResult result)
    {
        var card = Build("TeamWinnerCard", box, result, height: 144);
        Word(card, result).Anchor(0, 0.62f, 1, 0.78f);
        Title(result.WinningTeam?.Label ?? "امتیاز برابر تیم‌ها", card).Anchor(0, 0.42f, 1, 0.64f);
        kit.Label(result.WinningTeam?.MemberNames ?? "تیم‌ها امتیاز برابر دارند", card, 10, Palette.Ash, Alignment.Center)
            .ShrinkToFit().Anchor(0, 0.29f, 1, 0.42f, left: 10, right: -10);
    }

    private Image Build(string name, Node box, GameResult result, float height)
    {
        var card = kit.Panel(name, box, Palette.Ivory, cornerRadius: 12).Sized(ResultsScreen.Width, height).Bordered(Rim, 12, "WinnerBorder");
        if (!result.IsLevel)
            CreateCrownIcon(card, anchorY: result.IsTeamGame ? 0.8f : 0.74f);
        CreateWinnerScoreLine(card, result.Totals);
        return card;
    }

    private Label Word(Node card, GameResult result) => kit.Label(result.IsLevel ? "مساوی" : "برنده بازی", card, 10, Palette.Taupe, Alignment.Center);

    private Label Title(string text, Node card) => kit.Label(text, card, 21, Palette.Walnut, Alignment.Center).Bold().Ellipsis();

    /// <summary>
    /// The anchors meet in one point, so the offsets alone give the crown its size: 30 wide and 26
    /// high. The pieces inside are placed by fractions of that box.
    /// </summary>
    private void CreateCrownIcon(Node card, float anchorY)
    {
        var crown = kit.Box("CrownIcon", card).Anchor(0.5f, anchorY, 0.5f, anchorY, left: -15, bottom: -8, right: 15, top: 18);
        Image Piece(string name, int cornerRadius) => kit.Panel(name, crown, Palette.Gold, cornerRadius);

        Piece("Base", 2).Anchor(0.2f, 0.14f, 0.8f, 0.14f, top: 3);
        Piece("Left", 1).Anchor(0.22f, 0.22f, 0.38f, 0.7f).Turned(-24);
        Piece("Center", 1).Anchor(0.48f, 0.22f, 0.52f, 0.78f);
        Piece("Right", 1).Anchor(0.62f, 0.22f, 0.78f, 0.7f).Turned(24);
        AddCrownDot(crown, 0.24f, 0.7f);
        AddCrownDot(crown, 0.5f, 0.84f);
        AddCrownDot(crown, 0.76f, 0.7f);
    }

    private void AddCrownDot(Node crown, float x, float y) => kit.Disc("Dot", crown, Palette.Gold, 6).Centered(x, y, 6, 6);

    private void CreateWinnerScoreLine(Node card, IReadOnlyList<int> totals)
    {
        // Three totals need smaller type and narrower cells: 3 × 34 for the numbers, 2 × 14 for
        // the dashes and 4 gaps of 7 make 158, against 114 for two totals.
        var (spacing, size, width, dashSize, dashWidth) = totals.Count > 2 ? (7, 23, 34, 17, 14) : (10, 24, 38, 18, 18);
        var line = kit.Box("WinnerScoreLine", card).Anchor(0, 0.05f, 1, 0.28f).WithLayout(new Row { Spacing = spacing, Reverse = true });
        foreach (var (rank, total) in totals.Index())
        {
            // The dash goes before each total but the first, so none is left over at the end.
            if (rank > 0)
                kit.Label("-", line, dashSize, Palette.Khaki, Alignment.Center).Sized(dashWidth, 34);
            kit.Label(PersianText.Digits(total), line, size, RankColors[rank], Alignment.Center).Bold().NoWrap().Sized(width, 34);
        }
    }
}
