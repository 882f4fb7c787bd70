/*
 * Builds card widgets from the kit's buttons and panels, with pictures from CardSpriteProvider.
 * Without a picture, a face falls back to text labels and a back stays a plain panel. A highlight
 * is made of named children, and RemoveHighlight finds them again by those names.
 */
using Kavunar.Core;

namespace Kavunar.UI.Frame.Cards;

/// <summary>Builds cards, face up and face down.</summary>
public sealed class CardViews(WidgetKit kit)
{
    private const string GlowName = "SelectGlow";
    private const string BorderName = "SelectedBorder";

    /// <summary>
    /// A card without a highlight is left as it is, because a child that is not found is skipped.
    /// </summary>
    public static void RemoveHighlight(Node view)
    {
        view.FindChildByName(GlowName)?.Destroy();
        view.FindChildByName(BorderName)?.Destroy();
    }

    public Button CreateCardView(
        Node parent, Card card, bool interactable = false, Action? onClick = null, bool highlightCapture = false, float width = 70, float height = 100)
    {
        var view = kit.BlankButton(parent, Palette.Ivory).Sized(width, height).OnClick(onClick);
        view.ShowsState = false;
        view.Interactable = interactable;
        if (!TryShow(view, CardSpriteProvider.GetFace(card)))
            AddTextFace(view, card);

        if (highlightCapture)
        {
            // Children are drawn over the face, so the glow is only a stroke around it.
            kit.Panel(GlowName, view, Color.Clear, cornerRadius: 6).Stretch().NoHits().Outlined(Palette.BrightGold.WithAlpha(0.8f), width: 3);
            view.AddBorder(Palette.Gold.WithAlpha(0.9f), 6, BorderName).BringToFront();
        }

        return view;
    }

    public Image CreateBackMiniCard(Node parent, float width, float height)
    {
        var back = kit.Panel("Card Back", parent, Palette.Walnut).Sized(width, height);
        TryShow(back, CardSpriteProvider.GetBack());
        return back;
    }

    private static bool TryShow(Image image, Sprite? picture)
    {
        // White replaces the panel's colour, which would otherwise tint the picture. With no
        // picture the image is left untouched, so its own colour remains as the card's ground.
        if (picture is not null)
            (image.Sprite, image.Mode, image.Color) = (picture, ImageMode.Fit, Color.White);
        return picture is not null;
    }

    private void AddTextFace(Node view, Card card)
    {
        Label Text(string text, float size, Alignment anchor) =>
            kit.Label(text, view, size, card.IsRed ? Palette.RedSuit : Palette.BlackSuit, anchor, autoRtl: false, localizeDigits: false);

        Text($"{card.RankLabel}\n{card.SuitLabel}", 26, Alignment.Center).Stretch();
        // Each corner label has 28% of the height, from 0.72 to 1 here and from 0 to 0.28 below,
        // so the two boxes stay apart.
        Text(card.RankLabel + card.SuitLabel, 12, Alignment.TopRight).Anchor(0, 0.72f, 1, 1, left: 4, right: -6, top: -4);
        Text(card.SuitLabel + card.RankLabel, 12, Alignment.BottomLeft).Anchor(0, 0, 1, 0.28f, left: 6, bottom: 4, right: -4);
    }
}
