/*
 * Adds the statistics block to the profile column: a heading, three equal cards for games, wins
 * and losses, and a row for the favourite game. The three figures are read from the tracker while
 * the rows are built, so a later change shows only when the page is built again.
 */
using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Account.Profile;

/// <summary>The statistics block of the profile page.</summary>
internal sealed class ProfileStats(WidgetKit kit, StatsTracker stats)
{
    public void BuildProfileStats(ProfileRows rows)
    {
        rows.BuildProfileSectionHeader("آمار");
        var row = rows.AddInset("StatRow", 64).WithLayout(new Row { Spacing = 9, Widths = ChildSize.Fill, Heights = ChildSize.Fill });
        BuildStatCard(row, stats.GamesPlayed, "بازی‌ها", new Color(0.788f, 0.659f, 0.4172f));
        BuildStatCard(row, stats.Wins, "برد", ProfileRows.SuccessGreen);
        BuildStatCard(row, stats.Losses, "باخت", Palette.Salmon);
        rows.AddProfileSpacer(9);
        BuildFavRow(rows);
    }

    private void BuildStatCard(Node row, int value, string caption, Color valueColor)
    {
        var card = kit.Panel("StatCard", row, Palette.Black(0.18f), cornerRadius: 13).Bordered(Palette.White(0.06f), 13, "CardBorder");
        // Anchors are fractions of the card's height. On the 64-unit row the number spans 0.47 to
        // 0.86, about 25 units, and the caption ends at 0.47, where the number begins.
        kit.Caption(PersianText.Digits(value), card, 19, valueColor).Named("StatValue").Bold().Anchor(0, 0.47f, 1, 0.86f);
        kit.Caption(caption, card, 10, Palette.Sage).Bold().Anchor(0, 0.25f, 1, 0.47f);
    }

    private void BuildFavRow(ProfileRows rows)
    {
        // Card fills the whole row, without the 4 units that AddCard leaves above and below, so 50
        // is the card's full height.
        var card = rows.Card(rows.AddInset("FavRow", 50));
        var icon = kit.Panel("FavIcon", card, Palette.Gold.WithAlpha(0.18f), cornerRadius: 10).Pin(Alignment.Right, 38, 38, x: -13);
        kit.Caption("♠", icon, 20, Palette.Walnut);

        // The right inset clears the icon, which ends 13 + 38 = 51 units from the edge, and leaves
        // a gap of 12.
        var stack = rows.TextStack(card, left: 13, right: 63);
        kit.Label("بازی محبوب", stack, 11, Palette.Sage, Alignment.Right).Bold();
        rows.AddTitle(stack, "چهاربرگ", Palette.Parchment);
    }
}
