using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Text;

/// <summary>What a label does with a line that is wider than its rectangle.</summary>
public enum TextOverflow
{
    Wrap,

    /// <summary>Shows it whole, past the edges.</summary>
    Overflow,

    Ellipsis,

    /// <summary>Makes the text smaller until it fits.</summary>
    Shrink,
}

/// <summary>Everything that decides how a text is laid out. Equal requests give equal blocks.</summary>
internal readonly record struct TextRequest(
    string Text,
    float FontSize,
    bool Bold,
    bool RichText,
    bool RightToLeft,
    float CharacterSpacing,
    float LineSpacing,
    TextOverflow Overflow,
    Alignment Alignment,
    Vector2 Box);
