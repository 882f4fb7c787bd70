/*
 * Shows a match's score as a sheet that rises from the bottom over a darkened page.
 * ShowHokmScoreHistory builds the overlay and a scrolling column, then fills the column with a
 * header, two summary cards and a row for each record in score.History. Everything is read once
 * during the build, so an open sheet does not follow later changes of the score. One close action,
 * which destroys the overlay and all in it, serves both the overlay and the header's button.
 */
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Results;

/// <summary>The two scores of a match and one row for each of its hands. It lies in the page, so the next card closes it.</summary>
internal sealed class ScoreHistorySheet(Toolkit ui, HokmKit hokm, HokmSeats seats, HokmMatchScore score)
{
    /// <summary>
    /// Leaves 12 free on each side of a row.
    /// </summary>
    private const float RowWidth = Stage.Width - 24;

    private static readonly Color Faded = new(0.541f, 0.51f, 0.459f);

    private readonly WidgetKit _kit = ui.Kit;

    public void ShowHokmScoreHistory()
    {
        // The overlay is itself a button, so a tap on the strip above the sheet, 12 % of the
        // stage's height, closes it.
        var overlay = _kit.BlankButton(ui.Shell.LobbyArea, new Color(0.059f, 0.039f, 0.024f, 0.72f), cornerRadius: 0).Named("ScoreHistoryOverlay").Stretch();
        var close = ui.Sounds.WithClick(overlay.Destroy);
        overlay.OnClick(close).ShowsState = false;

        // A button that does nothing, so that a tap on the sheet does not rise to the overlay.
        var sheet = _kit.BlankButton(overlay, Palette.Walnut, cornerRadius: 20).Named("SheetBg").BottomBand(0.88f * Stage.Height);
        sheet.ShowsState = false;
        _kit.Panel("TopBdr", sheet, Palette.Gold).TopBand(2, left: 16, right: 16);

        // Starts 2 below the sheet's top, so that scrolled rows do not cover the gold line there.
        var content = _kit.ScrollColumn("ScoreSheet", sheet, "SheetContent", spacing: 7, new Padding(Bottom: 18)).Stretch(top: 2).Content;
        ShBuildHeader(content, close);
        ShBuildSummary(content);
        // Rows appear in the order of History, without sorting. An empty history leaves just the
        // header and the summary.
        foreach (var hand in score.History)
            ShBuildHandRow(content, hand);
    }

    private void ShBuildHeader(Node content, Action close)
    {
        var header = _kit.Box("ShHdr", content).Sized(Stage.Width, 48);
        _kit.AddLine("ShHdrLine", header, 0, Gold(0.24f));
        hokm.Line("امتیاز بازی", header, 15, Palette.Gold, Alignment.Right).Bold().Stretch(right: 16);
        _kit.DiscButton(header, "arrow-left", Palette.Sand, iconSize: 14, radius: 14, fill: Palette.White(0.07f), rim: Palette.White(0.14f))
            .Named("ShClose").Pin(Alignment.Left, 28, 28, x: 10).OnClick(close);
    }

    private void ShBuildSummary(Node content)
    {
        // The two cards take 177 + 8 + 177 = 362 of the row's width.
        var summary = hokm.RowOf("ShSummary", content, Stage.Width, 70, spacing: 8, fromRight: true);
        ShBuildSummaryCard(summary, HokmSeats.OwnTeam);
        ShBuildSummaryCard(summary, HokmSeats.OtherTeam);
    }

    private void ShBuildSummaryCard(Node row, int team)
    {
        var card = hokm.TeamTile(_kit.Panel("SummaryCard", row, Color.Clear), team, radius: 10).Sized(177, 58);
        hokm.Line(seats.SideName(team), card, 9, Palette.MutedGreen).TopBand(12, top: 3);
        // The points are stretched over the whole card and so stand in its middle, between the
        // name at the top and the target at the bottom.
        hokm.Line($"{score.PointsOf(team)}", card, 20, Palette.Gold).Bold().Stretch();
        hokm.Line($"از {HokmMatchScore.PointsToWin} امتیاز", card, 9, Palette.MutedGreen).BottomBand(12, bottom: 3);
    }

