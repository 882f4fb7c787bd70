/*
 * Checks how mixed Persian and Latin text, tags and emoji become lines of glyphs. Labels are
 * created under one root, and their Block is read for glyphs, widths and indices into the text.
 * Many tests run twice: once with the text as typed and RightToLeft on, and once with text that
 * PersianText.Fix has prepared and RightToLeft off. Both ways must meet the same expectations.
 */
using Kavunar.Platform.Text;
using Kavunar.UI.Frame.Text;

namespace Kavunar.Platform.Tests;

public sealed class TextLayoutTests
{
    private readonly Node _root = new BareStage().Root;

    [Theory]
    [InlineData("سلام ab 12", "ab 12 مالس")]
    [InlineData("دست 12:30 بود", "دوب 12:30 تسد")]
    [InlineData("ok برو 25!", "ok 25 ورب!")]
    [InlineData("برو 😎 Ali Reza؟", "؟Ali Reza 😎 ورب")]
    public void A_logical_line_of_mixed_scripts_is_drawn_in_reading_order(string typed, string leftToRight)
    {
        var label = new Label("Text", _root) { Text = typed, RightToLeft = true }.NoWrap();

        // Glyphs are listed from left to right, and each Index points into the typed text. Looking
        // the characters up in that order spells what a reader sees on the line.
        var glyphs = label.Block.Lines.Single().Line.Glyphs;

        // Lam and alef are one glyph, so the alef has no place of its own.
        Assert.Equal(leftToRight.Replace("ال", "ل"), string.Concat(glyphs.Select(glyph => typed[glyph.Index..].FirstCharacter())));
        // Glyph 0 is what a font gives for a character it lacks.
        Assert.DoesNotContain(glyphs, glyph => glyph.Id == 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wrapped_Persian_has_its_first_words_on_top(bool logical)
    {
        Label Of(string text) => new Label("Text", _root) { Text = logical ? text : PersianText.Fix(text), RightToLeft = logical };
        // The measured width of the first two words, plus 2 to spare, leaves no room for a third.
        // Comparing line widths then shows which words landed on top.
        var top = Of("بازیکنان بزرگوار").PreferredWidth;

        var lines = Of("بازیکنان بزرگوار خوش آمدید").Sized(top + 2, 100).Block.Lines;

        Assert.Equal([top, Of("خوش آمدید").PreferredWidth], lines.Select(line => line.Line.Width), (a, b) => Math.Abs(a - b) < 0.01f);
    }

    [Theory]
    [InlineData(TextOverflow.Ellipsis, false)]
    [InlineData(TextOverflow.Ellipsis, true)]
    [InlineData(TextOverflow.Shrink, false)]
    [InlineData(TextOverflow.Wrap, true)]
    public void One_long_word_is_made_to_fit(TextOverflow overflow, bool logical)
    {
        const string Word = "محمدرضاخانبزرگ😎😎😎";
        var label = new Label("Text", _root) { Text = logical ? Word : PersianText.Fix(Word), RightToLeft = logical, Overflow = overflow }.Sized(60, 20);

        // The lower limit keeps an overflow rule from passing by cutting or shrinking the word to
        // almost nothing, and the upper one allows half a unit beyond 60.
        Assert.InRange(label.TextSize.X, 30, 60.5f);
    }

    [Fact]
    public void Tags_are_read_only_in_rich_text_and_never_in_an_escaped_name()
    {
        const string Name = "<b>x</b>";
        int Glyphs(string text, bool rich) => new Label("Text", _root) { Text = text, RichText = rich }.Block.Lines[0].Line.Glyphs.Count;

        // Read as rich text only the x is drawn. Read plainly or escaped, all eight characters
        // are.
        Assert.Equal((1, Name.Length, Name.Length), (Glyphs(Name, rich: true), Glyphs(Name, rich: false), Glyphs(Markup.Escape(Name), rich: true)));
        Assert.Equal("a < b <i>", Markup.Strip("<color=#C9A84C><u>a</u></color> < b <i>"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_half_space_breaks_the_join_and_takes_no_room(bool logical)
    {
        Label Of(string text) => new Label("Text", _root) { Text = logical ? text : PersianText.Fix(text), RightToLeft = logical }.NoWrap();

        var word = Of("کارت\u200Cها");

        // Equal widths show two things: the half space adds nothing, and the letters beside it
        // take the same shapes as at the end and start of separate words.
        Assert.Equal(Of("کارت").PreferredWidth + Of("ها").PreferredWidth, word.PreferredWidth, 0.01f);
        Assert.DoesNotContain(word.Block.Lines.Single().Line.Glyphs, glyph => glyph.Id == 0 || (glyph.Advance > 0 && word.Text[glyph.Index] == '\u200C'));
    }

    [Theory]
    [InlineData("❤️", false)]
    [InlineData("❤️", true)]
    [InlineData("1️⃣", false)]
    [InlineData("1️⃣", true)]
    [InlineData("👍🏽", false)]
    [InlineData("👍🏽", true)]
    [InlineData("❤️‍🔥", false)]
    [InlineData("❤️‍🔥", true)]
    public void An_emoji_sequence_is_drawn_as_its_one_picture(string emoji, bool logical)
    {
        var text = $"سلام {emoji} دوست";
        var label = new Label("Text", _root) { Text = logical ? text : PersianText.Fix(text), RightToLeft = logical }.NoWrap();
        // The index is sought in the label's own text, since Fix may have moved the emoji. An
        // ordinal search is needed because a culture-aware one can ignore joiners and variation
        // selectors.
        var start = label.Text.IndexOf(emoji, StringComparison.Ordinal);

        var drawn = label.Block.Lines.Single().Line.Glyphs.FindAll(glyph => glyph.Index >= start && glyph.Index < start + emoji.Length);

        // The other code points of the sequence may leave glyphs behind, but only one may take up
        // width.
        Assert.Single(drawn, glyph => glyph.Advance > 0);
        Assert.DoesNotContain(drawn, glyph => glyph.Id == 0);
        Assert.Empty(AppFonts.Shared.MissingGlyphs(text));
    }
}
