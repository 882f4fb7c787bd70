using Kavunar.Platform.Layout;
using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Text;

/// <summary>A node that shows text. The text is in visual order and drawn left to right, unless <see cref="RightToLeft"/> is set.</summary>
public sealed class Label(string name, Node parent) : Node(name, parent)
{
    private TextBlock? _block;
    private TextBlock? _unwrapped;

    public string Text { get; set => Change(ref field, value); } = "";

    /// <summary>The em, in units.</summary>
    public float FontSize { get; set => Change(ref field, value); } = 14;

    public Color Color { get; set => Change(ref field, value); } = Color.White;

    public Alignment Alignment { get; set => Change(ref field, value); } = Alignment.Center;

    public bool IsBold { get; set => Change(ref field, value); }

    public TextOverflow Overflow { get; set => Change(ref field, value); }

    /// <summary>Whether tags in the text are read as <see cref="Markup"/>.</summary>
    public bool RichText { get; set => Change(ref field, value); }

    /// <summary>The text is logical, as it was typed, and the label orders and shapes it.</summary>
    public bool RightToLeft { get; set => Change(ref field, value); }

    /// <summary>Hundredths of an em, added to the font's own.</summary>
    public float CharacterSpacing { get; set => Change(ref field, value); }

    /// <summary>Hundredths of an em, added to the font's own.</summary>
    public float LineSpacing { get; set => Change(ref field, value); }

    /// <summary>The width of the text when it is neither wrapped nor cut.</summary>
    public float PreferredWidth => LayOut(ref _unwrapped, TextOverflow.Overflow, Vector2.Zero).Size.X;

    /// <summary>The room that the text takes in the label's present rectangle, which it may exceed.</summary>
    public Vector2 TextSize => Block.Size;

    public int LineCount => Block.Lines.Count;

    internal TextBlock Block => BlockIn(Size);

    public Label Bold(bool bold = true)
    {
        IsBold = bold;
        return this;
    }

    public Label NoWrap() => Overflowing(TextOverflow.Overflow);

    public Label Ellipsis() => Overflowing(TextOverflow.Ellipsis);

    public Label ShrinkToFit() => Overflowing(TextOverflow.Shrink);

    public Label Spaced(float characters = 0, float lines = 0)
    {
        (CharacterSpacing, LineSpacing) = (characters, lines);
        return this;
    }

    internal TextBlock BlockIn(Vector2 box) => LayOut(ref _block, Overflow, box);

    internal override float? ContentLength(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : TextSize.Y;

    private Label Overflowing(TextOverflow overflow)
    {
        Overflow = overflow;
        return this;
    }

    private TextBlock LayOut(ref TextBlock? cached, TextOverflow overflow, Vector2 box)
    {
        var request = new TextRequest(Text, FontSize, IsBold, RichText, RightToLeft, CharacterSpacing, LineSpacing, overflow, Alignment, box);
        return cached?.Request == request ? cached : cached = new TextBlock(Stage.Fonts, request);
    }
}
