using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Lays out and draws a text in the font: lines end at line breaks and, given a width, also at the last space
/// that keeps a line within it (a word longer than the width stands on its own line). Each line is placed by a
/// horizontal alignment within the block. Widths are measured as Raylib measures them, from running sums of the
/// letters' advances, so a line's width costs the same however often wrapping asks for it.
/// </summary>
internal sealed unsafe class TextPainter
{
    public const float LineHeight = 1.15f;

    readonly TextBuffer _buffer = new();
    readonly GlyphAdvances _advances;
    (int Start, int End, float Width)[] _lines = new (int, int, float)[16];
    // Per byte of the text: the advances and the letters before it (at the first byte of each letter).
    float[] _advanceBefore = new float[256];
    int[] _lettersBefore = new int[256];
    int _lineCount;
    bool _holdsZero;

    public TextPainter(FontLibrary fonts) : this(fonts.Font) { }

    /// <summary>A painter of one loaded font; laying out touches only its glyph data, so tests measure with it too.</summary>
    internal TextPainter(Font font)
    {
        Font = font;
        _advances = new GlyphAdvances(font);
    }

    public Font Font { get; }

    static float Spacing(float size) => size * 0.02f;

    /// <summary>Takes the text to draw and lays it out: returns the widest line and the height of all lines.</summary>
    public Vector2 Prepare(ReadOnlySpan<char> text, float size, float maxWidth = float.PositiveInfinity)
    {
        _buffer.Set(text);
        SumAdvances();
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
        for (int l = 0; l < _lineCount; l++) widest = MathF.Max(widest, _lines[l].Width);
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
            var (start, end, width) = _lines[l];
            byte cut = _buffer.CutAt(end);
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
            float whole = Width(start, end, size);
            if (float.IsPositiveInfinity(maxWidth) || whole <= maxWidth)
            {
                AddLine(start, end, whole);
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
                AddLine(start, end, whole);
                return;
            }
            AddLine(start, breakAt, Width(start, breakAt, size));
            start = breakAt + 1;
        }
    }

    void AddLine(int start, int end, float width)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = (start, end, width);
    }

    void SumAdvances()
    {
        var bytes = _buffer.Bytes;
        if (_advanceBefore.Length <= bytes.Length)
        {
            _advanceBefore = new float[Math.Max(bytes.Length + 1, _advanceBefore.Length * 2)];
            _lettersBefore = new int[_advanceBefore.Length];
        }
        _holdsZero = bytes.Contains((byte)0);
        float advance = 0f;
        int letters = 0;
        for (int i = 0; i < bytes.Length;)
        {
            Rune.DecodeFromUtf8(bytes[i..], out var rune, out int length);
            for (int k = 0; k < length; k++)
            {
                _advanceBefore[i + k] = advance;
                _lettersBefore[i + k] = letters;
            }
            if (rune.Value != '\n') advance += _advances.Of(rune.Value);
            letters++;
            i += length;
        }
        _advanceBefore[bytes.Length] = advance;
        _lettersBefore[bytes.Length] = letters;
    }

    /// <summary>The width Raylib measures for the bytes [start, end), a part of one line.</summary>
    float Width(int start, int end, float size)
    {
        if (_holdsZero) return Measured(start, end, size);
        int letters = _lettersBefore[end] - _lettersBefore[start];
        if (letters == 0 || Font.Texture.Id == 0) return 0f;
        return (_advanceBefore[end] - _advanceBefore[start]) * (size / Font.BaseSize) + (letters - 1) * Spacing(size);
    }

    /// <summary>Raylib's own measure, for a text with a zero byte in it, where Raylib stops reading.</summary>
    float Measured(int start, int end, float size)
    {
        byte cut = _buffer.CutAt(end);
        float width = Raylib.MeasureTextEx(Font, _buffer.At(start), size, Spacing(size)).X;
        _buffer.Restore(end, cut);
        return width;
    }
}
