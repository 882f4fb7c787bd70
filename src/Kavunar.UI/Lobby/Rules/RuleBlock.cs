namespace Kavunar.UI.Lobby.Rules;

/// <summary>One piece of an open card's body. A plain text is a paragraph.</summary>
internal abstract class RuleBlock
{
    /// <summary>The space between a card's sides and its body.</summary>
    public const float Margin = 16;

    public abstract float Height { get; }

    public static implicit operator RuleBlock(string text) => new RuleParagraph(text, 12, new Color(0.353f, 0.29f, 0.22f));

    public static RuleBlock Hint(string text) => new RuleParagraph(text, 11, Palette.Taupe);

    public static RuleBlock Note(string text) => new RuleNote(text);

    /// <summary>Fills an area of the card that is <see cref="Height"/> high and lies between its margins.</summary>
    public abstract void Build(WidgetKit kit, Node area);

    private sealed class RuleParagraph(string text, float fontSize, Color color) : RuleBlock
    {
        public override float Height => RuleText.GetRuleParagraphHeight(text, fontSize);

        public override void Build(WidgetKit kit, Node area) =>
            kit.Label("", area, fontSize, color, Alignment.TopRight).SetWrappedRtlRuleText(text).Spaced(lines: 3).Stretch();
    }

    private sealed class RuleNote(string text) : RuleBlock
    {
        private const float FontSize = 11;
        private const float GapBelow = 10;

        public override float Height => RuleText.GetRuleNoteHeight(text, FontSize) + GapBelow;

        public override void Build(WidgetKit kit, Node area)
        {
            var box = kit.Panel("RuleNote", area, Palette.Gold.WithAlpha(0.12f), cornerRadius: 8).Stretch(bottom: GapBelow);
            kit.Panel("RuleNoteStripe", box, Palette.Gold).Anchor(1, 0, 1, 1, left: -3);
            kit.Label("", box, FontSize, Palette.Bronze, Alignment.Right).SetWrappedRtlRuleText(text).Spaced(lines: 2)
                .Stretch(left: 10, bottom: 5, right: 12, top: 5);
        }
    }
}
