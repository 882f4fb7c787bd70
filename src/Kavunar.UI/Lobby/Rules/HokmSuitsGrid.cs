/*
 * Draws the four suits as a rule block: Build turns the area itself into a two-column grid and
 * adds one card per suit, taking symbol, names and colour from SuitMeta.
 */
using Kavunar.Core;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.Lobby.Rules;

/// <summary>The four suits with their names, the red pair above the black.</summary>
internal sealed class HokmSuitsGrid : RuleBlock
{
    /// <summary>
    /// Two rows of 80, the gap of 6 and the top padding of 10 make 176, which leaves 8 below;
    /// change it together with the grid.
    /// </summary>
    public override float Height => 184;

    public override void Build(WidgetKit kit, Node area)
    {
        area.Layout = new Grid(2, 146, 80) { Spacing = 6, Padding = new Padding(Top: 10), Alignment = Alignment.Top, RightToLeft = true };
        // The grid fills in this order, so the first two suits make the upper row.
        foreach (var suit in (Suit[])[Suit.Hearts, Suit.Diamonds, Suit.Spades, Suit.Clubs])
            CreateSuitCard(kit, area, SuitMeta.GetSuitMeta(suit));
    }

    private static void CreateSuitCard(WidgetKit kit, Node grid, SuitMeta suit)
    {
        var card = kit.Panel("SuitCard", grid, suit.IsRed ? Palette.RedSuit.WithAlpha(0.08f) : Palette.Gold.WithAlpha(0.05f), cornerRadius: 9)
            .Bordered(suit.IsRed ? Palette.RedSuit.WithAlpha(0.3f) : new Color(0.392f, 0.353f, 0.275f, 0.25f), 9, "SuitBorder");
        kit.Caption(suit.Symbol, card, 28, suit.Color).Anchor(1, 0, 1, 1, left: -46, right: -8);
        kit.Label(suit.PersianName, card, 15, Palette.Walnut, Alignment.Right).Bold().TopBand(18, top: 22, left: 10, right: 54);
        kit.Label(suit.EnglishName, card, 10, new Color(0.604f, 0.541f, 0.435f), Alignment.Right).TopBand(14, top: 44, left: 10, right: 54);
    }
}
