using System.Numerics;
using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>Draws a possibly multi-line text in the font, each line placed by a horizontal alignment within a block.</summary>
internal sealed unsafe class TextPainter
{
    public const float LineHeight = 1.15f;

    readonly TextBuffer _buffer = new();
    readonly FontLibrary _fonts;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public Font Font => _fonts.Font;

    static float Spacing(float size) => size * 0.02f;

    /// <summary>Takes the text to draw and measures it: the widest line and the height of all lines.</summary>
    public Vector2 Prepare(ReadOnlySpan<char> text, float size)
    {
        _buffer.Set(text);
        float widest = 0f;
        int lines = 0;
        int start = 0;
        var bytes = _buffer.Bytes;
        for (int i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n') continue;
            widest = MathF.Max(widest, MeasureLine(start, i, size));
            lines++;
            start = i + 1;
        }
        return new Vector2(widest, lines * size * LineHeight);
    }

    /// <summary>
    /// Draws the prepared text with its block's top-left corner at <paramref name="topLeft"/>; each line sits at
    /// <paramref name="align"/> (0 left, 0.5 centre, 1 right) of <paramref name="blockWidth"/>.
    /// </summary>
    public void Draw(Vector2 topLeft, float blockWidth, float align, float size, Color colour)
    {
        int start = 0;
        float y = topLeft.Y;
        int length = _buffer.Length;
        for (int i = 0; i <= length; i++)
        {
            if (i < length && _buffer.Bytes[i] != (byte)'\n') continue;
            byte cut = _buffer.CutAt(i);
            float width = Raylib.MeasureTextEx(Font, _buffer.At(start), size, Spacing(size)).X;
            Raylib.DrawTextEx(Font, _buffer.At(start), new Vector2(topLeft.X + (blockWidth - width) * align, y), size, Spacing(size), colour);
            _buffer.Restore(i, cut);
            y += size * LineHeight;
            start = i + 1;
        }
    }

    float MeasureLine(int start, int end, float size)
    {
        byte cut = _buffer.CutAt(end);
        float width = Raylib.MeasureTextEx(Font, _buffer.At(start), size, Spacing(size)).X;
        _buffer.Restore(end, cut);
        return width;
    }
}
