/*
 * Draws a picture for a game into a box that the caller supplies, choosing by title first and by
 * playability second. Chahar Barg and Hokm have drawings of their own; other games get a suit
 * symbol when passed as playable and face-down cards when not. The drawings are built from the
 * kit's panels and captions, placed relative to their parent.
 */
using Kavunar.Core;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Lobby;

/// <summary>The small drawings that picture a game.</summary>
internal sealed class GameIcons(WidgetKit kit)
{
    public void CreateGameSelectIcon(Node parent, string title, bool playable)
    {
        var isShelem = title == GameCatalogue.Shelem.Title;
        // These two titles are matched before playable is looked at, so the flag has no effect on
        // them.
        if (title == GameSelection.ChaharBarg)
        {
            CreateSuitGrid(parent);
        }
        else if (title == GameSelection.Hokm)
        {
            CreateHokmCard(parent);
        }
        else if (playable)
        {
            // The same game can have two pictures. Shelem's row passes playable as false and shows
            // two card backs, while the hero card passes true and would show a black ♣.
            kit.Caption(title == GameCatalogue.HaftKhabis.Title ? "♦" : "♣", parent, 25, isShelem ? Palette.BlackSuit : Palette.RedSuit);
        }
        else if (isShelem)
        {
            // The cards are 30 wide and their centres 12 apart, so they overlap and, turned 8
            // degrees opposite ways, read as a small fan.
            CreateGameSelectBackCard(parent, x: -6, rotation: -8);
            CreateGameSelectBackCard(parent, x: 6, rotation: 8);
        }
        else
        {
            CreateGameSelectBackCard(parent, x: 0, rotation: 0);
        }
    }

    private void CreateSuitGrid(Node parent)
    {
        var grid = kit.Box("Suits", parent).Sized(36, 36).WithLayout(new Grid(2, 15, 18) { Spacing = 3 });
        foreach (var suit in (Suit[])[Suit.Spades, Suit.Hearts, Suit.Diamonds, Suit.Clubs])
            CreateTinySuit(grid, SuitMeta.GetSuitMeta(suit));
    }

    private void CreateTinySuit(Node parent, SuitMeta suit) =>
        kit.Caption(suit.Symbol, kit.Panel("SuitMini", parent, Palette.Ivory, cornerRadius: 2), 10, suit.Color);

    private void CreateHokmCard(Node parent)
    {
        var card = kit.Panel("HokmCard", parent, Palette.Ivory, cornerRadius: 4).Sized(32, 38).At(0, 1)
            .Bordered(Palette.Black(0.18f), 4, "CardBorder");
        CreateTinyCrownIcon(card, Palette.Gold);
        // The caption's area ends at 0.88 of the card's height, which puts ♠ slightly below the
        // middle and clear of the crown on the top edge.
        kit.Caption("♠", card, 18, Palette.BlackSuit).Anchor(0, 0, 1, 0.88f);
    }

    private void CreateTinyCrownIcon(Node parent, Color color)
    {
        var crown = kit.Box("TinyCrown", parent).Centered(0.5f, 1, 16, 14);
        Image Part(string name) => kit.Panel(name, crown, color, cornerRadius: 1);

        // Both vertical anchors are 0.16, which alone would give the band no height; top: 2 makes
        // it 2 units thick.
        Part("Base").Anchor(0.2f, 0.16f, 0.8f, 0.16f, top: 2);
        Part("Left").Anchor(0.2f, 0.26f, 0.36f, 0.72f).Turned(-24);
        Part("Center").Anchor(0.47f, 0.28f, 0.53f, 0.86f);
        Part("Right").Anchor(0.64f, 0.26f, 0.8f, 0.72f).Turned(24);
    }

    private void CreateGameSelectBackCard(Node parent, float x, float rotation)
    {
        var card = kit.Panel("BackCard", parent, Palette.CardBlue.WithAlpha(0.7f), cornerRadius: 4).Sized(30, 42).At(x, 0).Turned(rotation)
            .Bordered(Palette.White(0.13f), 4, "CardBorder");
        kit.Panel("BackPattern", card, Palette.White(0.06f)).Anchor(0.15f, 0, 0.22f, 1).Turned(45);
    }
}
