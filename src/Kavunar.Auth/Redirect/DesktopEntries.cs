using System.Text.RegularExpressions;

namespace Kavunar.Auth.Redirect;

/// <summary>The two files by which a Linux desktop finds the program for a scheme: its entry, and the user's list of defaults.</summary>
/// <param name="dataHome">Usually ~/.local/share.</param>
/// <param name="configHome">Usually ~/.config.</param>
public sealed class DesktopEntries(string dataHome, string configHome)
{
    private const string DefaultsHeading = "[Default Applications]";

    /// <param name="command">The program and its arguments, to which the address is added.</param>
    public void Register(string scheme, IEnumerable<string> command)
    {
        var entryName = $"{scheme}-sign-in.desktop";
        var mimeType = $"x-scheme-handler/{scheme}";
        WriteIfChanged(
            Path.Combine(dataHome, "applications", entryName),
            [
                "[Desktop Entry]",
                "Type=Application",
                "Name=Kavunar",
                $"Exec={string.Join(' ', command.Select(Quote))} %u",
                "NoDisplay=true",
                $"MimeType={mimeType};",
            ]);

        var defaults = Path.Combine(configHome, "mimeapps.list");
        WriteIfChanged(defaults, WithDefault(ReadLines(defaults), mimeType, entryName));
    }

    private static List<string> WithDefault(List<string> lines, string mimeType, string entryName)
    {
        lines.RemoveAll(line => line.Split('=')[0].Trim() == mimeType);
        if (!lines.Exists(IsDefaultsHeading))
            lines.Add(DefaultsHeading);
        lines.Insert(lines.FindIndex(IsDefaultsHeading) + 1, $"{mimeType}={entryName}");
        return lines;
    }

    private static bool IsDefaultsHeading(string line) => line.Trim() == DefaultsHeading;

    // A word is escaped twice: once as an argument, and once more as the value of a line. Plain words stay bare,
    // because the simplest launchers do not understand quotes.
    private static string Quote(string word) => word.All(c => char.IsLetterOrDigit(c) || "/._-=".Contains(c))
        ? word
        : $"\"{Regex.Replace(word, """["`$\\]""", @"\$0")}\"".Replace(@"\", @"\\").Replace("\n", @"\n").Replace("\r", @"\r").Replace("%", "%%");

    private static List<string> ReadLines(string path) => File.Exists(path) ? [.. File.ReadLines(path)] : [];

    private static void WriteIfChanged(string path, List<string> lines)
    {
        if (lines.SequenceEqual(ReadLines(path)))
            return;

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllLines(path, lines);
    }
}
