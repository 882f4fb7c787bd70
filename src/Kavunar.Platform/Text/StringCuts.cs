using System.Globalization;

namespace Kavunar.Platform.Text;

/// <summary>Ways to shorten a text that never split an emoji or another character of several UTF-16 units.</summary>
public static class StringCuts
{
    /// <summary>The whole characters among the first <paramref name="maxUnits"/> UTF-16 units.</summary>
    public static string Cut(this string text, int maxUnits)
    {
        if (text.Length <= maxUnits)
            return text;

        var end = 0;
        while (end + StringInfo.GetNextTextElementLength(text, end) is var next && next <= maxUnits)
            end = next;
        return text[..end];
    }

    /// <summary>The first whole character, or nothing of an empty text.</summary>
    public static string FirstCharacter(this string text) => StringInfo.GetNextTextElement(text);
}
