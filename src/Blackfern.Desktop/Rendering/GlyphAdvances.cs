using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// How far each letter of a font moves the pen, in the font's own pixels, as Raylib's text measuring counts it.
/// Raylib finds a letter's glyph by searching the whole glyph list; texts are laid out every frame, so the
/// advances of the letters met are kept, the first 8,448 codepoints (Latin-1, the dashes, quotes and euro) in a table.
/// </summary>
internal sealed unsafe class GlyphAdvances
{
    const int TableSize = 0x2100;

    readonly Font _font;
    readonly float[] _table = new float[TableSize];

    public GlyphAdvances(Font font)
    {
        _font = font;
        Array.Fill(_table, float.NaN);
    }

    public float Of(int codepoint)
    {
        if ((uint)codepoint >= TableSize) return Look(codepoint);
        float advance = _table[codepoint];
        if (float.IsNaN(advance)) _table[codepoint] = advance = Look(codepoint);
        return advance;
    }

    float Look(int codepoint)
    {
        if (_font.GlyphCount == 0) return 0f;
        int index = Raylib.GetGlyphIndex(_font, codepoint);
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX > 0 ? glyph.AdvanceX : _font.Recs[index].Width + glyph.OffsetX;
    }
}
