/*
 * Cuts the text into plain and tagged runs, fixes the words of each run with PersianText.Fix, and
 * joins the runs in reverse order. Tags are kept apart from the words, because Fix would reverse
 * and localise their characters too.
 */
namespace Kavunar.UI.Frame.Text;

/// <summary>
/// Puts one line of rich text into visual order, keeping each tag around its own words. Tags do not nest.
/// A name or a chat line placed in such a text goes through <see cref="Markup.Escape"/> first.
/// </summary>
public static class RichRtlText
{
    private const string BoldOpen = "<b>";
    private const string ColorOpen = "<color=";
    private const string UnderlineOpen = "<u>";
    private const string UnderlineClose = "</u>";

    /// <summary>
    /// The runs A, &lt;b&gt;B&lt;/b&gt;, C come out as C, &lt;b&gt;B&lt;/b&gt;, A. Empty runs are
    /// dropped together with their tags.
    /// </summary>
    public static string FormatRtlRichText(string text) =>
        string.Concat(Cut(text).Where(run => run.Text.Length > 0).Reverse().Select(run => run.OpenTag + PersianText.Fix(run.Text) + run.CloseTag));

    public static Label SetRichRtlText(this Label label, string text)
    {
        label.RichText = true;
        label.Text = FormatRtlRichText(text);
        return label;
    }

    private static IEnumerable<RichRtlSegment> Cut(string text)
    {
        // Each pass yields the plain text before a tag, then the tagged run, and goes on with the
        // remainder.
        while (NextOpenTag(text) is var (start, tag))
        {
            yield return new RichRtlSegment(text[..start]);

            var closeTag = tag == BoldOpen ? "</b>" : "</color>";
            // Without a closing tag there is one piece: the run reaches to the end of the text and
            // still gets its closing tag.
            var pieces = text[(start + tag.Length)..].Split(closeTag, 2);
            // An underline is recognised only inside a colour tag and around its whole body.
            yield return tag != BoldOpen && IsUnderlined(pieces[0])
                ? new RichRtlSegment(pieces[0][UnderlineOpen.Length..^UnderlineClose.Length], tag + UnderlineOpen, UnderlineClose + closeTag)
                : new RichRtlSegment(pieces[0], tag, closeTag);
            text = pieces is [_, var rest] ? rest : "";
        }

        yield return new RichRtlSegment(text);
    }

    /// <summary>
    /// Finds the earlier of the two tags; a colour tag includes its value up to '&gt;'. Null ends
    /// the cutting and leaves the rest plain.
    /// </summary>
    private static (int Start, string Tag)? NextOpenTag(string text)
    {
        var bold = text.IndexOf(BoldOpen, StringComparison.Ordinal);
        var color = text.IndexOf(ColorOpen, StringComparison.Ordinal);
        if (bold >= 0 && (color < 0 || bold < color))
            return (bold, BoldOpen);

        return color >= 0 && text.IndexOf('>', color) is >= 0 and var end ? (color, text[color..(end + 1)]) : null;
    }

    private static bool IsUnderlined(string body) =>
        body.StartsWith(UnderlineOpen, StringComparison.Ordinal) && body.EndsWith(UnderlineClose, StringComparison.Ordinal);

    private readonly record struct RichRtlSegment(string Text, string OpenTag = "", string CloseTag = "");
}
