using Kavunar.UI.Frame.Icons;

namespace Kavunar.UI.Frame.Widgets;

/// <summary>The builders that every screen is made of. Each returns its node for the caller to place.</summary>
public sealed class WidgetKit
{
    private const int ButtonRadius = 8;

    /// <summary>An invisible rectangle that only holds and places children.</summary>
    public Node Box(string name, Node parent) => new(name, parent);

    public Image Panel(string name, Node parent, Color color, int cornerRadius = 0) =>
        new Image(name, parent) { Color = color }.ApplyRoundedSprite(cornerRadius);

    /// <summary>A tinted sprite that lets the pointer through.</summary>
    public Image Picture(string name, Node parent, Sprite? sprite, Color tint, ImageMode mode = ImageMode.Simple) =>
        new Image(name, parent) { Sprite = sprite, Color = tint, Mode = mode }.NoHits();

    public Image Disc(string name, Node parent, Color color, float diameter) =>
        Picture(name, parent, Sprites.HakemCircleSprite((int)diameter / 2), color).Sized(diameter, diameter);

    public Image Ring(string name, Node parent, Color color, float diameter, float lineWidth = 1.5f) =>
        Picture(name, parent, Sprites.GetCircleBorderSprite(lineWidth, diameter), color).Sized(diameter, diameter);

    /// <summary>The weave of the cloth, over the whole of a parent that has the felt's colour.</summary>
    public Image FeltPattern(Node parent) => Picture("FeltPattern", parent, Sprites.GetFeltPatternSprite(), Color.White, ImageMode.Tiled).Stretch();

    /// <summary>The thin gold frame inside the edge of a page.</summary>
    public Image PageRing(string name, Node page, float alpha, int cornerRadius, float inset) =>
        Picture(name, page, Sprites.GetRoundedBorderSprite(cornerRadius), Palette.Gold.WithAlpha(alpha), ImageMode.Sliced).Inset(inset);

    /// <summary>A faint gold pill for a few words in a header.</summary>
    public Image HeaderBadge(string name, Node header) => Panel(name, header, Palette.GoldTint, cornerRadius: 12).Outlined(Palette.Gold.WithAlpha(0.38f));

    /// <summary>Fills a row with a small title at its right end and a line from there to the left.</summary>
    public void SectionHeading(Node row, string title, Color lineColor)
    {
        var label = Label(title, row, 10, Palette.Gold.WithAlpha(0.85f), Alignment.Right).Bold().NoWrap().Stretch();
        Picture("SectionLine", row, null, lineColor).Anchor(0, 0.5f, 1, 0.5f, right: -label.PreferredWidth - 10, top: 1);
    }

    /// <summary>A wrapping label of logical text, which it converts as <see cref="WidgetStyling.SetLabelText"/> does.</summary>
    public Label Label(string text, Node parent, float size, Color color, Alignment anchor, bool autoRtl = true, bool localizeDigits = true) =>
        new Label("Text", parent) { FontSize = size, Color = color, Alignment = anchor }.SetLabelText(text, autoRtl, localizeDigits);

    /// <summary>A label centred over the whole of its parent, on one line: the text of a pill, a chip or a button.</summary>
    public Label Caption(string text, Node parent, float size, Color color) => Label(text, parent, size, color, Alignment.Center).NoWrap().Stretch();

    public Button BlankButton(Node parent, Color background, int cornerRadius = ButtonRadius) =>
        new Button("Button", parent) { Color = background }.ApplyRoundedSprite(cornerRadius);

    public Button Button(Node parent, string text, float size, Color background, Color foreground, int cornerRadius = ButtonRadius, bool bold = false)
    {
        var button = BlankButton(parent, background, cornerRadius);
        if (text.Length > 0)
            Label(text, button, size, foreground, Alignment.Center).Bold(bold).ShrinkToFit().Stretch(left: 8, bottom: 4, right: 8, top: 4);
        return button;
    }

    /// <summary>A round, outlined button that holds a line icon.</summary>
    public Button RoundIconButton(Node parent, string icon, Color color, float iconSize, int radius = 18)
    {
        var button = BlankButton(parent, Color.Clear, radius).CreateCircularButtonBorder(radius);
        CreateStrokeIcon(button, icon, color, iconSize);
        return button;
    }

    /// <summary>A round icon button with a fill and a rim of its own.</summary>
    public Button DiscButton(Node parent, string icon, Color color, float iconSize, int radius, Color fill, Color rim)
    {
        var button = BlankButton(parent, fill, radius).Sized(2 * radius, 2 * radius).Bordered(rim, radius);
        CreateStrokeIcon(button, icon, color, iconSize);
        return button;
    }

    /// <summary>
    /// A switch whose knob is at the left when it is on: the way that a switch points on a screen that reads from the
    /// right. Every switch of the app is this one, so that they all point the same way.
    /// </summary>
    public Button Switch(Node parent, bool isOn, SwitchLook look, Action<bool> onChanged)
    {
        var track = BlankButton(parent, isOn ? look.TrackOn : look.TrackOff, look.CornerRadius).OnClick(() => onChanged(!isOn));
        Panel("Knob", track, isOn ? look.KnobOn : look.KnobOff, look.KnobSize / 2)
            .Pin(isOn ? Alignment.Left : Alignment.Right, look.KnobSize, look.KnobSize, x: isOn ? 3 : -3);
        return track;
    }

    /// <summary>A scroll view whose content is a column that grows with its children, centred at their own sizes.</summary>
    public ScrollView ScrollColumn(string name, Node parent, string contentName, float spacing, Padding padding)
    {
        var scroll = new ScrollView(name, parent, contentName);
        scroll.Content.Layout = new Column { Spacing = spacing, Padding = padding, Alignment = Alignment.Top, FitHeight = true };
        return scroll;
    }

    /// <summary>A line across the parent, just above a height given as a fraction of it.</summary>
    public Image AddLine(string name, Node parent, float yAnchor, Color color) =>
        Picture(name, parent, null, color).Anchor(0, yAnchor, 1, yAnchor, top: 1).IgnoreLayout();

    public Image AddVerticalLine(string name, Node parent, float xAnchor, Color color) =>
        Picture(name, parent, null, color).Anchor(xAnchor, 0, xAnchor, 1, right: 1).IgnoreLayout();

    public Image CreateStrokeIcon(Node parent, string icon, Color color, float size) => Icon(parent, icon, IconSprites.GetStrokeIconSprite(icon), color, size);

    public Image CreateFilledIcon(Node parent, string icon, Color color, float size) => Icon(parent, icon, IconSprites.GetFilledIconSprite(icon), color, size);

    /// <summary>A suit or QR icon for a row, or the name in capitals when there is no such icon.</summary>
    public Node CreateLobbyActionIcon(Node parent, string icon, Color color, float rowHeight)
    {
        if (IconSprites.GetActionIconSprite(icon) is { } sprite)
            return Picture("Icon", parent, sprite, color, ImageMode.Fit).Sized(36, rowHeight);

        var box = Box("Icon", parent).Sized(36, rowHeight);
        Caption(icon.ToUpperInvariant(), box, 15, color).Bold();
        return box;
    }

    private Image Icon(Node parent, string icon, Sprite sprite, Color color, float size) =>
        Picture($"Icon {icon}", parent, sprite, color, ImageMode.Fit).Sized(size, size);
}
