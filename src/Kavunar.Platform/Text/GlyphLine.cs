namespace Kavunar.Platform.Text;

/// <param name="Face">The face that has the glyph.</param>
/// <param name="Id">The glyph's number in that face.</param>
/// <param name="Index">Where its character starts in the line's text.</param>
/// <param name="X">Its left edge, from the start of the line.</param>
/// <param name="Advance">Its width.</param>
/// <param name="Offset">How far it is drawn from its place, y down: marks sit on their letters this way.</param>
/// <param name="RightToLeft">Whether its run reads right to left.</param>
/// <param name="Style">The style of its character.</param>
internal readonly record struct Glyph(FontFace Face, ushort Id, int Index, float X, float Advance, Vector2 Offset, bool RightToLeft, CharacterStyle Style);

/// <summary>One line of glyphs, from left to right.</summary>
internal sealed record GlyphLine(List<Glyph> Glyphs)
{
    public float Width => Glyphs.Count == 0 ? 0 : Glyphs[^1].X + Glyphs[^1].Advance;
}
