namespace Kavunar.UI.Frame.Widgets;

/// <summary>Chainable finishes for what the <see cref="WidgetKit"/> builds.</summary>
public static class WidgetStyling
{
    /// <summary>From this radius on the sprite is stretched whole, so that a square of any size comes out round.</summary>
    private const int StretchedRadius = 24;

    /// <summary>Shows logical text in visual order, or with its digits localised only, or as it stands.</summary>
    public static Label SetLabelText(this Label label, string text, bool autoRtl = true, bool localizeDigits = true)
    {
        label.Text = autoRtl ? PersianText.Fix(text) : localizeDigits ? PersianText.LocalizeDigits(text) : text;
        return label;
    }

    public static T ApplyRoundedSprite<T>(this T image, int cornerRadius)
        where T : Image
    {
        if (cornerRadius > 0)
        {
            image.Sprite = Sprites.GetRoundedSprite(cornerRadius);
            image.Mode = cornerRadius < StretchedRadius ? ImageMode.Sliced : ImageMode.Simple;
        }

        return image;
    }

    /// <summary>Adds a thin rounded line just inside the node's edge, behind its other children, and returns the line.</summary>
    public static Image AddBorder(this Node node, Color color, int cornerRadius, string name = "Border") =>
        new Image(name, node) { Color = color, Sprite = Sprites.GetRoundedBorderSprite(cornerRadius), Mode = ImageMode.Sliced }
            .Stretch().NoHits().IgnoreLayout().SendToBack();

    /// <summary>Like <see cref="AddBorder"/>, but returns the node.</summary>
    public static T Bordered<T>(this T node, Color color, int cornerRadius, string name = "Border")
        where T : Node
    {
        node.AddBorder(color, cornerRadius, name);
        return node;
    }

    /// <summary>Strokes the outside of the image's own shape.</summary>
    public static T Outlined<T>(this T image, Color color, float width = 1)
        where T : Image
    {
        image.Outline = new Outline(color, width);
        return image;
    }

    public static T CreateCircularButtonBorder<T>(this T button, int radius = 18)
        where T : Node => button.Bordered(Palette.Gold.WithAlpha(0.28f), radius, "CircleBorder");
}
