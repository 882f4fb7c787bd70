/*
 * Drives the stage's pointer with touches, mouse reports and the wheel, and reads off which
 * buttons were clicked by the names that their handlers add to one list. Touch presses and
 * releases, at a second point if one is given; tests that need something to happen in between call
 * Down, Up and Cancel themselves. Of buttons in the same place, the one made later lies on top.
 */
using System.Globalization;
using Kavunar.Platform.Input;

namespace Kavunar.Platform.Tests;

public sealed class PointerTests
{
    private readonly BareStage _bare = new();
    private readonly List<string> _clicks = [];

    [Fact]
    public void The_topmost_node_takes_the_press_whatever_its_alpha_and_it_rises_to_the_nearest_button()
    {
        Button("under", _bare.Root);
        var over = Button("over", _bare.Root);
        _ = new Image("Icon", over);
        _bare.Touch(Vector2.Zero);

        // A fully clear pane still takes the touch, and with no button above it in the tree the
        // click is lost.
        var pane = new Image("Pane", _bare.Root) { Color = Color.Clear };
        _bare.Touch(Vector2.Zero);

        pane.TakesHits = false;
        // A button that is switched off still stops the touch, so under gets its click only once
        // over is destroyed.
        over.Interactable = false;
        _bare.Touch(Vector2.Zero);

        over.Destroy();
        _bare.Touch(Vector2.Zero);

        Assert.Equal(["over", "under"], _clicks);
    }

    [Fact]
    public void A_press_that_ends_elsewhere_or_is_cancelled_or_outlives_its_button_is_no_click()
    {
        var button = Button("button", _bare.Root);
        var pointer = _bare.Stage.Pointer;
        _bare.Touch(Vector2.Zero, new Vector2(200, 0));

        pointer.Down(PointerId.Finger(1), Vector2.Zero);
        pointer.Cancel(PointerId.Finger(1));

        pointer.Down(PointerId.Mouse, Vector2.Zero);
        button.Destroy();
        Button("successor", _bare.Root);
        // The release lands on a new button in the same place, but the press belonged to the
        // destroyed one.
        pointer.Up(PointerId.Mouse, Vector2.Zero);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_handler_may_destroy_its_screen_or_fail_and_input_goes_on()
    {
        var screen = new Node("Screen", _bare.Root);
        Button("behind", _bare.Root).SendToBack();
        // The helper's recording handler runs first, then the one that destroys the screen, then
        // the one that throws. The throw ends up in the log, and the second touch reaches behind.
        Button("leave", screen).OnClick(screen.Destroy).OnClick(() => throw new InvalidOperationException());

        _bare.Touch(Vector2.Zero);
        _bare.Touch(Vector2.Zero);

        Assert.Equal(["leave", "behind"], _clicks);
        Assert.Single(_bare.Log.Faults);
    }

    [Fact]
    public void A_drag_scrolls_instead_of_clicking_and_what_is_scrolled_away_takes_no_hits()
    {
        var scroll = new ScrollView("Scroll", _bare.Root).Sized(100, 100);
        scroll.Content.TopBand(300);
        Button("first", scroll.Content).TopBand(100);

        _bare.Touch(Vector2.Zero, new Vector2(0, 3));
        Assert.Equal((0, 1), (scroll.Offset, _clicks.Count));

        _bare.Touch(Vector2.Zero, new Vector2(0, 40));
        // Scrolled by 40, the button reaches from -10 to 90, but the view ends at 50, so a touch
        // at 70 misses it.
        _bare.Touch(new Vector2(0, 70));
        Assert.Equal((40, 1), (scroll.Offset, _clicks.Count));

        _bare.Stage.Pointer.Wheel(Vector2.Zero, -100);
        // The furthest offset is the content's 300 less the view's 100; with a content of 120 it
        // drops to 20.
        Assert.Equal(200, scroll.Offset);

        scroll.Content.TopBand(120).At(0, 200);
        _bare.Stage.UpdateLayout();
        Assert.Equal(20, scroll.Offset);
    }

    /// <summary>The reports of a window whose manager grabs the button: each quick click comes a second time.</summary>
    [Theory]
    [InlineData("down 0, up 0.07, down 0.13, up 0.15", 1)]
    [InlineData("down 0, up 5", 1)]
    [InlineData("down 0, up 0, down 11.5, up 11.6", 1)]
    [InlineData("down 0, up 60, down 150, up 210", 2)]
    [InlineData("down 0, up 0.1, down 0.2 at 40, up 0.3 at 40", 2)]
    public void One_press_and_one_release_make_one_click_however_close_together(string reports, int clicks)
    {
        Button("button", _bare.Root);
        var echoes = new ClickEchoFilter();
        foreach (var report in reports.Split(", "))
        {
            // "down 0.13" or "up 0.3 at 40": what, when in milliseconds, and where if not at the centre.
            var words = report.Split(' ');
            var at = TimeSpan.FromMilliseconds(double.Parse(words[1], CultureInfo.InvariantCulture));
            var position = new Vector2(words is [.., "at", var x] ? float.Parse(x, CultureInfo.InvariantCulture) : 0, 0);
            var kind = words[0];
            // The pointer sees only what the filter lets through: a press 11.5 ms after a release
            // is dropped as an echo, one after 90 ms is kept, and so is a quick one 40 units away.
            if (kind == "down" && echoes.TakesPress(at, position))
                _bare.Stage.Pointer.Down(PointerId.Mouse, position);
            else if (kind == "up" && echoes.TakesRelease(at, position))
                _bare.Stage.Pointer.Up(PointerId.Mouse, position);
        }

        Assert.Equal(clicks, _clicks.Count);
    }

    private Button Button(string name, Node parent) => new Button(name, parent).OnClick(() => _clicks.Add(name));
}
