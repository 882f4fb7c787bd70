using Kavunar.Core;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm;

/// <summary>The builders that the Hokm screens share.</summary>
internal sealed class HokmKit(Toolkit ui)
{
    public const float HeaderHeight = 48;
    public const string Crown = "crown-simple-bold";

    private readonly WidgetKit _kit = ui.Kit;

    public TableEffects Effects { get; } = new(ui);

    /// <summary>Ends whatever the last screen had running and returns the empty page.</summary>
    public Node NewScreen()
    {
        ui.Routines.StopAll();
        return ui.Pages.NewPage();
    }

    /// <summary>Adds the title bar.</summary>
    /// <returns>The row at its left end, for badges.</returns>
    public Node Header(string name, Node page, float spacing = 8)
    {
        var bar = _kit.Panel(name, page, Palette.Walnut).TopBand(HeaderHeight);
        _kit.AddLine("HdrLine", bar, 0, Gold(0.28f));
        Line("حکم", bar, 15, Palette.Gold, Alignment.Right).Bold().Stretch(right: 16);
        return _kit.Box("HdrMeta", bar).Stretch(left: 16).WithLayout(new Row { Spacing = spacing, Alignment = Alignment.Left });
    }

    /// <summary>Adds the log bar and returns its message.</summary>
    public Label LogBar(string name, Node page, string message, float height = 44)
    {
        var bar = _kit.Panel(name, page, Palette.Walnut).BottomBand(height);
        _kit.AddLine("LogLine", bar, 1, Gold(0.28f));
        _kit.AddVerticalLine("LogDivider", bar, 1, Gold(0.16f));
        Line("گزارش", bar, 9, Gold(0.44f)).Bold().Pin(Alignment.Right, 32, height, x: -16);
        return Line(message, bar, 10, Palette.MutedGreen, Alignment.Right).Stretch(left: 16, right: 52);
    }

    /// <summary>Text on one line. Names make many of these unpredictably long, so it shrinks where it would not fit.</summary>
    public Label Line(string text, Node parent, float size, Color color, Alignment alignment = Alignment.Center) =>
        _kit.Label(text, parent, size, color, alignment).ShrinkToFit();

    /// <summary>Text broken into lines of at most so many characters.</summary>
    public Label Paragraph(string text, int lineLength, Node parent, float size, Color color, Alignment alignment = Alignment.Center) =>
        _kit.Label(PersianText.FixWrapped(text, lineLength), parent, size, color, alignment, autoRtl: false).ShrinkToFit().Spaced(lines: 1.7f);

    /// <summary>A player's name, cut short where it would not fit.</summary>
    public Label Name(string name, Node parent, float size, Alignment alignment = Alignment.Right) =>
        _kit.Label(name, parent, size, Palette.Parchment, alignment).Bold().Ellipsis();

    public Image Plate(string name, Node parent, Color fill, Color border, int radius) => _kit.Panel(name, parent, fill, radius).Bordered(border, radius);

    public Image Badge(string name, Node parent, string text, float width, float height, float fillAlpha = 0.1f)
    {
        var badge = Plate(name, parent, Gold(fillAlpha), Gold(0.38f), 10).Sized(width, height);
        _kit.Caption(text, badge, 11, Palette.Gold).Bold();
        return badge;
    }

    public void TrumpPill(Node parent, Suit trump)
    {
        var suit = SuitMeta.GetSuitMeta(trump);
        var pill = Plate("SuitPill", parent, Color.Clear, Gold(0.28f), 10).Sized(72, 22);
        SuitSymbol(suit, pill, 13).Pin(Alignment.Right, 18, 22, x: -3);
        Line($"{suit.PersianName} حکم", pill, 10, Palette.Gold).Bold().Stretch(left: 4, right: 20);
    }

    public Label SuitSymbol(SuitMeta suit, Node parent, float size) => _kit.Label(suit.Symbol, parent, size, OnDark(suit), Alignment.Center).NoWrap();

