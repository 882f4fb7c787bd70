using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Kavunar.Platform.Text;

/// <summary>
/// The faces that labels draw with: a regular and a bold one, then fallbacks for missing glyphs, then the
/// system's fonts. A face is read when first needed. Safe to share between threads.
/// </summary>
public sealed class FontSet
{
    private const float FallbackBaselineDrop = 0.08f;
    private const int EmojiPresentation = 0xFE0F;
    private const int Keycap = 0x20E3;
    private const int ZeroWidthJoiner = 0x200D;
    private const int FirstSkinTone = 0x1F3FB;
    private const int LastSkinTone = 0x1F3FF;

    private readonly ConcurrentDictionary<int, FontFace?> _systemFaces = new();
    private readonly Lazy<FontFace> _regular;
    private readonly Lazy<FontFace> _bold;
    private readonly Lazy<FontFace?>[] _fallbacks;

    /// <param name="regular">Reads the regular font file; null when there is none.</param>
    /// <param name="bold">Reads the bold font file.</param>
    /// <param name="fallbacks">Read the fonts to try, in order, for a glyph that the main ones lack.</param>
    /// <param name="systemFamilies">Installed families to try, in order, when the regular font is missing.</param>
    public FontSet(Func<byte[]?> regular, Func<byte[]?> bold, IEnumerable<Func<byte[]?>> fallbacks, IEnumerable<string> systemFamilies)
    {
        _regular = new(() => Load(regular()) ?? new FontFace(FirstInstalled(systemFamilies)));
        _bold = new(() => Load(bold()) ?? _regular.Value);
        _fallbacks = [.. fallbacks.Select(read => new Lazy<FontFace?>(() => Load(read(), FallbackBaselineDrop)))];
    }

    internal FontFace Main(bool bold) => bold ? _bold.Value : _regular.Value;

    /// <summary>The characters of a text that no face can draw, and that would show as boxes.</summary>
    public IEnumerable<string> MissingGlyphs(string text) =>
        text.EnumerateRunes().Where(rune => !Bidi.IsInvisible(rune) && FaceFor(rune.Value, bold: false).Glyph(rune.Value).Id == 0)
            .Select(rune => rune.ToString());

    /// <summary>Looks glyphs up ahead of time, so that the first screens do not wait for them.</summary>
    public void Prefill(string characters)
    {
        foreach (var rune in characters.EnumerateRunes())
        {
            FaceFor(rune.Value, bold: false);
            FaceFor(rune.Value, bold: true);
        }
    }

    /// <summary>Loads the shaper ahead of time, so that the first text field or chat line does not wait for it.</summary>
    public void PrepareShaping(string sample)
    {
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
            _ = Main(bold).Shape(sample, 0, sample.Length, rightToLeft: true).ToList();
    }

    /// <summary>
    /// Keycaps, skin tones and joined emoji are sequences of several characters that a face draws as one
    /// picture when it is given them together.
    /// </summary>
    internal static bool IsEmojiSequence(ReadOnlySpan<char> cluster)
    {
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (rune.Value is EmojiPresentation or Keycap or ZeroWidthJoiner or (>= FirstSkinTone and <= LastSkinTone))
                return true;
        }

        return false;
    }

    /// <summary>The face for one grapheme cluster: an emoji sequence goes whole to the first face that has every part of it.</summary>
    internal FontFace FaceFor(string text, int start, int length, bool bold)
    {
        Rune.DecodeFromUtf16(text.AsSpan(start), out var first, out _);
        if (!IsEmojiSequence(text.AsSpan(start, length)))
            return FaceFor(first.Value, bold);

        var parts = text.Substring(start, length).EnumerateRunes().Where(rune => !Bidi.IsInvisible(rune)).ToList();
        return Faces(bold).FirstOrDefault(face => parts.TrueForAll(rune => face.Glyph(rune.Value).Id != 0)) ?? FaceFor(first.Value, bold);
    }

    internal FontFace FaceFor(int codePoint, bool bold)
    {
        var main = Main(bold);
        if (main.Glyph(codePoint).Id != 0)
            return main;

        foreach (var fallback in _fallbacks)
        {
            if (fallback.Value is { } face && face.Glyph(codePoint).Id != 0)
                return face;
        }

        return _systemFaces.GetOrAdd(codePoint, static code => SKFontManager.Default.MatchCharacter(code) is { } found ? new FontFace(found) : null) ?? main;
    }

    private IEnumerable<FontFace> Faces(bool bold) => _fallbacks.Select(fallback => fallback.Value).OfType<FontFace>().Prepend(Main(bold));

    private static FontFace? Load(byte[]? file, float baselineDrop = 0)
    {
        if (file is null)
            return null;

        using var data = SKData.CreateCopy(file);
        return SKTypeface.FromData(data) is { } typeface ? new FontFace(typeface, baselineDrop) : null;
    }

    private static SKTypeface FirstInstalled(IEnumerable<string> families) =>
        families.Select(family => SKFontManager.Default.MatchFamily(family)).FirstOrDefault(typeface => typeface is not null) ?? SKTypeface.Default;
}
