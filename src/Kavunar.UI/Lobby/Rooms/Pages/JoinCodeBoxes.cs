namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The four boxes in which a guest sees a room's code.</summary>
internal sealed class JoinCodeBoxes
{
    public const int CodeLength = 4;

    private readonly List<(Label Digit, Image Border)> _boxes = [];

    public JoinCodeBoxes(WidgetKit kit, Node parent, Action? onTapped)
    {
        var row = kit.Box("JoinCode", parent).Sized(266, 70).WithLayout(new Row { Spacing = 10 });
        for (var i = 0; i < CodeLength; i++)
        {
            var box = kit.BlankButton(row, Palette.Ivory, cornerRadius: 10).Named("JoinDigit").Sized(58, 70).OnClick(onTapped);
            box.ShowsState = onTapped is not null;
            _boxes.Add((kit.Caption("", box, 24, Palette.Walnut).Bold(), box.AddBorder(Palette.Gold, 10)));
        }
    }

    /// <summary>Fills the boxes from the left. While the code is being typed, only the box of the next digit stands out.</summary>
    public void Show(string code, bool isBeingTyped)
    {
        var next = Math.Min(code.Length, CodeLength - 1);
        foreach (var (i, (digit, border)) in _boxes.Index())
        {
            digit.SetLabelText(i < code.Length ? code[i..(i + 1)] : "");
            border.Color = Palette.Gold.WithAlpha(i == next || !isBeingTyped ? 0.95f : 0.38f);
        }
    }
}
