/*
 * Tests the text path for a renderer that draws characters from left to right: Persian letters are
 * replaced by their joined forms and put in visual order. Expected strings are therefore written
 * as they are drawn, often with escaped code points. Wrapping, rich text and player names build on
 * this, and they must not break an emoji that consists of several characters.
 */
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Text;

namespace Kavunar.UI.Tests.Frame;

public sealed class PersianTextTests
{
    /// <summary>
    /// Text without Persian keeps its order and only its digits change. Otherwise the runs are
    /// reversed and brackets mirrored. A zero-width non-joiner keeps both letters isolated, and
    /// Arabic kaf, yeh and teh marbuta come out as forms of Persian kaf, yeh and heh.
    /// </summary>
    [Theory]
    [InlineData("Room 12", "Room ۱۲")]
    [InlineData("با 12 (دو)", "(\uFEED\uFEA9) ۱۲ \uFE8E\uFE91")]
    [InlineData("لا", "\uFE8E\uFEDF")]
    [InlineData("ب\u200Cب", "\uFE8F\u200C\uFE8F")]
    [InlineData("\u0643\u064A\u0629", "\uFEEA\uFBFF\uFB90")]
    [InlineData("و\nد", "\uFEED\n\uFEA9")]
    [InlineData("و 😎👍🏽", "👍🏽😎 \uFEED")]
    [InlineData("و José Silva 1/2", "۱/۲ José Silva \uFEED")]
    [InlineData("و 2...", "...۲ \uFEED")]
    [InlineData("و Wi\u2011Fi", "Wi\u2011Fi \uFEED")]
    public void Fix_shapes_letters_and_reverses_all_but_numbers_Latin_names_and_emoji(string logical, string visual) =>
        Assert.Equal(visual, PersianText.Fix(logical));

    [Fact]
    public void Every_form_is_the_letter_it_stands_for_and_the_font_has_it()
    {
        const string Letters = "اآأإبپتثجچحخدذرزژسشصضطظعغفقکگلمنهوؤیئ";

        foreach (var letter in Letters)
        {
            // Three in a row and one alone bring out the initial, middle, final and isolated forms
            // of a letter that joins on both sides.
            var word = $"{letter}{letter}{letter} {letter}";
            // Compatibility normalization turns a presentation form back into its plain letter, so
            // a wrong entry in the shaping shows up as another letter.
            Assert.Equal(word.Normalize(System.Text.NormalizationForm.FormKC), PersianText.Shape(word).Normalize(System.Text.NormalizationForm.FormKC));
        }

        Assert.Empty(AppFonts.Shared.MissingGlyphs(PersianText.PresentationGlyphs()));
    }

    /// <summary>
    /// These are joined in different ways: a variation selector, a keycap built on a digit, a skin
    /// tone and a zero-width joiner.
    /// </summary>
    [Theory]
    [InlineData("❤️")]
    [InlineData("1️⃣")]
    [InlineData("👍🏽")]
    [InlineData("❤️‍🔥")]
    public void An_emoji_stays_whole_through_reversal_cutting_and_initials(string emoji)
    {
        // The digit inside the keycap must stay as it is, while the free-standing 12 becomes
        // Persian.
        Assert.Equal($"{emoji} ۱۲ {emoji} \uFEED", PersianText.Fix($"و {emoji} 12 {emoji}"));
        Assert.Equal(emoji, PersianText.Fix(PlayerNames.GetPlayerInitial(emoji + "سارا")));
        // Eight letters leave room for one more unit, and the emoji needs at least two, so it is
        // dropped whole.
        Assert.Equal("ابپتثجچح…", PlayerNames.TruncateName("ابپتثجچح" + emoji + "خ", maxLen: 9));
        // The limit is 16 units. After 15 letters the emoji doesn't fit, and half of it must not
        // remain.
        Assert.Equal("ابپتثجچحخدذرزژس", PlayerNames.NormalizePlayerNameInput("ابپتثجچحخدذرزژس" + emoji));
    }

    /// <summary>
    /// The first line fits its limit of 5 exactly. A word longer than the limit stays whole, and an
    /// empty line in the text is kept.
    /// </summary>
    [Theory]
    [InlineData("یک دو سه چهار", 5, "یک دو|سه|چهار")]
    [InlineData("بازیکنان  ما\n\nآمدند", 3, "بازیکنان|ما||آمدند")]
    [InlineData("   ", 5, "   ")]
    public void FixWrapped_breaks_at_spaces_with_the_first_line_on_top(string text, int limit, string lines) =>
        Assert.Equal(lines.Split('|').Select(PersianText.Fix), PersianText.FixWrapped(text, limit).Split('\n'));

    /// <summary>
    /// Tags are moved so that they still open before and close after their run. A tag never closed
    /// stays in front of its text, and one without its closing bracket is treated as plain text.
    /// </summary>
    [Theory]
    [InlineData("a<b>b</b>c", "c<b>b</b>a")]
    [InlineData("a<color=#fff><u>b</u></color>c", "c<color=#fff><u>b</u></color>a")]
    [InlineData("a<b>rest", "<b>rest</b>a")]
    [InlineData("a<color=b", "a<color=b")]
    [InlineData("<b>با</b> و", "\uFEED <b>\uFE8E\uFE91</b>")]
    public void Rich_text_reverses_its_runs_and_keeps_each_tag_around_its_own(string logical, string visual) =>
        Assert.Equal(visual, RichRtlText.FormatRtlRichText(logical));

    /// <summary>
    /// A line break counts as two spaces here, one for each character. The cut comes at 10 units:
    /// the first emoji and seven letters make 9, so the next emoji is left out whole. The ellipsis
    /// follows a Persian name but precedes a Latin one.
    /// </summary>
    [Theory]
    [InlineData(" a\r\nb ", "a  b", "a", "a  b")]
    [InlineData("ابپتثجچحخدذرزژسشصض", "ابپتثجچحخدذرزژسش", "ا", "ابپتثجچحخد…")]
    [InlineData("Alexander Miller", "Alexander Miller", "A", "…Alexander ")]
    [InlineData("😎abcdefg😎abcd😎", "😎abcdefg😎abcd", "😎", "…😎abcdefg")]
    [InlineData(null, "", "؟", "")]
    public void Names_are_cleaned_and_cut_without_splitting_an_emoji(string? typed, string name, string initial, string truncated)
    {
        Assert.Equal(name, PlayerNames.NormalizePlayerNameInput(typed));
        Assert.Equal((initial, truncated), (PlayerNames.GetPlayerInitial(name), PlayerNames.TruncateName(name)));
    }
}
