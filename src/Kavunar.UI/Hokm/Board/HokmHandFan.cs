using Kavunar.Core;
using Kavunar.Rules;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Hokm.Model;

namespace Kavunar.UI.Hokm.Board;

/// <summary>The local player's cards: their fan, the one that is lifted, and the refusal of one that may not be played.</summary>
/// <param name="play">Gets each legal card that the player confirms.</param>
internal sealed class HokmHandFan(Toolkit ui, TableEffects effects, HokmHand hand, Func<bool> takesInput, Action<Card> play)
{
    private const float FanWidth = 378;
    private const float SelectScale = 1.12f;

    /// <summary>Large cards get a flatter arc, or they would cover the suit to follow in the bar above.</summary>
    private const float MaxFanHeight = 118;

    private readonly Dictionary<Card, Node> _hokmHandViews = [];
    private Card? _hokmSelectedCard;

    public Node? ViewOf(Card card) => _hokmHandViews.GetValueOrDefault(card);

    public void GbBuildHand(Node band)
    {
        _hokmHandViews.Clear();

        // A second finger may have lifted another card than the one that was played. That one may be illegal by the next turn.
        if (_hokmSelectedCard is { } lifted && (hand.Turn != UiSeat.Bottom || !hand.OwnCards.Contains(lifted)))
            _hokmSelectedCard = null;

        var gaps = hand.OwnCards.Count - 1;
        var (width, height) = CardSize();
        var step = gaps > 0 ? Math.Min((FanWidth - width) / gaps, width - 18) : 0;
        var arc = Math.Min(MathF.Round(height / 78 * 18), MaxFanHeight - height);
        foreach (var (i, card) in hand.OwnCards.Index())
        {
            var offset = gaps > 0 ? ((float)i / gaps) - 0.5f : 0;
            var view = _hokmHandViews[card] = ui.Cards.CreateCardView(band, card, highlightCapture: card == _hokmSelectedCard).Pivoted(0.5f, 0)
                .Pin(Alignment.Bottom, width, height, x: step * gaps * offset, y: (arc * (1 - (4 * offset * offset))) + 8).Turned(18 * offset);
            if (hand.Turn == UiSeat.Bottom)
                MakePlayable(view, card, lift: MathF.Round(height / 78 * 28));
        }

        if (_hokmSelectedCard is { } selected)
            _hokmHandViews[selected].BringToFront();
    }

    /// <summary>Unless the player has fixed their size, cards grow as the hand empties.</summary>
    private (float Width, float Height) CardSize()
    {
        var growth = ui.Settings.Current.HokmCardScaling == HokmCardScaling.Dynamic ? Easing.Clamp01((HokmGame.HandSize - hand.OwnCards.Count) / 6f) : 0;
        var width = MathF.Round(52 + (19 * growth));
        return (width, MathF.Round(1.5f * width));
    }

    private void MakePlayable(Node view, Card card, float lift) => new CardGestureHandler
    {
        OnSelect = () => OnHokmHandCardSelect(card),
        OnConfirm = () => OnHokmHandCard(card),
        IsSelected = () => _hokmSelectedCard == card,
        TwoTapMouse = true,
        LiftAmount = lift,
        SelectScale = SelectScale,
    }.AttachHandCardGesture(view);

    private CardGestureHandler? GestureOf(Card card) => ViewOf(card)?.Find<CardGestureHandler>();

    private void OnHokmHandCardSelect(Card card)
    {
        if (!Admits(card))
            return;

        if (_hokmSelectedCard is { } earlier)
            GestureOf(earlier)?.AnimateReturn();
        _hokmSelectedCard = card;
        if (GestureOf(card) is { IsDragSelect: false } gesture)
        {
            ui.Sounds.PlaySfx(Sfx.Click);
            gesture.AnimateLift();
        }
    }

    private void OnHokmHandCard(Card card)
    {
        if (Admits(card))
            play(card);
    }

    /// <summary>Whether the card may be played now. One that the rules forbid is shaken, and the player told why.</summary>
    private bool Admits(Card card)
    {
        if (!takesInput())
            return false;

        var isLegal = hand.Game.CanPlayCard(HokmSeats.LocalGameSeat, card, out var reason);
        if (!isLegal)
            HokmShakeCard(card, reason);
        return isLegal;
    }

    private void HokmShakeCard(Card card, string reason) => ui.Routines.Start(effects.ShakeThenMessage(ViewOf(card), reason));
}
