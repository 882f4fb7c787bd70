namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The four boxes in which a guest sees a room's code.</summary>
internal sealed class JoinCodeBoxes
{
    public const int CodeLength = 4;

    private readonly List<(Label Digit, Image Border)> _boxes = [];
    private readonly Button _row;

    /// <param name="onTapped">What a tap on the row does, between the boxes too; null for a row that only shows a code.</param>
    public JoinCodeBoxes(WidgetKit kit, Node parent, Action? onTapped)
    {
        _row = kit.BlankButton(parent, Color.Clear).Named("JoinCode").Sized(266, 70).WithLayout(new Row { Spacing = 10 }).OnClick(onTapped);
        _row.ShowsState = false;
        for (var i = 0; i < CodeLength; i++)
        {
            var box = kit.BlankButton(_row, Palette.Ivory, cornerRadius: 10).Named("JoinDigit").Sized(58, 70).OnClick(onTapped);
            box.ShowsState = onTapped is not null;
            _boxes.Add((kit.Caption("", box, 24, Palette.Walnut).Bold(), box.AddBorder(Palette.Gold, 10)));
        }
    }

    /// <summary>A press anywhere on the row keeps the keyboard with this input, or gives it back.</summary>
    public void TypeInto(TextInput input)
    {
        _row.KeyboardTarget = input;
        foreach (var box in _row.Children.OfType<Button>())
            box.KeyboardTarget = input;
    }

    /// <summary>Shows a code that is not being typed, every box ringed alike.</summary>
    public void Show(string code) => Show(code, next: null);

    /// <summary>Fills the boxes from the left. While the code has the keyboard, the box of the next digit stands out.</summary>
    public void ShowTyping(string code, bool hasKeyboard) => Show(code, hasKeyboard ? Math.Min(code.Length, CodeLength - 1) : -1);

    private void Show(string code, int? next)
    {
        foreach (var (i, (digit, border)) in _boxes.Index())
        {
            digit.SetLabelText(i < code.Length ? code[i..(i + 1)] : "");
            border.Color = Palette.Gold.WithAlpha(next is null || i == next ? 0.95f : 0.38f);
        }
    }
}
