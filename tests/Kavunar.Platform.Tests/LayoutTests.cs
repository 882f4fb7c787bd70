/*
 * Checks the positions and sizes that the layout gives, on a bare stage whose root is 390 by 844
 * with its centre at zero and y upwards. CenterInRoot brings pending layout up to date by itself,
 * while the tests that read sizes call UpdateLayout first. The expected numbers can be worked out
 * by hand from sizes, offsets, padding and spacing.
 */
using Kavunar.Platform.Layout;
using Kavunar.Platform.Text;
using Kavunar.UI.Frame.Text;

namespace Kavunar.Platform.Tests;

public sealed class LayoutTests
{
    private readonly Node _root = new BareStage().Root;

    [Fact]
    public void Anchors_pivot_rotation_and_scale_compose_down_the_tree()
    {
        var corner = new Node("Corner", _root).Pin(Alignment.TopRight, 100, 40, x: -10, y: -20);
        // Half the root, less the offset, less half the node: 195 - 10 - 50 = 135 and 422 - 20 -
        // 20 = 382.
        Assert.Equal(new Vector2(135, 382), corner.CenterInRoot());

        var arm = new Node("Arm", _root).Sized(100, 10).Pivoted(0, 0.5f).Turned(90);
        arm.Scale = new Vector2(2);
        // The tip lies 100 along the arm, doubled by the scale and turned from the x axis to the y
        // axis; the tolerance takes up rounding in the rotation.
        var tip = new Node("Tip", arm).Centered(1, 0.5f, 4, 4).CenterInRoot();
        Assert.True(Vector2.Distance(new Vector2(0, 200), tip) < 0.01f);
    }

    [Fact]
    public void A_row_reverses_pads_and_aligns_and_passes_over_ignored_and_inactive_children()
    {
        var row = new Node("Row", _root).Sized(200, 50).WithLayout(new Row { Spacing = 10, Reverse = true, Alignment = Alignment.TopRight, Padding = Padding.All(5) });
        var first = new Node("First", row).Sized(20, 10);
        var ignored = new Node("Ignored", row).IgnoreLayout();
        _ = new Node("Inactive", row) { IsActive = false };
        var second = new Node("Second", row).Sized(40, 20);

        // The padded row ends at x 95 and y 20, so First spans 75 to 95 and Second, after a gap of
        // 10, 25 to 65. The two children between them add no width or spacing.
        Assert.Equal([new Vector2(85, 15), new Vector2(45, 10), Vector2.Zero], new[] { first, second, ignored }.Select(node => node.CenterInRoot()));
    }

    [Theory]
    [InlineData(60, 20, 40)]
    [InlineData(90, 35, 55)]
    [InlineData(200, 50, 150)]
    public void Controlled_children_get_their_minimum_then_their_preference_and_the_flexible_the_rest(float width, float fixedWidth, float flexibleWidth)
    {
        var row = new Node("Row", _root).Sized(width, 10).WithLayout(new Row { Widths = ChildSize.Controlled });
        var rigid = new Node("Rigid", row).WithHints(new LayoutHints { MinWidth = 20, PreferredWidth = 50 });
        var flexible = new Node("Flexible", row).WithHints(new LayoutHints { MinWidth = 40, PreferredWidth = 70, FlexibleWidth = 1 });

        _root.Stage.UpdateLayout();

        // At 60 both get their minimum; at 90 the 30 left over is split evenly, as each still
        // wants 30; at 200 both have their preference and the flexible one takes the other 80.
        Assert.Equal((fixedWidth, flexibleWidth), (rigid.Size.X, flexible.Size.X));
    }

    [Fact]
    public void A_fitted_column_grows_with_the_text_that_wraps_in_it()
    {
        var column = new Node("Column", _root).Sized(120, 0).WithLayout(new Column { Widths = ChildSize.Fill, Heights = ChildSize.Controlled, FitHeight = true });
        var label = new Label("Text", column) { Text = PersianText.Fix("برای بازی دوباره همه بازیکنان اتاق باید وصل باشند") };

        _root.Stage.UpdateLayout();

        Assert.True(label.LineCount > 1);
        Assert.Equal(label.TextSize.Y, column.Size.Y);
    }

    [Fact]
    public void A_tween_may_move_a_laid_out_child_until_its_group_changes()
    {
        var row = new Node("Row", _root).WithLayout(new Row());
        var card = new Node("Card", row).Sized(20, 20);
        _root.Stage.UpdateLayout();

        card.Position += new Vector2(7, 0);
        card.Shift = new Vector2(0, 10);
        Assert.Equal(new Vector2(7, 10), card.CenterInRoot());

        new Node("Another", row).Sized(20, 20);
        // Two cards of 20 make the row lay out again, which puts the first at -10 and drops the 7,
        // while Shift is outside the layout and keeps the 10.
        Assert.Equal(new Vector2(-10, 10), card.CenterInRoot());
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top()
    {
        var grid = new Node("Grid", _root).WithLayout(new Grid(2, 10, 20) { Spacing = 2 });
        var cells = Enumerable.Range(0, 3).Select(_ => new Node("Cell", grid)).ToList();

        // Cells of 10 by 20 with a gap of 2 have centres 12 apart across and 22 apart down.
        Assert.Equal([new Vector2(-6, 11), new Vector2(6, 11), new Vector2(-6, -11)], cells.Select(cell => cell.CenterInRoot()));
    }
}
