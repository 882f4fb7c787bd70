/*
 * Builds the parts of a rules page at heights worked out from their content, placing things by
 * offsets from the top. A section card adds up the Height of its blocks, and its body then stacks
 * the same blocks by the same values, so both must follow one reckoning. The score card sums its
 * rows while it draws them and is sized last. Nothing is remembered between calls: the caller says
 * whether a section is expanded and attaches the click to the returned button.
 */
using static Kavunar.UI.Lobby.LobbyPageKit;
using static Kavunar.UI.Lobby.Rules.RuleBlock;

namespace Kavunar.UI.Lobby.Rules;

/// <summary>Draws what a rules page is made of: the intro, the collapsible sections and the score card.</summary>
internal sealed class RuleCards(WidgetKit kit)
{
    private const float CollapsedHeight = 58;
    private const float IntroLineHeight = 22;
    private const float ScoreHeaderHeight = 52;

    public void CreateRulesIntro(Node parent, IReadOnlyList<string> lines)
    {
        // Three lines give 74. The height counts list entries, so an entry that needed a second
        // line would have no room for it.
        var intro = kit.Box("RulesIntro", parent).Sized(ColumnWidth, (lines.Count * IntroLineHeight) + 8);
        foreach (var (index, line) in lines.Index())
            kit.Caption("", intro, 11, Palette.Sage).SetRichRtlText(line).TopBand(IntroLineHeight, top: 1 + (index * IntroLineHeight), left: 2, right: 2);
    }

    public Button CreateRuleSection(Node parent, int number, RuleSection section, bool isExpanded)
    {
        var card = kit.BlankButton(parent, Palette.Ivory, cornerRadius: 12).Named($"Rule {number}")
            .Sized(ColumnWidth, isExpanded ? CalculateRuleSectionHeight(section) : CollapsedHeight).Bordered(Palette.Gold.WithAlpha(0.36f), 12);
        BuildSectionHeader(card, number, section.Title, isExpanded);
        if (isExpanded)
            BuildSectionBody(card, section);
        return card;
    }

    public void CreateScoreRulesCard(Node parent, string title, IReadOnlyList<ScoreRule> rules)
    {
        var card = kit.Panel("ScoreRules", parent, Palette.Ivory, cornerRadius: 12).Bordered(Palette.Gold, 12);
        CreateScoreCrownIcon(card);
        kit.Label(title, card, 13, Palette.Walnut, Alignment.Right).Bold().TopBand(30, top: 10, left: 14, right: 42);

        var top = ScoreHeaderHeight;
        foreach (var rule in rules)
        {
            // Holds from the second row on, when top has grown, so no line is drawn between the
            // header and the first row.
            if (top > ScoreHeaderHeight)
                kit.Panel("ScoreDivider", card, Palette.Gold.WithAlpha(0.18f)).TopBand(1, top, Margin, Margin);

            // A condition stands under the name in a band that ends at 42 (24 + 18), hence the
            // taller row.
            var height = rule.Condition is null ? 28 : 46;
            BuildScoreRow(kit.Box("ScoreRow", card).TopBand(height, top, Margin, Margin), rule);
            top += height;
        }

        // The height is known only after the loop: one row without and one with a condition give
        // 52 + 28 + 46, and 8 below makes 134.
        card.Sized(ColumnWidth, top + 8);
    }

    /// <summary>
    /// The body starts at 62, so 74 leaves 12 below it. Blocks of 86 in all make 160; blocks of 30
    /// would make 104 and are raised to 118.
    /// </summary>
    private static float CalculateRuleSectionHeight(RuleSection section) => Math.Max(118, 74 + section.Blocks.Sum(block => block.Height));

    private void BuildSectionHeader(Node card, int number, string title, bool isExpanded)
    {
        var badge = kit.Panel("Number", card, Palette.Gold.WithAlpha(0.18f), cornerRadius: 8).Pin(Alignment.TopRight, 28, 28, x: -20, y: -15);
        kit.Caption(PersianText.Digits(number), badge, 12, new Color(0.541f, 0.353f, 0.102f)).Bold();
        kit.Label(title, card, 13, Palette.Walnut, Alignment.Right).Bold().TopBand(34, top: 13, left: 14, right: 60);
        CreateRuleChevron(card, isExpanded);
    }

    private void CreateRuleChevron(Node card, bool isExpanded) =>
        kit.CreateStrokeIcon(card, isExpanded ? "chevron-up" : "chevron-down", Palette.Taupe, 16).Pin(Alignment.TopLeft, 16, 16, x: 19, y: -23);

    private void BuildSectionBody(Node card, RuleSection section)
    {
        // Clears the title band, which ends at 47; the 74 in CalculateRuleSectionHeight counts on
        // this start, so change them together.
        var top = 62f;
        foreach (var block in section.Blocks)
        {
            var height = block.Height;
            block.Build(kit, kit.Box("RuleBlock", card).TopBand(height, top, Margin, Margin));
            top += height;
        }
    }

    private void BuildScoreRow(Node row, ScoreRule rule)
    {
        var name = kit.Label(rule.Name, row, 12, Palette.Umber, Alignment.Right).Stretch(left: 58);
        if (rule.Condition is { } condition)
        {
            // Replaces the full-height stretch set above, moving the name up to leave room for the
            // condition.
            name.TopBand(20, top: 4, left: 58);
            kit.Label(condition, row, 10, Palette.Taupe, Alignment.Right).TopBand(18, top: 24, left: 58);
        }

        // The width goes by character count, not measured text: one or two characters get 44,
        // longer points 68.
        var pill = kit.Panel("ScoreValue", row, Palette.Felt.WithAlpha(0.08f), cornerRadius: 8)
            .Pin(Alignment.Left, rule.Points.Length < 3 ? 44 : 68, rule.Condition is null ? 22 : 26);
        kit.Caption(rule.Points, pill, 12, Palette.Felt).Bold();
    }

    private void CreateScoreCrownIcon(Node parent)
    {
        var crown = kit.Box("ScoreIcon", parent).Pin(Alignment.TopRight, 20, 22, x: -14, y: -11);
        kit.Panel("CrownBase", crown, Palette.Gold, cornerRadius: 2).Anchor(0.14f, 0.18f, 0.86f, 0.34f);
        kit.Panel("CrownCenter", crown, Palette.Gold, cornerRadius: 3).Anchor(0.42f, 0.6f, 0.58f, 0.86f);
        kit.Panel("CrownLeft", crown, Palette.Gold, cornerRadius: 3).Anchor(0.18f, 0.46f, 0.34f, 0.7f);
        kit.Panel("CrownRight", crown, Palette.Gold, cornerRadius: 3).Anchor(0.66f, 0.46f, 0.82f, 0.7f);
    }
}