    /// <summary>The background of a team's score, lit for the local team.</summary>
    public T TeamTile<T>(T tile, int team, int radius)
        where T : Image
    {
        var isOwn = team == HokmSeats.OwnTeam;
        tile.Color = isOwn ? Gold(0.1f) : Palette.Black(0.22f);
        return tile.ApplyRoundedSprite(radius).Bordered(Gold(isOwn ? 0.5f : 0.18f), radius);
    }

    /// <summary>The status dot at the right end of a pill.</summary>
    public Image Dot(Node pill, Color color, float inset, float size = 6) =>
        _kit.Disc("Dot", pill, color, size).Pin(Alignment.Right, size, size, x: -inset);

    public Image Avatar(Node parent, HokmSeats seats, UiSeat seat, float size, float fontSize, float rimAlpha = 0.44f) =>
        ui.Avatars.AvatarDisc("Avatar", parent, seats.NameOf(seat), seats.IsBot(seat), size, fontSize, bold: true).Outlined(Gold(rimAlpha), 1.5f);

    /// <summary>An avatar at the right end of a strip, and beside it the name, over a caption if there is one.</summary>
    public void SeatTag(Node strip, HokmSeats seats, UiSeat seat, float avatarSize, float fontSize, Color captionColor)
    {
        Avatar(strip, seats, seat, avatarSize, fontSize + 1).Pin(Alignment.Right, avatarSize, avatarSize, x: -17);
        var stack = _kit.Box("NameStack", strip).Pin(Alignment.Right, 130, 36, x: -avatarSize - 27);
        Name(seats.NameOf(seat), stack, fontSize).Anchor(0, seats.HasTeams ? 0.5f : 0, 1, 1);
        if (seats.HasTeams)
            Line(HokmSeats.TeamName(seats.TeamOf(seat)), stack, 10, captionColor, Alignment.Right).Anchor(0, 0, 1, 0.5f);
    }

    /// <summary>The band of the top seat, under the header.</summary>
    public Node TopStrip(string name, Node page, float height)
    {
        var strip = _kit.Box(name, page).TopBand(height, top: HeaderHeight);
        _kit.AddLine("StripLine", strip, 0, Palette.Black(0.14f));
        return strip;
    }

    /// <summary>With four players, gives the two opponents a strip each at the sides of the play area.</summary>
    /// <returns>What is left between them.</returns>
    public Node BetweenSideSeats(Node area, HokmSeats seats, Action<Node, UiSeat> buildSeat)
    {
        const float Width = 72;
        if (!seats.HasTeams)
            return area;

        foreach (var (seat, strip) in (ReadOnlySpan<(UiSeat, Node)>)[
            (UiSeat.Left, _kit.Box("LeftSide", area).Anchor(0, 0, 0, 1, right: Width)),
            (UiSeat.Right, _kit.Box("RightSide", area).Anchor(1, 0, 1, 1, left: -Width))])
        {
            _kit.AddLine("SideLine", strip, 1, Palette.Black(0.1f));
            buildSeat(strip, seat);
        }

        return _kit.Box("Centre", area).Stretch(left: Width, right: Width);
    }

    /// <summary>The local player's band, over the hand.</summary>
    public Node PlayerBar(string name, Node page, float height, float bottom)
    {
        var bar = _kit.Box(name, page).BottomBand(height, bottom);
        _kit.AddLine("BarTopLine", bar, 1, Gold(0.18f));
        _kit.AddLine("BarBottomLine", bar, 0, Palette.Black(0.12f));
        return bar;
    }

    /// <summary>A column that centres its children, at their own sizes, in its parent.</summary>
    public Node MakeCentreCol(Node parent, float spacing) => _kit.Box("CentreCol", parent).Stretch().WithLayout(new Column { Spacing = spacing });

    public Node RowOf(string name, Node parent, float width, float height, float spacing, bool fromRight = false) =>
        _kit.Box(name, parent).Sized(width, height).WithLayout(new Row { Spacing = spacing, Reverse = fromRight });

    public Button GoldButton(Node parent, string text) => _kit.Button(parent, text, 13, Palette.Gold, Palette.Walnut, cornerRadius: 12, bold: true);
}
