/*
 * Holds the table from which PersianText.Shape picks a glyph for each letter. Each entry is
 * computed from the code of its isolated form, and JoinsNext tells whether the following letter
 * may connect to it. PersianText decides from neighbouring entries whether two letters join, then
 * asks Between for the form.
 */
using System.Collections.Frozen;

namespace Kavunar.UI.Frame.Text;

/// <summary>The four presentation forms of a letter, and whether it connects to the letter after it.</summary>
internal readonly record struct Forms(char Isolated, char Final, char Initial, char Medial, bool JoinsNext)
{
    /// <summary>
    /// In باب the first beh joins only forwards and gets Initial, the alef joins only backwards and
    /// gets Final, and the last beh gets Isolated because alef does not join the letter after it.
    /// </summary>
    public char Between(bool joinedToPrevious, bool joinedToNext) => (joinedToPrevious, joinedToNext) switch
    {
        (true, true) => Medial,
        (true, false) => Final,
        (false, true) => Initial,
        _ => Isolated,
    };
}

/// <summary>The letters that change their shape with their neighbours.</summary>
internal static class PersianLetters
{
    /// <summary>
    /// A character without an entry is drawn as it is and breaks the join on both sides. Heh
    /// overrides its computed isolated form with the plain letter.
    /// </summary>
    public static FrozenDictionary<char, Forms> Map { get; } = new Dictionary<char, Forms>
    {
        ['آ'] = JoinsBackOnly('\uFE81'),
        ['أ'] = JoinsBackOnly('\uFE83'),
        ['ؤ'] = JoinsBackOnly('\uFE85'),
        ['إ'] = JoinsBackOnly('\uFE87'),
        ['ئ'] = JoinsBothWays('\uFE89'),
        ['ا'] = JoinsBackOnly('\uFE8D'),
        ['ب'] = JoinsBothWays('\uFE8F'),
        ['پ'] = JoinsBothWays('\uFB56'),
        ['ت'] = JoinsBothWays('\uFE95'),
        ['ث'] = JoinsBothWays('\uFE99'),
        ['ج'] = JoinsBothWays('\uFE9D'),
        ['چ'] = JoinsBothWays('\uFB7A'),
        ['ح'] = JoinsBothWays('\uFEA1'),
        ['خ'] = JoinsBothWays('\uFEA5'),
        ['د'] = JoinsBackOnly('\uFEA9'),
        ['ذ'] = JoinsBackOnly('\uFEAB'),
        ['ر'] = JoinsBackOnly('\uFEAD'),
        ['ز'] = JoinsBackOnly('\uFEAF'),
        ['ژ'] = JoinsBackOnly('\uFB8A'),
        ['س'] = JoinsBothWays('\uFEB1'),
        ['ش'] = JoinsBothWays('\uFEB5'),
        ['ص'] = JoinsBothWays('\uFEB9'),
        ['ض'] = JoinsBothWays('\uFEBD'),
        ['ط'] = JoinsBothWays('\uFEC1'),
        ['ظ'] = JoinsBothWays('\uFEC5'),
        ['ع'] = JoinsBothWays('\uFEC9'),
        ['غ'] = JoinsBothWays('\uFECD'),
        ['ف'] = JoinsBothWays('\uFED1'),
        ['ق'] = JoinsBothWays('\uFED5'),
        ['ک'] = JoinsBothWays('\uFB8E'),
        ['\u0643'] = JoinsBothWays('\uFED9'),
        ['گ'] = JoinsBothWays('\uFB92'),
        ['ل'] = JoinsBothWays('\uFEDD'),
        ['م'] = JoinsBothWays('\uFEE1'),
        ['ن'] = JoinsBothWays('\uFEE5'),
        ['ه'] = JoinsBothWays('\uFEE9') with { Isolated = 'ه' },
        ['و'] = JoinsBackOnly('\uFEED'),
        ['ی'] = JoinsBothWays('\uFBFC'),
        ['\u064A'] = JoinsBothWays('\uFEF1'),
    }.ToFrozenDictionary();

    // Unicode lists each letter's forms side by side: isolated, final, initial, medial.
    private static Forms JoinsBothWays(char isolated) => new(isolated, (char)(isolated + 1), (char)(isolated + 2), (char)(isolated + 3), JoinsNext: true);

    /// <summary>
    /// Such a letter has just two forms, so Initial repeats Isolated and Medial repeats Final: alef
    /// gives FE8D, FE8E, FE8D, FE8E. All four slots thus hold glyphs of this letter, which
    /// PresentationGlyphs relies on when it lists them.
    /// </summary>
    private static Forms JoinsBackOnly(char isolated) => new(isolated, (char)(isolated + 1), isolated, (char)(isolated + 1), JoinsNext: false);
}
