/*
 * Checks typing, caret movement, pasting and clicking in a text field. The constructor creates a
 * field 200 by 30 at the centre of a bare stage and touches it, since keys reach it only while it
 * is being typed in. The tests then drive the stage's keyboard and read the text back, often
 * typing a mark to reveal where the caret stood.
 */
using Kavunar.Platform.Input;

namespace Kavunar.Platform.Tests;

public sealed class TextInputTests
{
    private readonly BareStage _bare = new();
    private readonly TextInput _input;
    private readonly Keyboard _keys;

    public TextInputTests()
    {
        _input = new TextInput("Input", _bare.Root).Sized(200, 30);
        _keys = _bare.Stage.Keyboard;
        _bare.Touch(Vector2.Zero);
    }

    [Theory]
    [InlineData("سلام😎", "سلام")]
    [InlineData("a👍🏽", "a")]
    [InlineData("", "")]
    public void Backspace_takes_a_whole_character(string typed, string left)
    {
        _keys.Type(typed);
        _keys.Press(EditKey.Backspace);

        Assert.Equal(left, _input.Text);
    }

    [Theory]
    [InlineData("سلام", EditKey.Right, "سلا-م")]
    [InlineData("word", EditKey.Left, "wor-d")]
    [InlineData("سلام", EditKey.Left, "سلام-")]
    [InlineData("سلام", EditKey.Home, "-سلام")]
    public void The_arrows_move_the_way_the_text_runs(string typed, EditKey key, string expected)
    {
        // Typing leaves the caret after the last letter, which in Persian is the left end. Right
        // therefore steps back over one letter, and Left has nowhere to go.
        _keys.Type(typed);
        _keys.Press(key);
        _keys.Type("-");

        Assert.Equal(expected, _input.Text);
    }

    [Fact]
    public void A_paste_replaces_the_selection_on_one_line_and_stops_short_of_half_an_emoji()
    {
        _input.MaxLength = 6;
        _keys.Type("old");
        _keys.Press(EditKey.SelectAll);
        // The line break becomes one space, so "ab cd" takes five of the six places. The emoji
        // needs two UTF-16 units and is dropped whole.
        _bare.Clipboard.Text = "ab\r\ncd😎";
        _keys.Press(EditKey.Paste);

        Assert.Equal("ab cd", _input.Text);
    }

    [Fact]
    public void A_field_for_digits_takes_those_of_a_Persian_keyboard()
    {
        _input.DigitsOnly = true;
        _keys.Type("۴x٨2");

        Assert.Equal("482", _input.Text);
    }

    [Fact]
    public void A_click_places_the_caret_and_a_click_elsewhere_ends_typing()
    {
        _keys.Type("سلام");
        // The field reaches 100 to the right of the centre, so x = 99 is just inside it, where
        // right-to-left text starts.
        _bare.Touch(new Vector2(99, 0));
        _keys.Type("و ");
        _bare.Touch(new Vector2(0, 200));
        _keys.Type("!");

        Assert.Equal("و سلام", _input.Text);
    }

    [Theory]
    [InlineData("سارا", false)]
    [InlineData("Smith", false)]
    [InlineData("Smith سارا", false)]
    [InlineData("سارا", true)]
    public void The_caret_stands_beside_the_letter_at_an_end_and_not_over_it(string typed, bool atStart)
    {
        _input.TextLabel.FontSize = 14;
        _keys.Type(typed);
        if (atStart)
            _keys.Press(EditKey.Home);
        // The caret's offsets are read directly below, so the layout must be brought up to date
        // first.
        _bare.Stage.UpdateLayout();

        var label = _input.TextLabel;
        var caret = label.FindChildByName("Caret")!;
        // Each letter in the samples is one UTF-16 unit, so a range of one index is exactly one
        // letter.
        var (left, right) = atStart ? label.Block.Extent(0, 1) : label.Block.Extent(typed.Length - 1, typed.Length);
        Assert.True(caret.IsActive);
        Assert.True(caret.OffsetMax.X <= left || caret.OffsetMin.X >= right, $"The caret at {caret.OffsetMin.X}..{caret.OffsetMax.X} covers the letter at {left}..{right}.");
    }
}
