using Kavunar.Core;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.ChaharBarg.Views;

/// <summary>The views of the face-up cards, valid until the next redraw.</summary>
internal sealed class CardViewMaps
{
    public Dictionary<Card, Node> HandCardViews { get; } = [];

    public Dictionary<Card, Node> TableCardViews { get; } = [];

    public CardGestureHandler? GestureOf(Card handCard) => HandCardViews.GetValueOrDefault(handCard)?.Find<CardGestureHandler>();

    /// <summary>Lowers a hand card that is no longer the selected one.</summary>
    public void PutBack(Card handCard)
    {
        if (GestureOf(handCard) is not { } gesture)
            return;

        CardViews.RemoveHighlight(gesture.Node);
        gesture.AnimateReturn();
    }
}
