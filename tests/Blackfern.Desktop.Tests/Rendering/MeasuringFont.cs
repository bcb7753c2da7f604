using Blackfern.Desktop.Rendering;
using Raylib_cs;

namespace Blackfern.Desktop.Tests.Rendering;

/// <summary>
/// The game's system font read without a window: its glyphs as the window loads them, enough for a
/// <see cref="TextPainter"/> to lay texts out exactly as the screen draws them. Null when this machine has no such font
/// (the game then draws in Raylib's own font, which needs a window to load).
/// </summary>
sealed unsafe class MeasuringFont : IDisposable
{
    readonly GlyphInfo* _glyphs;
    readonly Rectangle* _recs;
    readonly int _count;

    MeasuringFont(string path)
    {
        var data = File.ReadAllBytes(path);
        var codepoints = FontLibrary.Codepoints();
        _count = codepoints.Length;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            _glyphs = Raylib.LoadFontData(file, data.Length, FontLibrary.BaseSize, points, _count, FontType.Default);
        Rectangle* recs;
        Raylib.UnloadImage(Raylib.GenImageFontAtlas(_glyphs, &recs, _count, FontLibrary.BaseSize, 4, 0));
        _recs = recs;
        // Laying out never touches the texture; a non-zero id is what marks a loaded font to the painter.
        var font = new Font
        {
            BaseSize = FontLibrary.BaseSize, GlyphCount = _count, GlyphPadding = 4, Glyphs = _glyphs, Recs = _recs,
            Texture = new Texture2D { Id = 1 },
        };
        FontLibrary.WidenNoBreakSpace(font);
        Painter = new TextPainter(font);
    }

    public TextPainter Painter { get; }

    public static MeasuringFont? Load() => FontLibrary.SystemFontPath is { } path ? new MeasuringFont(path) : null;

    public void Dispose()
    {
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
    }
}
