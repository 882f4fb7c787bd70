/*
 * Checks how rule text is split into lines by a character budget that depends on the font size,
 * with bold phrases kept together and extra spaces removed.
 */
using Kavunar.UI.Lobby.Rules;

namespace Kavunar.UI.Tests.Lobby;

public sealed class RuleTextTests
{
    // A dot stands for a run of ten letters.
    [Theory]
    [InlineData(12, "..... abcde", "..... abcde")]
    [InlineData(12, "..... abcdef", ".....|abcdef")]
    [InlineData(11, "..... a", "..... a")]
    [InlineData(11, "..... ab", ".....|ab")]
    [InlineData(12, "..... <b>ab cd</b>", "..... <b>ab cd</b>")]
    [InlineData(12, "..... <color=#C9A84C>abcde</color>", "..... <color=#C9A84C>abcde</color>")]
    [InlineData(12, "a <b>... ....</b> b", "a|<b>... ....</b>|b")]
    [InlineData(12, "a  <b> b </b><b> </b> c", "a <b>b</b> c")]
    [InlineData(12, "a <b>... ...", "a ...|...")]
    [InlineData(12, "  ", "")]
    [InlineData(12, "روبه\u200Cروی او به\u200Cجز می\u200Cاندازید", "روبه\u200Cروی او به\u200Cجز می\u200Cاندازید")]
    public void LinesFillTheirBudgetAndKeepBoldPhrasesWhole(float fontSize, string text, string lines)
    {
        static string Expand(string text) => text.Replace(".", new string('x', 10), StringComparison.Ordinal);

        Assert.Equal(Expand(lines).Split('|'), RuleText.SplitRuleTextIntoLines(Expand(text), fontSize));
    }
}
