using System.Numerics;
using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Lays out and draws a text in the font: lines end at line breaks and, given a width, also at the last space
/// that keeps a line within it (a word longer than the width stands on its own line). Each line is placed by a
/// horizontal alignment within the block.
/// </summary>
internal sealed unsafe class TextPainter
{
    public const float LineHeight = 1.15f;

    readonly TextBuffer _buffer = new();
    readonly FontLibrary _fonts;
    (int Start, int End)[] _lines = new (int, int)[16];
    int _lineCount;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public Font Font => _fonts.Font;

    static float Spacing(float size) => size * 0.02f;

    /// <summary>Takes the text to draw and lays it out: returns the widest line and the height of all lines.</summary>
    public Vector2 Prepare(ReadOnlySpan<char> text, float size, float maxWidth = float.PositiveInfinity)
    {
        _buffer.Set(text);
        _lineCount = 0;
        var bytes = _buffer.Bytes;
        int start = 0;
        for (int i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n') continue;
            Wrap(start, i, size, maxWidth);
            start = i + 1;
        }
        float widest = 0f;
        for (int l = 0; l < _lineCount; l++) widest = MathF.Max(widest, Width(_lines[l].Start, _lines[l].End, size));
        return new Vector2(widest, _lineCount * size * LineHeight);
    }

    /// <summary>
    /// Draws the prepared text with its block's top-left corner at <paramref name="topLeft"/>; each line sits at
    /// <paramref name="align"/> (0 left, 0.5 centre, 1 right) of <paramref name="blockWidth"/>.
    /// </summary>
    public void Draw(Vector2 topLeft, float blockWidth, float align, float size, Color colour)
    {
        float y = topLeft.Y;
        for (int l = 0; l < _lineCount; l++)
        {
            var (start, end) = _lines[l];
            byte cut = _buffer.CutAt(end);
            float width = Raylib.MeasureTextEx(Font, _buffer.At(start), size, Spacing(size)).X;
            Raylib.DrawTextEx(Font, _buffer.At(start), new Vector2(topLeft.X + (blockWidth - width) * align, y), size, Spacing(size), colour);
            _buffer.Restore(end, cut);
            y += size * LineHeight;
        }
    }

    /// <summary>Splits the bytes [start, end) of one written line into lines no wider than the width where spaces allow.</summary>
    void Wrap(int start, int end, float size, float maxWidth)
    {
        var bytes = _buffer.Bytes;
        while (true)
        {
            if (float.IsPositiveInfinity(maxWidth) || Width(start, end, size) <= maxWidth)
            {
                AddLine(start, end);
                return;
            }
            int breakAt = -1;
            for (int j = start + 1; j < end; j++)
            {
                if (bytes[j] != (byte)' ') continue;
                bool fits = Width(start, j, size) <= maxWidth;
                if (!fits && breakAt >= 0) break;
                breakAt = j;
                if (!fits) break;
            }
            if (breakAt < 0)
            {
                AddLine(start, end);
                return;
            }
            AddLine(start, breakAt);
            start = breakAt + 1;
        }
    }

    void AddLine(int start, int end)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = (start, end);
    }

    float Width(int start, int end, float size)
    {
        byte cut = _buffer.CutAt(end);
        float width = Raylib.MeasureTextEx(Font, _buffer.At(start), size, Spacing(size)).X;
        _buffer.Restore(end, cut);
        return width;
    }
}
