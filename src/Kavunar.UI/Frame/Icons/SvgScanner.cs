using System.Globalization;

namespace Kavunar.UI.Frame.Icons;

/// <summary>Picks tags, attributes and numbers out of an icon's text, at a fraction of an XML reader's start-up cost.</summary>
internal static class SvgScanner
{
    public static readonly char[] Whitespace = [' ', '\t', '\r', '\n'];

    /// <summary>The text between the angle brackets of every opening tag of that element.</summary>
    public static List<string> FindTags(string svg, string element)
    {
        var tags = new List<string>();
        foreach (var markup in svg.Split('<')[1..])
        {
            if (markup.Split('>', 2) is [var tag, _]
                && tag.TrimStart().Split(Whitespace, 2)[0].Equals(element, StringComparison.OrdinalIgnoreCase))
            {
                tags.Add(tag);
            }
        }

        return tags;
    }

    /// <summary>The value of a double-quoted attribute, or null.</summary>
    public static string? Attr(string tag, string name)
    {
        // Between the quotes of a tag, text that ends in a name alternates with that name's value.
        var pieces = tag.Split('"');
        for (var i = 0; i + 2 < pieces.Length; i += 2)
        {
            if (pieces[i].Split(Whitespace)[^1].Equals(name + "=", StringComparison.OrdinalIgnoreCase))
                return pieces[i + 1];
        }

        return null;
    }

    public static float AttrF(string tag, string name) => ParseFloat(Attr(tag, name)) ?? 0;

    public static float? ParseFloat(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>The numbers of a point list; whatever does not parse is left out.</summary>
    public static List<float> ParseNumbers(string text)
    {
        var numbers = new List<float>();
        for (var i = 0; i < text.Length; i++)
        {
            var start = i;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || text[i] is '.' or 'e' or 'E' or '+' or '-'))
                i++;
            if (ParseFloat(text[start..i]) is { } number)
                numbers.Add(number);
        }

        return numbers;
    }

    /// <summary>Splits path data into command letters and numbers. Numbers may touch, as in "1-2" and "0.5.5".</summary>
    public static Queue<string> TokenizePath(string data)
    {
        var tokens = new Queue<string>();
        for (var start = 0; start < data.Length;)
        {
            var end = char.IsLetter(data[start]) ? start + 1 : EndOfNumber(data, start);
            if (end > start)
                tokens.Enqueue(data[start..end]);
            start = Math.Max(end, start + 1);
        }

        return tokens;
    }

    private static int EndOfNumber(string data, int start)
    {
        var end = start;
        Accept("+-");
        AcceptDigits();
        if (Accept("."))
            AcceptDigits();
        if (end > start && Accept("eE"))
        {
            Accept("+-");
            AcceptDigits();
        }

        return end;

        bool Accept(string choices)
        {
            var found = end < data.Length && choices.Contains(data[end]);
            end += found ? 1 : 0;
            return found;
        }

        void AcceptDigits()
        {
            while (end < data.Length && char.IsAsciiDigit(data[end]))
                end++;
        }
    }
}
