/*
 * Tests how presses and drags on a card in the hand become selecting and playing, on a bare stage
 * without a game. The handler reports through callbacks, which the tests collect as words in
 * order, and it asks back whether the card is selected. Most tests send a whole touch, but those
 * about interruptions send the pointer's down, move, up and cancel one by one.
 */
using System.Numerics;
using Kavunar.Platform.Input;
using Kavunar.Platform.Layout;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.Tests.Frame;

public sealed class CardGestureTests
{
    private readonly BareStage _bare = new();
    private readonly List<string> _calls = [];
    private readonly Node _row;
    private readonly Node _card;
    private readonly Node _neighbour;
    /// <summary>
    /// The handler keeps asking for this through IsSelected, and its own OnSelect sets it, so a
    /// second tap finds the card selected and plays it.
    /// </summary>
    private bool _selected;

    public CardGestureTests()
    {
        _row = new Node("Hand", _bare.Root).Sized(300, 120).WithLayout(new Row { Spacing = 8 });
        _card = new Button("Card", _row).Sized(70, 100);
        _neighbour = new Button("Neighbour", _row).Sized(70, 100);
    }

    /// <summary>
    /// With two-tap mode off, a mouse plays on the first tap. Touch ignores that setting and still
    /// needs two.
    /// </summary>
    [Theory]
    [InlineData(PointerKind.Touch, false, "select play")]
    [InlineData(PointerKind.MouseOrPen, true, "select play")]
    [InlineData(PointerKind.MouseOrPen, false, "play play")]
    public void A_tap_selects_and_a_second_plays_unless_it_is_a_mouse_in_a_hurry(PointerKind kind, bool twoTapMouse, string expected)
    {
        AttachGesture(twoTapMouse);

        _bare.Touch(_card.CenterInRoot(), pointer: new PointerId(kind, 1));
        _bare.Touch(_card.CenterInRoot(), pointer: new PointerId(kind, 1));

        Assert.Equal(expected, string.Join(' ', _calls));
    }

    /// <summary>
    /// A rise of 80 plays and 79 does not. Sideways movement doesn't count, as 150 across changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "drag-select")]
    [InlineData(150, 79, "drag-select")]
    [InlineData(0, 80, "drag-select play")]
    public void A_drag_selects_plays_when_high_enough_and_always_ends_lifted_in_the_hand(float x, float y, string expected)
    {
        AttachGesture();
        var rest = _card.CenterInRoot();

        _bare.Touch(rest, new Vector2(x, y));
        _bare.RunFor(1);

        Assert.Equal(expected, string.Join(' ', _calls));
        Assert.Equal([_card, _neighbour], _row.Children);
        // The callback here doesn't take the card out of the hand, so even after a play it must
        // come back upright, raised by the lift of a selected card.
        Assert.Equal((rest + new Vector2(0, CardGestureHandler.StaticLiftAmount), 0), (_card.CenterInRoot(), _card.Rotation));
    }

    [Fact]
    public void A_carried_card_leaves_its_gap_open_and_goes_with_a_hand_that_is_redrawn()
    {
        AttachGesture();
        var (start, beside) = (_card.CenterInRoot(), _neighbour.CenterInRoot());
        _bare.Stage.Pointer.Down(PointerId.Mouse, start);
        _bare.Stage.Pointer.Move(PointerId.Mouse, start + new Vector2(0, 40));
        // The neighbour hasn't moved, so the row still keeps the place of the card that is being
        // carried.
        Assert.Equal((start + new Vector2(0, 40), beside), (_card.CenterInRoot(), _neighbour.CenterInRoot()));

        _row.Destroy();
        // An empty root shows that the carried card was destroyed with its hand and isn't left
        // floating on the stage.
        Assert.Empty(_bare.Root.Children);

        // The pointer is still down when the hand is gone. A rise of 200 would be a play if the
        // gesture were alive.
        _bare.Stage.Pointer.Move(PointerId.Mouse, start + new Vector2(0, 200));
        _bare.Stage.Pointer.Up(PointerId.Mouse, start + new Vector2(0, 200));
        Assert.DoesNotContain("play", _calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    public void A_touch_that_the_system_takes_away_plays_nothing(float rise)
    {
        // Starting out selected makes this strict: a tap or a high drag would play the card at
        // once if the cancel were taken for a release.
        _selected = true;
        AttachGesture();
        var (finger, start) = (PointerId.Finger(1), _card.CenterInRoot());

        _bare.Stage.Pointer.Down(finger, start);
        _bare.Stage.Pointer.Move(finger, start + new Vector2(0, rise));
        _bare.Stage.Pointer.Cancel(finger);
        _bare.RunFor(1);

        Assert.Empty(_calls);
        // The card returns to its resting place in the row.
        Assert.Equal(start, _card.CenterInRoot());
    }

    [Fact]
    public void A_second_finger_cannot_take_a_carried_card()
    {
        AttachGesture();
        var held = _card.CenterInRoot() + new Vector2(0, 30);
        _bare.Stage.Pointer.Down(PointerId.Finger(1), _card.CenterInRoot());
        _bare.Stage.Pointer.Move(PointerId.Finger(1), held);

        // The second finger presses exactly where the carried card is and rises far enough to play
        // it, so only the first finger's hold prevents that.
        _bare.Touch(held, new Vector2(0, 200), PointerId.Finger(2));

        Assert.Equal(["drag-select"], _calls);
        Assert.Equal(held, _card.CenterInRoot());
    }

    [Fact]
    public void The_hand_stays_spread_while_any_finger_rests_on_it()
    {
        // The row rests at a spacing of 8 and spreads to 18 under a finger.
        _row.Attach(new HandSpreadController());
        // Spreading takes time, so the spacing is read one second after the touch, when it has
        // settled.
        float SpacingAfter(Action<PointerRouter> touch)
        {
            touch(_bare.Stage.Pointer);
            _bare.RunFor(1);
            return _row.Layout!.Spacing;
        }

        var (left, right) = (_card.CenterInRoot(), _neighbour.CenterInRoot());
        // A mouse that merely hovers does not spread the hand.
        Assert.Equal(8, SpacingAfter(pointer => pointer.Move(PointerId.Mouse, left)));
        Assert.Equal(18, SpacingAfter(pointer => pointer.Down(PointerId.Finger(1), left)));
        _bare.Stage.Pointer.Down(PointerId.Finger(2), right);
        // One finger has left but the other is still down, so fingers have to be tracked
        // separately and not by a single flag.
        Assert.Equal(18, SpacingAfter(pointer => pointer.Up(PointerId.Finger(1), left)));
        Assert.Equal(8, SpacingAfter(pointer => pointer.Up(PointerId.Finger(2), right)));
    }

    private void AttachGesture(bool twoTapMouse = true) => new CardGestureHandler
    {
        TwoTapMouse = twoTapMouse,
        IsSelected = () => _selected,
        OnConfirm = () => _calls.Add("play"),
        OnSelect = () =>
        {
            _selected = true;
            // IsDragSelect is read while the callback runs, since it tells how this very selection
            // came about.
            _calls.Add(_card.Find<CardGestureHandler>()!.IsDragSelect ? "drag-select" : "select");
        },
    }.AttachHandCardGesture(_card);
}
