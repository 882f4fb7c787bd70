using System.Globalization;
using System.Text;

namespace Kavunar.UI.Frame.Text;

/// <summary>
/// Ordinary labels draw left to right without shaping. These functions turn logical Persian into the visual
/// order that reads correctly there: Persian digits, contextual letter forms, and runs reversed.
/// </summary>
public static class PersianText
{
    private const char NonBreakingHyphen = '\u2011';
    private const char EmojiPresentation = '\uFE0F';
    private const char Keycap = '\u20E3';

    public static string Fix(string text) => ContainsPersian(text) ? ReverseForLtrRenderer(Shape(Normalize(text))) : LocalizeDigits(text);

    /// <summary>Breaks the text at spaces into lines of at most so many units and fixes each, the first on top.</summary>
    public static string FixWrapped(string text, int maxCharsPerLine) =>
        string.Join('\n', text.Split('\n').SelectMany(paragraph => Wrap(paragraph, maxCharsPerLine)).Select(Fix));

    public static bool ContainsPersian(string? text) => text is not null && text.Any(IsArabicScript);

    public static bool IsArabicScript(char unit) => unit is (>= '\u0600' and <= '\u06FF') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    public static string LocalizeDigits(string text) => Map(text, LocalizeDigit);

    /// <summary>A number in Persian digits, whatever the system's culture.</summary>
    public static string Digits(int number) => LocalizeDigits(number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Localises digits, and replaces the Arabic kaf, yeh and teh marbuta by their Persian letters.</summary>
    public static string Normalize(string text) => Map(text, (text, i) => text[i] switch
    {
        '\u0643' => 'ک',
        '\u064A' => 'ی',
        '\u0629' => 'ه',
        _ => LocalizeDigit(text, i),
    });

    public static string Shape(string text) => string.Create(text.Length, text, static (shaped, text) =>
    {
        for (var i = 0; i < text.Length; i++)
        {
            shaped[i] = PersianLetters.Map.TryGetValue(text[i], out var forms)
                ? forms.Between(ConnectsPrevious(text, i), ConnectsNext(text, i))
                : text[i];
        }
    });

    public static bool ConnectsPrevious(string text, int index) => index > 0 && ConnectsNext(text, index - 1);

    public static bool ConnectsNext(string text, int index) =>
        index + 1 < text.Length && PersianLetters.Map.GetValueOrDefault(text[index]).JoinsNext && PersianLetters.Map.ContainsKey(text[index + 1]);

    /// <summary>Digits, the signs that stand between them, and the letters of left-to-right scripts.</summary>
    public static bool IsLeftToRightRunChar(char unit) =>
        char.IsDigit(unit) || unit is '+' or '-' or NonBreakingHyphen or '.' or '/' or ':' or '=' || IsLeftToRightLetter(unit);

    public static char SwapMirroredPunctuation(char unit) => unit switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '«' => '»',
        '»' => '«',
        _ => unit,
    };

    /// <summary>Reverses each line, keeping the order inside numbers, Latin names and emoji, which stay whole grapheme clusters.</summary>
    public static string ReverseForLtrRenderer(string text) => string.Join('\n', text.Split('\n').Select(ReverseLine));

    public static string PresentationGlyphs() =>
        string.Concat(PersianLetters.Map.Values.SelectMany(forms => new[] { forms.Isolated, forms.Final, forms.Initial, forms.Medial }));

    /// <summary>A digit that begins an emoji, such as a keycap, keeps its ASCII form, which the emoji is made of.</summary>
    private static char LocalizeDigit(string text, int index) =>
        char.IsAsciiDigit(text[index]) && !BeginsEmoji(text, index) ? (char)(text[index] - '0' + '۰') : text[index];

    private static bool BeginsEmoji(string text, int index) => index + 1 < text.Length && text[index + 1] is EmojiPresentation or Keycap;

    private static bool IsLeftToRightLetter(char unit) => char.IsLetter(unit) && !IsArabicScript(unit);

    private static string Map(string text, Func<string, int, char> map) => string.Create(text.Length, (text, map), static (mapped, state) =>
    {
        for (var i = 0; i < mapped.Length; i++)
            mapped[i] = state.map(state.text, i);
    });

    private static string ReverseLine(string line) => string.Create(line.Length, line, static (reversed, line) =>
    {
        for (int start = 0, length; start < line.Length; start += length)
        {
            length = UnbreakableLength(line, start);
            var target = reversed[^(start + length)..^start];
            line.AsSpan(start, length).CopyTo(target);
            target[0] = SwapMirroredPunctuation(target[0]);
        }
    });

    /// <summary>
    /// How many units from here on keep their order: a left-to-right run, a whole emoji or other grapheme cluster,
    /// or one unit of Persian, whose letters already stand in their joined forms.
    /// </summary>
    private static int UnbreakableLength(string line, int start)
    {
        var cluster = StringInfo.GetNextTextElementLength(line, start);
        if (!StartsLeftToRightRun(line, start, cluster))
            return IsArabicScript(line[start]) ? 1 : cluster;

        var end = start + cluster;
        while (end < line.Length && (StartsLeftToRightRun(line, end, cluster = StringInfo.GetNextTextElementLength(line, end)) || JoinsLatinWords(line, end)))
            end += cluster;

        // An ellipsis, or a colon before a space, belongs to the sentence and goes to the left of the number or name that it follows.
        if (line.AsSpan(start..end) is [_, .., '.', '.', '.'])
            return end - start - 3;
        return end - start > 1 && line.AsSpan(end - 1).StartsWith(": ") ? end - start - 1 : end - start;
    }

    private static bool StartsLeftToRightRun(string line, int start, int cluster) =>
        IsLeftToRightRunChar(line[start]) && !(char.IsDigit(line[start]) && cluster > 1);

    // Without this "Ali Reza" in a Persian sentence would read "Reza Ali".
    private static bool JoinsLatinWords(string line, int index) =>
        line[index] is ' ' or '_' or '\'' or '@' && IsLeftToRightLetter(line[index - 1]) && index + 1 < line.Length && IsLeftToRightLetter(line[index + 1]);

    private static IEnumerable<string> Wrap(string paragraph, int maxCharsPerLine)
    {
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + word.Length + 1 > maxCharsPerLine)
            {
                yield return line.ToString();
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : "").Append(word);
        }

        yield return line.Length > 0 ? line.ToString() : paragraph;
    }
}
