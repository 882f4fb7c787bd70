using System.Globalization;
using System.Text;
using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Text;

/// <summary>Reads the tags of rich text: b, u and color=#RRGGBB or #RRGGBBAA. Anything else is ordinary text.</summary>
public static class Markup
{
    // One private-use unit stands for a literal bracket, so an escaped text can still be reversed, wrapped and counted.
    private const char LiteralBracket = '\uE000';
    private const string ColorTag = "color=#";

    /// <summary>Makes a name or a chat line safe to place in rich text: it shows as it is and is never read as a tag.</summary>
    public static string Escape(string text) => text.Replace('<', LiteralBracket);

    /// <summary>What a label shows of rich text.</summary>
    public static string Strip(string richText) => Parse(richText, default).Text;

    internal static StyledText Parse(string richText, CharacterStyle style)
    {
        var text = new StringBuilder(richText.Length);
        var styles = new List<CharacterStyle>(richText.Length);
        var outer = style;
        for (var i = 0; i < richText.Length; i++)
        {
            if (richText[i] == '<' && richText.IndexOf('>', i) is > 0 and var end && Apply(richText[(i + 1)..end], style, outer) is { } changed)
            {
                (style, i) = (changed, end);
                continue;
            }

            text.Append(richText[i] == LiteralBracket ? '<' : richText[i]);
            styles.Add(style);
        }

        return new StyledText(text.ToString(), [.. styles]);
    }

    private static CharacterStyle? Apply(string tag, CharacterStyle style, CharacterStyle outer) => tag switch
    {
        "b" => style with { Bold = true },
        "/b" => style with { Bold = outer.Bold },
        "u" or "/u" => style with { Underline = tag == "u" },
        "/color" => style with { Color = null },
        _ when tag.StartsWith(ColorTag, StringComparison.Ordinal) && ParseColor(tag[ColorTag.Length..]) is { } color => style with { Color = color },
        _ => null,
    };

    private static Color? ParseColor(string hex) =>
        hex.Length is 6 or 8 && uint.TryParse(hex.PadRight(8, 'F'), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba)
            ? Color.FromRgb((int)(rgba >> 8)).WithAlpha((rgba & 0xFF) / 255f)
            : null;
}
