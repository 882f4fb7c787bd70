/*
 * Shows one play as motion on a temporary layer and makes the play itself part way through. Play
 * flies a copy of the card from the hand or the seat to the table and waits for the landing. It
 * then calls PlayCard on the game, and Sweep follows if that returns true. The game state thus
 * changes in the middle of the sequence, while the board still holds the views from before the
 * play, because HokmTable refreshes after this routine has ended.
 */
using Kavunar.Core;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Hokm.Model;

namespace Kavunar.UI.Hokm.Board;

/// <summary>Flies a card to the table, plays it as it lands, and sweeps a completed trick to its winner.</summary>
internal sealed class HokmMoveAnimation(Toolkit ui, TableEffects effects, HokmHand hand, HokmBoard board)
{
    private static readonly Vector2 TablePoint = new(0, 100);

    /// <summary>By game seat, from the centre of the screen.</summary>
    private static readonly Vector2[] HokmSeatPoint = [new(0, -285), new(154, 130), new(0, 330), new(-154, 130)];

    private static readonly Color WonFlash = new(0.33f, 0.78f, 0.47f, 0.32f);
    private static readonly Color LostFlash = new(0.85f, 0.28f, 0.22f, 0.32f);

    /// <summary>
    /// The times are multiplied by the speed setting, the arc is not. Landing exceeds Flight, here
    /// by 0.06 seconds, so the card has arrived before it is played.
    /// </summary>
    private static readonly Timing OwnCard = new(Flight: 0.32f, Arc: 70, Landing: 0.38f, Sweep: 0.32f, SweepEnd: 0.34f);
    private static readonly Timing OthersCard = new(Flight: 0.44f, Arc: 55, Landing: 0.52f, Sweep: 0.4f, SweepEnd: 0.44f);

    /// <param name="handView">Where the card starts, if it is on screen.</param>
    public IEnumerable<Wait> Play(int gameSeat, Card card, Node? handView) => effects.OnLayer("HokmMoveAnim", layer => Play(layer, gameSeat, card, handView));

    /// <summary>Turns a card edge-on and back during the first part of its flight.</summary>
    private static IEnumerable<Wait> HokmTrumpFlip(Node card, float flightDuration) =>
        Tweens.Over(card, 0.7f * flightDuration, progress => card.Scale = new Vector2(Easing.SmoothStep(Math.Abs(1 - (2 * progress))), 1));

    private static IEnumerable<Wait> DelayedMoveArc(Node card, Vector2 target, float duration, float delay)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);
        yield return Wait.For(Tweens.MoveRectArc(card, target, duration, overshoot: 0));
    }

    private IEnumerable<Wait> Play(Node layer, int gameSeat, Card card, Node? handView)
    {
        var speed = ui.Settings.AnimationSpeedMultiplier();
        var timing = gameSeat == HokmSeats.LocalGameSeat ? OwnCard : OthersCard;
        // Asked before PlayCard changes the game. The answer decides both the flip in flight and
        // the stronger pulse on landing.
        var cuts = hand.Cuts(card);
        var flying = effects.CreateAnimationCard(layer, card, HokmBoard.TableCardSize, handView?.CenterInRoot() ?? HokmSeatPoint[gameSeat]);
        // The line above has already read the start point from this view. Hiding it leaves just
        // the flying copy to be seen.
        handView?.IsActive = false;

        ui.Routines.Start(Tweens.MoveRectArc(flying, TablePoint, timing.Flight * speed, timing.Arc));
        if (cuts)
            ui.Routines.Start(HokmTrumpFlip(flying, timing.Flight * speed));
        yield return Wait.Seconds(timing.Landing * speed);

        ui.Routines.Start(cuts ? Tweens.ScalePulse(flying, 0.86f, 1.1f, 0.07f, 0.12f) : Tweens.ScalePulse(flying, 0.93f, 1.04f, 0.05f, 0.08f));
        if (hand.Game.PlayCard(gameSeat, card))
            yield return Wait.For(Sweep(layer, flying, timing, speed));
    }

    private IEnumerable<Wait> Sweep(Node layer, Node lastCard, Timing timing, float speed)
    {
        var copies = board.TableViews.Select(lying => effects.CreateAnimationCard(layer, lying.Key, HokmBoard.TableCardSize, lying.Value.CenterInRoot()));
        // The spread runs the lazy query, so the copies exist before the originals are hidden
        // below. The card just played has no view on the board yet and is added by hand.
        List<Node> cards = [.. copies, lastCard];
        lastCard.BringToFront();
        foreach (var lying in board.TableViews)
            lying.Value.IsActive = false;

        ui.Sounds.PlaySfx(Sfx.Capture);
        // The cards leave one after another: four of them start at 0, 0.03, 0.06 and 0.09 seconds
        // when the speed factor is 1.
        foreach (var (i, card) in cards.Index())
            ui.Routines.Start(DelayedMoveArc(card, HokmSeatPoint[hand.Game.LastTrickWinner], timing.Sweep * speed, delay: i * 0.03f * speed));
        yield return Wait.Seconds(timing.SweepEnd * speed);

        if (hand.Game.IsHandOver)
        {
            ui.Routines.Start(HokmHandClinchFlash(humanTeamWon: hand.Game.WinningTeamId == HokmSeats.OwnTeam));
            yield return Wait.Seconds(0.28f * speed);
        }
    }

    private IEnumerable<Wait> HokmHandClinchFlash(bool humanTeamWon) =>
        effects.Flash("HokmClinchFlash", humanTeamWon ? WonFlash : LostFlash, riseSeconds: 0.08f, fallSeconds: 0.22f);

    /// <summary>Seconds at normal speed, and the height of the flight in units.</summary>
    private sealed record Timing(float Flight, float Arc, float Landing, float Sweep, float SweepEnd);
}
