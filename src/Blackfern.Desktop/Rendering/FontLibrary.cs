using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// The font of the screen and world texts: a system TrueType font with the Latin-1 letters (so Spanish,
/// Portuguese and Italian accents show) when one is found, else Raylib's built-in font, which covers them too.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    internal const int BaseSize = 48;

    static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    readonly bool _owned;

    public FontLibrary()
    {
        Font = Raylib.GetFontDefault();
        var path = SystemFontPath;
        if (path is null) return;
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return;
        WidenNoBreakSpace(font);
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Font = font;
        _owned = true;
    }

    public Font Font { get; }

    /// <summary>
    /// Texts join a number to its word with a no-break space ("3 lives"), so wrapping never parts them; the font
    /// loader gives that letter no width, so it takes the space's.
    /// </summary>
    internal static void WidenNoBreakSpace(Font font)
    {
        var glyphs = font.Glyphs;
        int space = Raylib.GetGlyphIndex(font, ' ');
        int noBreak = Raylib.GetGlyphIndex(font, 0xA0);
        if (noBreak != space && glyphs[noBreak].AdvanceX == 0) glyphs[noBreak].AdvanceX = glyphs[space].AdvanceX;
    }

    /// <summary>The first system font of the candidates that this machine has, or null.</summary>
    internal static string? SystemFontPath => Array.Find(Candidates, File.Exists);

    /// <summary>Printable ASCII, the Latin-1 supplement, and the dashes, quotes, ellipsis and euro sign texts often hold.</summary>
    internal static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) codepoints.Add(c);
        codepoints.Add(0x20AC);
        return codepoints.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
