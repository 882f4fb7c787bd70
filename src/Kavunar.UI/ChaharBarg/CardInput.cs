/*
 * Decides what a gesture on a card means, with the game as judge of what is legal. A hand card
 * with at most one capture is played at once; with several it is first selected, the player marks
 * table cards, and a second tap plays the option they match. The selection lives in the shared
 * TableState, from which the view redraws, and a finished move leaves through play.
 */
using Kavunar.Core;
using Kavunar.UI.ChaharBarg.Views;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.ChaharBarg;

/// <summary>Turns the local player's gestures on hand and table cards into a selection, a refusal or a move.</summary>
internal sealed class CardInput(Toolkit ui, TableState state, CardViewMaps cards, TableView view, Action<Move> play)
{
    private const string PickFirst = "اول کارت‌های مطابق روی زمین را انتخاب کنید.";

    private readonly TableEffects _effects = new(ui);

    public void OnChaharbargHandCardSelect(Card card)
    {
        if (!MayPlay(card))
            return;

        // Read before Select changes the state: the table must also be redrawn when a choice
        // offered by the previous card has just gone.
        var offeredChoice = state.OffersChoice;
        if (state.SelectedHandCard is { } previous && previous != card)
            cards.PutBack(previous);
        state.Select(card);

        var gesture = cards.GestureOf(card);
        // A card without a gesture also lands here and gets the click, but no lift.
        if (gesture is not { IsDragSelect: true })
        {
            ui.Sounds.PlaySfx(Sfx.Click);
            gesture?.AnimateLift();
        }

        if (!offeredChoice && !state.OffersChoice)
            return;

        // A hand redrawn under a carried card would show that card twice.
        if (gesture is { IsDragSelect: true })
            view.RenderTableCards();
        else
            view.Render();
    }

    public void OnHumanCard(Card card)
    {
        if (!MayPlay(card))
            return;

        // No option plays the card without a capture and one option is taken as it stands. The
        // count is checked first because SingleOrDefault throws on two or more.
        var options = state.Game.GetCaptureOptions(state.LocalPlayer, card);
        if (options.Count <= 1)
            play(new Move(card, options.SingleOrDefault()));
        else if (state.SelectedHandCard != card)
            OnChaharbargHandCardSelect(card);
        else if (state.FindSelectedOption() is { } picked)
            play(new Move(card, picked));
        else
            Refuse(card, PickFirst);
    }

    public void OnTableCard(Card card)
    {
        if (!state.CanSelectTableCard(card))
            return;

        ui.Sounds.PlaySfx(Sfx.Click);
        // Remove returns false for a card that was not marked, so one call both tests and unmarks,
        // and tapping twice restores the selection.
        if (!state.SelectedTableCards.Remove(card))
            state.SelectedTableCards.Add(card);
        view.Render();
    }

    private bool MayPlay(Card card)
    {
        // Out of turn the tap is ignored in silence; only a card the game rejects is shaken and
        // explained.
        if (!state.TakesInput)
            return false;

        var isLegal = state.Game.CanPlayCard(state.LocalPlayer, card, out var reason);
        if (!isLegal)
            Refuse(card, reason);
        return isLegal;
    }

    private void Refuse(Card card, string reason) => ui.Routines.Start(_effects.ShakeThenMessage(cards.HandCardViews.GetValueOrDefault(card), reason));
}
