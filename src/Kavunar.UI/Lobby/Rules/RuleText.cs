namespace Kavunar.UI.Lobby.Rules;

/// <summary>
/// Breaks rule text into lines by a character budget, keeping each bold phrase whole, so that a card's height
/// is known before anything is drawn.
/// </summary>
public static class RuleText
{
    private const string BoldOpen = "<b>";
    private const string BoldClose = "</b>";
    private const float BodySize = 12;

    /// <summary>The characters that fit across a card in the interface font. Smaller text stands in a narrower box.</summary>
    private const int BodyLineBudget = 56;
    private const int SmallLineBudget = 52;

    /// <returns>The lines in logical order, with their tags. There is always at least one.</returns>
    public static List<string> SplitRuleTextIntoLines(string text, float fontSize)
    {
        var budget = fontSize < BodySize ? SmallLineBudget : BodyLineBudget;
        var lines = new List<string>();
        var used = 0;
        foreach (var atom in ParseRuleTextAtoms(text))
        {
            var length = Markup.Strip(atom).Length;
            if (lines.Count > 0 && used + 1 + length <= budget)
            {
                lines[^1] += " " + atom;
                used += 1 + length;
            }
            else
            {
                lines.Add(atom);
                used = length;
            }
        }

        return lines.Count > 0 ? lines : [""];
    }

    public static Label SetWrappedRtlRuleText(this Label label, string text)
    {
        label.RichText = true;
        label.Text = string.Join('\n', SplitRuleTextIntoLines(text, label.FontSize).Select(RichRtlText.FormatRtlRichText));
        return label.NoWrap();
    }

    public static float GetRuleParagraphHeight(string text, float fontSize) =>
        (SplitRuleTextIntoLines(text, fontSize).Count * (fontSize < BodySize ? 22 : 24)) + 8;

    public static float GetRuleNoteHeight(string text, float fontSize) => Math.Max(52, (SplitRuleTextIntoLines(text, fontSize).Count * 22) + 16);

    /// <summary>The units that no line break divides: single words, and bold phrases with their tags.</summary>
    private static List<string> ParseRuleTextAtoms(string text)
    {
        var atoms = new List<string>();
        while (text.Split(BoldOpen, 2) is [var before, var rest])
        {
            AddPlainRuleAtoms(atoms, before);
            text = rest;
            if (rest.Split(BoldClose, 2) is not [var bold, var after])
                break;

            if (!string.IsNullOrWhiteSpace(bold))
                atoms.Add(BoldOpen + bold.Trim() + BoldClose);
            text = after;
        }

        AddPlainRuleAtoms(atoms, text);
        return atoms;
    }

    private static void AddPlainRuleAtoms(List<string> atoms, string text) => atoms.AddRange(text.Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
