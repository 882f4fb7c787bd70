/*
 * Draws the Hokm ranking as a rule block of fixed height: Build makes two rows through one helper,
 * which adds the tiles in array order, strongest first, with a small arrow between neighbours.
 */
namespace Kavunar.UI.Lobby.Rules;

/// <summary>The ranks as tiles in two rows, the strongest on the right.</summary>
internal sealed class HokmRankRows : RuleBlock
{
    private const float TileHeight = 33;

    /// <summary>
    /// Must cover both rows: the second starts at 43 and is 33 high, so it ends at 76 and leaves 10
    /// below.
    /// </summary>
    public override float Height => 86;

    public override void Build(WidgetKit kit, Node area)
    {
        BuildHokmRankSubRow(kit, area, ["A", "K", "Q", "J", "10", "9"], top: 4);
        BuildHokmRankSubRow(kit, area, ["8", "7", "6", "5", "4", "3", "2"], top: 43);
    }

    private static void BuildHokmRankSubRow(WidgetKit kit, Node area, string[] ranks, float top)
    {
        var row = kit.Box("RankSubRow", area).TopBand(TileHeight, top)
            .WithLayout(new Row { Spacing = 4, Alignment = Alignment.Right, Reverse = true });
        foreach (var rank in ranks)
        {
            // Compares by value, so the ranks within one row must differ.
            if (rank != ranks[0])
                kit.Label("›", row, 9, Palette.Taupe, Alignment.Center).Sized(10, TileHeight);

            var tile = kit.Panel("Tile_" + rank, row, Color.White, cornerRadius: 4).Sized(24, TileHeight)
                .Bordered(rank == "A" ? Palette.Gold : Palette.CardEdge, 4);
            kit.Caption(rank, tile, 10, Palette.BlackSuit).Bold();
        }
    }
}
