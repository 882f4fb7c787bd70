using Kavunar.Platform.Devices;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;

namespace Kavunar.Platform.Input;

/// <summary>A field for one line of text, in logical order. The image itself is the field's background.</summary>
public sealed class TextInput : Image, IPressHandler
{
    private const float CaretWidth = 2;

    private readonly TextEditor _editor = new();
    private readonly Image _selection;
    private readonly Image _caret;

    public TextInput(string name, Node parent)
        : base(name, parent)
    {
        TextArea = new Node("Text Area", this).Stretch().Masked(Mask.Rectangle);
        Placeholder = CreateLabel("Placeholder");
        TextLabel = CreateLabel("InputText");
        _selection = new Image("Selection", TextLabel) { IsActive = false }.NoHits();
        _caret = new Image("Caret", TextLabel) { IsActive = false }.NoHits();
    }

    /// <summary>Raised with the new text after every change, by the player or through <see cref="Text"/>.</summary>
    public event Action<string>? Changed;

    public event Action? Submitted;

    public event Action<bool>? FocusChanged;

    /// <summary>The part of the field in which text shows. Inset it for padding.</summary>
    public Node TextArea { get; }

    /// <summary>Shows the text. Its size, colour and alignment are the caller's to set.</summary>
    public Label TextLabel { get; }

    /// <summary>Shows while the field is empty.</summary>
    public Label Placeholder { get; }

    public string Text
    {
        get => _editor.Text;
        set => Edit(() => Replace(value));
    }

    /// <summary>The most UTF-16 units that the field holds.</summary>
    public int MaxLength
    {
        get => _editor.MaxLength;
        set => _editor.MaxLength = value;
    }

    /// <summary>Takes the digits of any script and keeps them as ASCII digits.</summary>
    public bool DigitsOnly
    {
        get => _editor.DigitsOnly;
        set => _editor.DigitsOnly = value;
    }

    /// <summary>
    /// How the text shows, unit for unit, such as with its digits in another script. What is typed and kept stays as
    /// it is; a form of another length is not used, since the caret goes by the units of the text.
    /// </summary>
    public Func<string, string>? Display
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>The colour of the caret and, fainter, of the selection.</summary>
    public Color CaretColor
    {
        get => _caret.Color;
        set => (_caret.Color, _selection.Color) = (value, value.WithAlpha(value.A * 0.3f));
    }

    public bool IsFocused => Stage.Keyboard.Focused == this;

    TextInput? IPressHandler.KeyboardTarget => this;

    public void Focus() => Stage.Keyboard.Focus(this);

    void IPressHandler.OnPointerDown(PointerEvent pointer)
    {
        Focus();
        if (!DigitsOnly && Matrix3x2.Invert(TextLabel.ToRoot, out var toLabel))
            _editor.MoveCaret(TextLabel.Block.IndexAt(Vector2.Transform(pointer.Position, toLabel).X - TextLabel.LocalRect.Min.X));
        Show();
    }

    internal void Insert(string text) => Edit(() => _editor.Insert(text));

    internal void Press(EditKey key, bool shift, IClipboard clipboard)
    {
        if (key is EditKey.Copy or EditKey.Cut && _editor.SelectedText.Length > 0)
            clipboard.Text = _editor.SelectedText;

        if (key == EditKey.Enter)
            Submitted?.Invoke();
        else
            Edit(() => Apply(key, shift, clipboard));
    }

    internal void OnFocusChanged(bool focused)
    {
        Show();
        FocusChanged?.Invoke(focused);
    }

    // The caret needs the field's width, which is known only now. A long text slides so that the caret stays in view.
    internal override void AfterLayout()
    {
        _caret.IsActive = IsFocused;
        _selection.IsActive = IsFocused && _editor.SelectedText.Length > 0;
        if (!IsFocused)
        {
            TextLabel.Shift = Vector2.Zero;
            return;
        }

        var half = TextLabel.FontSize * 0.7f;
        var x = TextLabel.Block.CaretX(_editor.Caret);
        var caretLeft = CaretLeftAt(x);
        _caret.Anchor(0, 0.5f, 0, 0.5f, caretLeft, -half, caretLeft + CaretWidth, half);
        var (left, right) = TextLabel.Block.Extent(_editor.Selection.Start, _editor.Selection.End);
        _selection.Anchor(0, 0.5f, 0, 0.5f, left, -half, right, half);

        var slide = Text.Length == 0 || TextLabel.Block.Size.X <= TextLabel.Size.X ? 0 : TextLabel.Shift.X;
        TextLabel.Shift = new Vector2(Math.Max(-x, Math.Min(slide, TextLabel.Size.X - x)), 0);
    }

    /// <summary>
    /// Centred on the edge between two letters, the caret would cover half of each, and all of a thin one such as
    /// alef. Where only one side of it holds a letter, at an end of the text or beside a space, it stands on the other.
    /// </summary>
    private float CaretLeftAt(float x)
    {
        var (line, origin) = TextLabel.Block.Lines[0];
        bool HasLetter(Func<Glyph, float> edge) =>
            line.Glyphs.Exists(glyph => MathF.Abs(origin.X + edge(glyph) - x) < 0.5f && glyph.Index < Text.Length && !char.IsWhiteSpace(Text, glyph.Index));

        var (onLeft, onRight) = (HasLetter(glyph => glyph.X + glyph.Advance), HasLetter(glyph => glyph.X));
        return onLeft == onRight ? x - (CaretWidth / 2) : onRight ? x - CaretWidth : x;
    }

    private Label CreateLabel(string name) =>
        new Label(name, TextArea) { RightToLeft = true, Overflow = TextOverflow.Overflow, Alignment = Alignment.Right }
            .Stretch(left: CaretWidth, right: CaretWidth);

    private void Apply(EditKey key, bool shift, IClipboard clipboard)
    {
        switch (key)
        {
            case EditKey.Left or EditKey.Right:
                var forward = (key == EditKey.Left) == Bidi.IsRightToLeft(TextLabel.Text);
                _editor.MoveCaret(forward ? _editor.Next : _editor.Previous, shift);
                break;
            case EditKey.Home or EditKey.End:
                _editor.MoveCaret(key == EditKey.Home ? 0 : Text.Length, shift);
                break;
            case EditKey.Backspace or EditKey.Delete:
                _editor.DeleteTo(key == EditKey.Backspace ? _editor.Previous : _editor.Next);
                break;
            case EditKey.SelectAll:
                _editor.SelectAll();
                break;
            case EditKey.Cut or EditKey.Paste:
                _editor.Insert(key == EditKey.Paste ? clipboard.Text : "");
                break;
        }
    }

    private void Replace(string text)
    {
        _editor.SelectAll();
        _editor.Insert(text);
    }

    private void Edit(Action edit)
    {
        var before = Text;
        edit();
        Show();
        if (Text != before)
            Changed?.Invoke(Text);
    }

    private void Show()
    {
        var shown = Display?.Invoke(Text);
        TextLabel.Text = shown?.Length == Text.Length ? shown : Text;
        Placeholder.IsActive = Text.Length == 0;
        Stage.Invalidate();
    }
}
