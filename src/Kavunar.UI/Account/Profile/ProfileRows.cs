namespace Kavunar.UI.Account.Profile;

/// <summary>Adds rows, one under another, to the column of the profile page.</summary>
internal sealed class ProfileRows(WidgetKit kit, Node content)
{
    public const float Width = 330;
    public const float PadSide = 20;

    public static readonly Color SuccessGreen = new(0.486f, 0.851f, 0.604f);

    public Node Add(string name, float height) => kit.Box(name, content).Sized(Width, height);

    /// <summary>A row as wide as the cards, which stand in from the sides of the column.</summary>
    public Node AddInset(string name, float height) => kit.Box(name, content).Sized(Width - (2 * PadSide), height);

    public void AddProfileSpacer(float height) => Add("PSpacer", height);

    public void BuildProfileSectionHeader(string title)
    {
        AddProfileSpacer(22);
        kit.SectionHeading(AddInset($"SecRow_{title}", 16), title, Palette.White(0.08f));
        AddProfileSpacer(10);
    }

    public void BuildProfileMenuItem(ProfileMenuItem item)
    {
        var body = AddCard($"MI_{item.Title}", height: item.Subtitle is null ? 52 : 64, item.Action);
        var (fill, accent) = item.IsDangerous ? (Palette.RedSuit.WithAlpha(0.12f), Palette.Salmon) : (Palette.Gold.WithAlpha(0.1f), Palette.Gold);
        kit.IconTile("MiIcon", body, fill, 10, item.Icon, accent, 16).Pin(Alignment.Right, 38, 38, x: -14);

        var stack = TextStack(body, left: item.Action is null ? 14 : 28, right: 66);
        AddTitle(stack, item.Title, item.IsDangerous ? Palette.Salmon : Palette.Parchment);
        if (item.Subtitle is not null)
            AddSubtitle(stack, item.Subtitle);

        if (item.Action is not null)
            kit.Label("‹", body, 14, Palette.Parchment.WithAlpha(0.5f), Alignment.Left, autoRtl: false).Pin(Alignment.Left, 16, 24, x: 14);
    }

    /// <summary>A dark card with a little room above and below. With an action it is a button.</summary>
    public Image AddCard(string name, float height, Action? action = null) => Card(AddInset(name, height + 8), action).Stretch(bottom: 4, top: 4);

    public Image Card(Node row, Action? action = null)
    {
        var fill = Palette.Black(0.14f);
        var card = action is null ? kit.Panel("Card", row, fill, cornerRadius: 12) : kit.BlankButton(row, fill, cornerRadius: 12).OnClick(action);
        return card.Stretch().Bordered(Palette.White(0.05f), 12);
    }

    /// <summary>Holds a card's lines of text, right-aligned and centred on its height.</summary>
    public Node TextStack(Node card, float left, float right) => kit.Box("TextStack", card).Stretch(left, right: right)
        .WithLayout(new Column { Spacing = 2, Alignment = Alignment.Right, Widths = ChildSize.Fill, Heights = ChildSize.Controlled });

    public void AddTitle(Node stack, string text, Color color) => kit.Label(text, stack, 13, color, Alignment.Right).Bold().NoWrap();

    public void AddSubtitle(Node stack, string text) => kit.Label(text, stack, 10, Palette.Sage, Alignment.Right).Ellipsis();
}