    private void ShBuildHandRow(Node content, HokmHandRecord hand)
    {
        var live = hand.IsLive;
        // A hand still in play gets a fainter and lower row. Its lines fit at both heights: the
        // tricks end at 48, and the hakem's line begins at 52 in a row of 72 or at 60 in a row of
        // 80.
        var row = hokm.Plate("RndRow", content, Palette.Black(live ? 0.11f : 0.18f), Gold(live ? 0.08f : 0.14f), 10).Sized(RowWidth, live ? 72 : 80);
        hokm.Line($"دور {hand.HandNumber}{(live ? " · در جریان" : "")}", row, 11, Palette.Parchment, Alignment.Right).Bold().TopBand(16, top: 6, right: 12);
        // Begins at 130 because the badge at the same height can reach 12 + 110 = 122 from the
        // left.
        hokm.Line(seats.Versus(hand.MyTeamTricks, hand.OppTeamTricks), row, 12, Palette.Sand, Alignment.Right).TopBand(20, top: 28, left: 130, right: 12);
        hokm.Line($"حاکم: {hand.HakemName}", row, 9, Palette.MutedGreen, Alignment.Right).BottomBand(14, bottom: 6, right: 12);

        var trump = SuitMeta.GetSuitMeta(hand.TrumpSuit);
        hokm.SuitSymbol(trump, row, 11).Pin(Alignment.TopLeft, 12, 16, x: 12, y: -6);
        // Follows the suit symbol, which ends at 12 + 12 = 24, with a gap of 3.
        hokm.Line($"{trump.PersianName} حکم", row, 9, Faded, Alignment.Left).Pin(Alignment.TopLeft, 56, 16, x: 27, y: -6);

        // A live hand has no winner to name yet, so the badge that reads WinningTeam is built for
        // finished hands alone.
        if (live)
            Badge(row, "در حال بازی", 74, Palette.White(0.05f), Palette.White(0.12f), Faded).Named("LiveBadge");
        else
            ShBuildResultBadge(row, hand);
    }

    private void ShBuildResultBadge(Node row, HokmHandRecord hand)
    {
        // Parkoot uses the same coral as Koot with stronger fill and border. Any other value falls
        // to the plain gold badge without a suffix, and so would a value newly added to
        // HokmHandResult until it gets an arm here.
        var (suffix, fill, border, ink) = hand.Result switch
        {
            HokmHandResult.Koot => (" · کوت", Coral.WithAlpha(0.14f), Coral.WithAlpha(0.35f), new Color(0.91f, 0.553f, 0.49f)),
            HokmHandResult.Parkoot => (" · پرکوت", Coral.WithAlpha(0.22f), Coral.WithAlpha(0.5f), new Color(0.941f, 0.659f, 0.592f)),
            _ => ("", Gold(0.12f), Gold(0.3f), Palette.Gold),
        };
        // If PointsOf gives 2 for a Koot, the badge reads "+2", the winner's name and then the
        // suffix.
        Badge(row, $"+{hand.PointsOf(hand.WinningTeam)} {seats.SideName(hand.WinningTeam)}{suffix}", 110, fill, border, ink);
    }

    /// <summary>
    /// Returns the plate so that the live row can give it a name of its own.
    /// </summary>
    private Image Badge(Node row, string text, float width, Color fill, Color border, Color ink)
    {
        var badge = hokm.Plate("Badge", row, fill, border, 6).Pin(Alignment.TopLeft, width, 18, x: 12, y: -30);
        hokm.Line(text, badge, 9, ink).Stretch(left: 4, right: 4);
        return badge;
    }
}
