/*
 * Builds one panel of stacked rows: a header with the names, a row for each source of points and a
 * row of totals. Players and teams share the same filling step; the team form only puts a row of
 * team names on top and orders the players by team. The order of the list passed in decides the
 * columns, and header and values must use the same list, or points would stand under the wrong
 * name.
 */
using Kavunar.Rules;

namespace Kavunar.UI.ChaharBarg.Results;

/// <summary>The table of what earned each player's points. It reads from the right: the titles, then a column to a player.</summary>
internal sealed class BreakdownTable(WidgetKit kit)
{
    /// <summary>
    /// Together the two widths make 300, which is the panel's 320 less its padding of 10 on either
    /// side. The values share their 204 equally: 102 each for two players, 68 for three, 51 for
    /// four.
    /// </summary>
    private const float TitleWidth = 96;
    private const float ValuesWidth = 204;

    private static readonly Color HeaderTint = Palette.Gold.WithAlpha(0.1f);

    /// <summary>
    /// Rows appear in this order. Each takes 24 of the panel's fixed height, so another entry needs
    /// taller panels: the players' rows and padding already fill 222 of 228, the teams' 238 of 248.
    /// </summary>
    private static readonly (string Title, Func<ScoreBreakdown, int> Points)[] Sources =
    [
        ("سور", score => score.SurPoints),
        ("آس", score => score.AcePoints),
        ("سرباز", score => score.JackPoints),
        ("۱۰ خشت", score => score.TenDiamondsPoints),
        ("۲ گشنیز", score => score.TwoClubsPoints),
        ("بیشترین گشنیز", score => score.ClubMajorityPoints),
    ];

    public void BuildForPlayers(Node box, IReadOnlyList<ScoreBreakdown> ranked) =>
        Fill(CreatePanel("Breakdown", box, height: 228, new Padding(Left: 10, Bottom: 16, Right: 10, Top: 10)), ranked);

    public void BuildForTeams(Node box, IReadOnlyList<TeamScore> teams)
    {
        var panel = CreatePanel("TeamBreakdown", box, height: 248, new Padding(Left: 10, Bottom: 14, Right: 10, Top: 8));
        CreateTeamBreakdownHeader(panel, teams);
        Fill(panel, BuildTeamBreakdownOrder(teams));
    }

    /// <summary>
    /// Team mates must stand side by side, because each team name spans half of the values. Seats 0
    /// to 3 come out as 0, 2, 1, 3, two columns of 51 under each name of 102.
    /// </summary>
    private static ScoreBreakdown[] BuildTeamBreakdownOrder(IReadOnlyList<TeamScore> teams) => [.. teams.SelectMany(team => team.Players)];

    private Image CreatePanel(string name, Node box, float height, Padding padding) =>
        kit.Panel(name, box, Palette.Ivory, cornerRadius: 10).Sized(ResultsScreen.Width, height).WithLayout(new Column { Padding = padding });

    private void Fill(Node panel, IReadOnlyList<ScoreBreakdown> players)
    {
        CreateBreakdownHeader(panel, players);
        foreach (var (title, points) in Sources)
            CreateBreakdownRow(panel, title, [.. players.Select(points)], total: false);
        // The total comes from the score itself and is not added up from the rows above.
        CreateBreakdownRow(panel, "جمع کل", [.. players.Select(player => player.Total)], total: true);
    }

    private void CreateTeamBreakdownHeader(Node panel, IReadOnlyList<TeamScore> teams)
    {
        var row = CreateRow("TeamBreakdownGroups", panel, height: 20, HeaderTint, dividerAlpha: 0.16f);
        foreach (var team in teams)
            AddBreakdownCell(row, team.Label, teams.Count, 10, team.TeamId == 0 ? Palette.Felt : Palette.Ash).Bold();
    }

    private void CreateBreakdownHeader(Node panel, IReadOnlyList<ScoreBreakdown> players)
    {
        var row = CreateRow("BreakdownHeader", panel, height: 28, HeaderTint, dividerAlpha: 0.24f);
        foreach (var player in players)
            AddBreakdownCell(row, player.Name, players.Count, 11, Palette.Walnut).Bold();
    }

    private void CreateBreakdownRow(Node panel, string title, int[] values, bool total)
    {
        var (size, color) = total ? (12, Palette.Felt) : (11, new Color(0.31f, 0.28f, 0.23f));
        var row = CreateRow($"Breakdown {title}", panel, height: 24, Color.Clear, dividerAlpha: total ? 0 : 0.2f);
        // The title stays out of the row's layout and fills the 96 on the right that the row's
        // padding keeps free of values.
        kit.Label(title, row, size, Palette.Walnut, Alignment.Right).Bold().Stretch(left: ValuesWidth).IgnoreLayout();
        foreach (var value in values)
            AddBreakdownCell(row, PersianText.Digits(value), values.Length, size, color).Bold(total);
    }

    private Image CreateRow(string name, Node panel, float height, Color background, float dividerAlpha)
    {
        var row = kit.Panel(name, panel, background).Sized(TitleWidth + ValuesWidth, height)
            .WithLayout(new Row { Reverse = true, Padding = new Padding(Right: TitleWidth) });
        if (dividerAlpha > 0)
            kit.AddLine("Divider", row, 0, Palette.Gold.WithAlpha(dividerAlpha));
        return row;
    }

    /// <summary>
    /// The height is read from the row, so the row must have its size before cells are added.
    /// </summary>
    private Label AddBreakdownCell(Node row, string text, int columns, float size, Color color) =>
        kit.Label(text, row, size, color, Alignment.Center).Ellipsis().Sized(ValuesWidth / columns, row.Size.Y);
}
