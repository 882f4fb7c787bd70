/*
 * Finds options by scanning the words.
 */
using System.Globalization;

namespace Kavunar.Playtest;

/// <summary>The "--name value" options of a command.</summary>
internal sealed class Arguments(string[] words)
{
    /// <summary>
    /// Null when the option is absent or last; the first of duplicates wins.
    /// </summary>
    public string? Text(string option) => words.SkipWhile(word => word != option).ElementAtOrDefault(1);

    public int Number(string option, int fallback) => Text(option) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
}
