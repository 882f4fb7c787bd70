/*
 * Flies copies of the cards on a layer of their own, with the real views hidden, and leaves the
 * game itself untouched. The table waits for the returned routine, then has the engine play the
 * move and redraws, so the current player is still the mover throughout. Tweens are started side
 * by side and hold nothing back; only the yielded waits set the order of gathering, capture and
 * celebration.
 */
using Kavunar.Core;
using Kavunar.UI.ChaharBarg.Views;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.ChaharBarg;

/// <summary>Shows the current player's move before the engine plays it: the cards meet in the middle, and a capture goes to its winner.</summary>
internal sealed class MoveAnimation(Toolkit ui, TableState state, CardViewMaps cards)
{
    private static readonly Vector2 MeetingPoint = new(0, 60);
    private static readonly Vector2 UnseenCardSize = new(58, 82);
    /// <summary>
    /// Each wait outlasts the flight before it: here 0.36 against 0.32 seconds, then 0.32 against
    /// 0.28. With a shorter wait the next tween would take hold of a card that is still moving.
    /// </summary>
    private static readonly Pace LocalPace = new(Flight: 0.32f, FirstWait: 0.36f, Collect: 0.28f, CollectPause: 0.32f, Arc: 70);
    private static readonly Pace OtherPace = new(Flight: 0.44f, FirstWait: 0.52f, Collect: 0.4f, CollectPause: 0.44f, Arc: 55);

    private readonly TableEffects _effects = new(ui);

    public IEnumerable<Wait> Animate(Move move) => _effects.OnLayer("MoveAnimation", layer => Fly(layer, move));

    /// <summary>
    /// A sur that takes cards would also match the capture case, so it is tested first. With
    /// animation off, the table calls this in place of the flight.
    /// </summary>
    public void PlayMoveSfx(Move move) => ui.Sounds.PlaySfx(move switch
    {
        { AwardsSur: true } => Sfx.Sur,
        { Taken.Count: > 0 } => Sfx.Capture,
        _ => Sfx.Deal,
    });

    private static Vector2 GetSeatAnimationPoint(SeatPlace place) => place switch
    {
        SeatPlace.Right => new Vector2(154, 82),
        SeatPlace.Top => new Vector2(96, 594),
        SeatPlace.Left => new Vector2(-154, 82),
        _ => new Vector2(0, -278),
    };

    private IEnumerable<Wait> Fly(Node layer, Move move)
    {
        var isLocal = state.IsLocalPlayerCurrent;
        var (pace, speed) = (isLocal ? LocalPace : OtherPace, ui.Settings.AnimationSpeedMultiplier());
        var seatPoint = GetSeatAnimationPoint(state.PlaceOf(state.Game.CurrentPlayerIndex));
        var played = TakeUp(layer, move.Card, cards.HandCardViews, seatPoint);
        // The list is filled at once, so each card gets one copy; a lazy query would create new
        // copies on every later pass.
        List<Node> taken = [.. move.Taken.Select(card => TakeUp(layer, card, cards.TableCardViews, Vector2.Zero))];

        // The played card stays in sight over the cards that it takes.
        played.BringToFront();
        ui.Sounds.PlaySfx(Sfx.Deal);
        Gather(played, taken, pace.Flight * speed, pace.Arc);
        yield return Wait.Seconds(pace.FirstWait * speed);
        // A laid card stays at the meeting point, and its sound has already been played.
        if (taken.Count == 0)
            yield break;

        if (move.Card.Rank == Rank.Jack)
        {
            Slam(played, taken);
            yield return Wait.Seconds(0.16f * speed);
        }
        else
        {
            // No wait follows, so the pulse runs on into the flight to the winner.
            ui.Routines.Start(Tweens.ScalePulse(played, 0.93f, 1.04f, 0.05f, 0.08f));
        }

        PlayMoveSfx(move);
        foreach (var copy in taken.Append(played))
            ui.Routines.Start(Tweens.MoveRectArc(copy, seatPoint, pace.Collect * speed));
        yield return Wait.Seconds(pace.CollectPause * speed);

        if (isLocal && move.AwardsSur)
        {
            ui.Routines.Start(SurCelebration());
            yield return Wait.Seconds(0.32f * speed);
        }
    }

    /// <summary>A copy of the card that takes the place of its view, or starts at a point when it has none.</summary>
    private Node TakeUp(Node layer, Card card, Dictionary<Card, Node> views, Vector2 fallback)
    {
        if (!views.TryGetValue(card, out var source) || source.IsDestroyed)
            return _effects.CreateAnimationCard(layer, card, UnseenCardSize, fallback);

        // Without this the card would be seen both in its old place and in flight.
        source.Alpha = 0;
        return _effects.CreateAnimationCard(layer, card, source.Size, source.CenterInRoot()).Turned(source.Rotation);
    }

    private void Gather(Node played, List<Node> taken, float duration, float arc)
    {
        ui.Routines.Start(Tweens.MoveRectArc(played, MeetingPoint, duration, arc));
        var count = taken.Count + 1;
        // The offsets spread the taken cards evenly about the meeting point. With two of them
        // count is 3, so x is 6 - 9 = -3 and 12 - 9 = 3, while y rises from 2 to 4.
        for (var i = 1; i < count; i++)
            ui.Routines.Start(Tweens.MoveRectArc(taken[i - 1], MeetingPoint + new Vector2((6 * i) - (3 * count), 2 * i), duration, overshoot: 0));
    }

    private void Slam(Node jack, List<Node> taken)
    {
        ui.Sounds.PlaySfx(Sfx.JackSlam);
        ui.Routines.Start(Tweens.ScalePulse(jack, 0.88f, 1.08f, 0.06f, 0.1f));
        foreach (var copy in taken)
            ui.Routines.Start(Tweens.BounceY(copy, dip: -8, duration: 0.14f));
    }

    private IEnumerable<Wait> SurCelebration() => _effects.Flash("SurFlash", Palette.White(0.28f), riseSeconds: 0.07f, fallSeconds: 0.18f);

    private sealed record Pace(float Flight, float FirstWait, float Collect, float CollectPause, float Arc);
}
