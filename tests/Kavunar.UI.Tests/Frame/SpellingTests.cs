using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Kavunar.UI.Frame.Text;

namespace Kavunar.UI.Tests.Frame;

/// <summary>
/// Holds every Persian text of the program to standard orthography: the verbal prefixes, the plurals, the
/// comparatives and the compounds keep their half-space. The texts are read from the source files whole, so
/// that no literal, interpolation or constant escapes.
/// </summary>
public sealed partial class SpellingTests
{
    private const string HalfSpace = "\u200C";

    /// <summary>The computer players' names are names, and are not held to these rules.</summary>
    private const string NamesFile = "FarsiNames.cs";

    /// <summary>Compounds written as one word or apart, and the Hokm term that was spelt two ways.</summary>
    private static readonly string[] Misspellings =
    [
        "پیشفرض", "دعوتنامه", "هفت خبیث", "هفتخبیث", "تصمیمگیری", "جستجو", "جستجوی", "پادساعتگرد", "شروعشده", "نصبشده",
        "بازیشده", "باقیمانده", "پارکوت", "روبروی", "روبهروی", "اینها", "یکجا", "بهجز", "بهجای", "بهصورت", "بهزودی", "بهنوبت",
        "اینبار", "بیبی", "زدهاید", "نشستهاند", "شاهبازی", "قهوهای", "تاریخچهات", "دربارهی", "نتیجهی", "نگهداشتن",
        "هاتاسپات", "پخشنشده", "انداختهشده", "رتبهبندی", "دستگاهها", "گروههای",
    ];

    /// <summary>Words that only look like a prefix, a plural or a comparative, and are rightly joined.</summary>
    private static readonly HashSet<string> RightlyJoined = ["میز", "میزبان", "میان", "تنها", "نهایی", "بیشتر", "بیشترین", "کمتر", "کمترین", "بهتر", "بهترین"];

    private static readonly string[] Prefixes = ["برمی", "نمی", "می"];
    private static readonly string[] Suffixes = ["هایی", "های", "ها", "ترین", "تر"];

    [Fact]
    public void Every_Persian_text_of_the_program_is_spelt_with_its_half_spaces()
    {
        var found = SourceFiles().SelectMany(file => Misspelt(File.ReadAllText(file)).Select(word => $"{Path.GetFileName(file)}: {word}")).ToList();

        Assert.True(found.Count == 0, string.Join('\n', found));
    }

    [Theory]
    [InlineData("کسی نمیرسد", "نمیرسد")]
    [InlineData("کارت را برمیدارد", "برمیدارد")]
    [InlineData("کارتهای تیمها", "کارتهای|تیمها")]
    [InlineData("سریعتر و ضعیفترین", "سریعتر|ضعیفترین")]
    [InlineData("بازنشانی به پیشفرض", "پیشفرض")]
    [InlineData("\"هفت خبیث\"", "هفت خبیث")]
    [InlineData("\"\\u0645\\u06CC\\u0634\\u0648\\u062F\"", "میشود")]
    [InlineData("نمی‌رسد، کارت‌های تیم‌ها، سریع‌تر، پیش‌فرض، هفت‌خبیث", "")]
    [InlineData("همه، میز، میزبان، میان، امتیازها، بیشتر، کمترین، تنها، کارتی", "")]
    public void The_check_finds_each_kind_and_leaves_rightly_joined_words(string text, string misspelt) =>
        Assert.Equal(misspelt.Split('|', StringSplitOptions.RemoveEmptyEntries), Misspelt(text));

    private static IEnumerable<string> SourceFiles([CallerFilePath] string here = "")
    {
        var source = Path.Combine(here, "..", "..", "..", "..", "src");
        return Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(file => Path.GetFileName(file) != NamesFile);
    }

    private static List<string> Misspelt(string code)
    {
        var text = Escape().Replace(code, match => ((char)int.Parse(match.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());
        var words = Word().Matches(text).Select(match => match.Value).Where(word => PersianText.ContainsPersian(word) && !RightlyJoined.Contains(word));
        return [.. words.Where(word => Misspellings.Contains(word) || LacksHalfSpace(word)).Concat(Misspellings.Where(phrase => phrase.Contains(' ') && text.Contains(phrase, StringComparison.Ordinal)))];
    }

    /// <summary>A prefix that joins the verb after it, or a plural or comparative ending that joins the word before it.</summary>
    private static bool LacksHalfSpace(string word) =>
        Prefixes.FirstOrDefault(prefix => word.StartsWith(prefix, StringComparison.Ordinal)) is { } prefix && word.Length > prefix.Length && PersianText.ConnectsNext(word, prefix.Length - 1)
        || Suffixes.FirstOrDefault(suffix => word.EndsWith(suffix, StringComparison.Ordinal)) is { } suffix && word.Length > suffix.Length + 1 && PersianText.ConnectsNext(word, word.Length - suffix.Length - 1);

    [GeneratedRegex(@"\\u([0-9A-Fa-f]{4})")]
    private static partial Regex Escape();

    [GeneratedRegex($"[\\p{{L}}{HalfSpace}]+")]
    private static partial Regex Word();
}
