using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Text;

/// <param name="Bold">Drawn with the bold face.</param>
/// <param name="Underline">Has a line under it.</param>
/// <param name="Color">Replaces the label's colour.</param>
internal readonly record struct CharacterStyle(bool Bold, bool Underline = false, Color? Color = null);

/// <summary>A text with a style for each of its UTF-16 units.</summary>
internal readonly record struct StyledText(string Text, CharacterStyle[] Styles)
{
    public int Length => Text.Length;

    public static StyledText Plain(string text, CharacterStyle style) => new(text, [.. Enumerable.Repeat(style, text.Length)]);

    public static StyledText operator +(StyledText left, StyledText right) => new(left.Text + right.Text, [.. left.Styles, .. right.Styles]);

    public StyledText Slice(int start, int length) => new(Text.Substring(start, length), Styles[start..(start + length)]);

    public IEnumerable<StyledText> Split(char separator)
    {
        var start = 0;
        foreach (var piece in Text.Split(separator))
        {
            yield return Slice(start, piece.Length);
            start += piece.Length + 1;
        }
    }
}
