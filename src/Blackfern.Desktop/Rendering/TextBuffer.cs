using System.Text;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// A pinned UTF-8 buffer that Raylib's text calls read, reused for every text drawn, so drawing labels each
/// frame allocates nothing once the buffer has grown to the longest text.
/// </summary>
internal sealed unsafe class TextBuffer
{
    byte[] _bytes = GC.AllocateArray<byte>(256, pinned: true);

    /// <summary>Bytes in use, not counting the closing zero.</summary>
    public int Length { get; private set; }

    public sbyte* Pointer => (sbyte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref _bytes[0]);

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, Length);

    public void Set(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length) _bytes = GC.AllocateArray<byte>(Math.Max(needed, _bytes.Length * 2), pinned: true);
        Length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[Length] = 0;
    }

    /// <summary>Ends the text at <paramref name="index"/> for a while (a line of it); <see cref="Restore"/> puts the byte back.</summary>
    public byte CutAt(int index)
    {
        byte old = _bytes[index];
        _bytes[index] = 0;
        return old;
    }

    public void Restore(int index, byte value) => _bytes[index] = value;

    /// <summary>A pointer to the text from byte <paramref name="start"/>.</summary>
    public sbyte* At(int start) => Pointer + start;
}
