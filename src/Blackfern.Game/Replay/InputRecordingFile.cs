/*
 * Saves an InputRecording as compact binary and loads it back. Write and Read mirror each other:
 * both walk the header, the frames and the end mark in one field order, and the body names no
 * field, so a change to one needs the same change in the other. Both carry the previous frame
 * along, because a value left out means "as before", except for the look axes, where it means
 * zero. The path overloads handle the file and leave the format to the stream overloads.
 */
using System.IO.Compression;
using System.Text;

namespace Blackfern.Game.Replay;

/// <summary>
/// The recording file: the magic "BFRC" and a format version, then a deflated body (the header, each frame as a
/// byte of flags followed only by what changed since the frame before, and an end mark with the frame count and the
/// end hash). A file that is cut short, damaged or of another format version is refused with a one-line reason.
/// </summary>
public static class InputRecordingFile
{
    /// <summary>
    /// Read accepts exactly this number, so a change to the field order or to the Changed bits
    /// needs a new one, or older files would be misread.
    /// </summary>
    public const ushort FormatVersion = 1;
    static ReadOnlySpan<byte> Magic => "BFRC"u8;
    /// <summary>
    /// BinaryWriter puts the low byte first, so the bytes 45 4E 44 21 spell the word in reading
    /// order.
    /// </summary>
    const uint EndMark = 0x21444E45; // "END!"

    /// <summary>
    /// The byte that opens each frame; its bits say which fields follow, in the order FrameTime to
    /// Screen. The values are part of the file format.
    /// </summary>
    [Flags]
    enum Changed : byte
    {
        None = 0,
        FrameTime = 1,
        /// <summary>
        /// Unlike the others, this means "not zero" rather than "different from the last frame".
        /// </summary>
        Look = 2,
        Pointer = 4,
        Buttons = 8,
        Axes = 16,
        Mode = 32,
        Screen = 64,
    }

    /// <summary>Writes the recording through a temporary file and a rename, so a reader never sees half a file.</summary>
    public static void Write(InputRecording recording, string path)
    {
        var temporary = path + ".tmp";
        // The file must be closed before the rename. If writing throws, the rename is skipped and
        // an existing recording at the path stays as it was.
        using (var file = File.Create(temporary)) Write(recording, file);
        File.Move(temporary, path, overwrite: true);
    }

    public static void Write(InputRecording recording, Stream stream)
    {
        stream.Write(Magic);
        stream.Write(BitConverter.GetBytes(FormatVersion));
        // Disposing the writer on return finishes the deflate data; leaveOpen keeps the caller's
        // stream open after that.
        using var body = new BinaryWriter(new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true), Encoding.UTF8);
        body.Write(recording.Build);
        body.Write(recording.Seed);
        body.Write(recording.Scene);
        body.Write(recording.Language);
        body.Write(recording.Settings.Count);
        foreach (var (key, value) in recording.Settings)
        {
            body.Write(key);
            // A type byte goes before each value so Read can restore int and float exactly; other
            // types are stored as text and come back as strings.
            switch (value)
            {
                case int i: body.Write((byte)0); body.Write(i); break;
                case float f: body.Write((byte)1); body.Write(f); break;
                default: body.Write((byte)2); body.Write(value.ToString() ?? ""); break;
            }
        }
        WriteNames(body, recording.ButtonNames);
        WriteNames(body, recording.AxisNames);
        body.Write(recording.Frames.Count);
        int axes = recording.AxisNames.Count;
        var last = new RecordedFrame();
        for (int f = 0; f < recording.Frames.Count; f++)
        {
            var frame = recording.Frames[f];
            var changed = Changed.None;
            // Frame 0 has no predecessor, so it writes each field but Look unconditionally.
            if (f == 0 || frame.FrameTime != last.FrameTime) changed |= Changed.FrameTime;
            if (frame.MouseX != 0f || frame.MouseY != 0f) changed |= Changed.Look;
            if (f == 0 || frame.Pointer != last.Pointer || frame.PointerPressed != last.PointerPressed) changed |= Changed.Pointer;
            if (f == 0 || frame.Buttons != last.Buttons) changed |= Changed.Buttons;
            // The f == 0 test must come first: AxesDiffer would otherwise index before the start
            // of the list.
            if (f == 0 || AxesDiffer(recording.AxisValues, f, axes)) changed |= Changed.Axes;
            if (f == 0 || frame.DeviceMode != last.DeviceMode) changed |= Changed.Mode;
            if (f == 0 || frame.ScreenSize != last.ScreenSize) changed |= Changed.Screen;
            body.Write((byte)changed);
            if (changed.HasFlag(Changed.FrameTime)) body.Write(frame.FrameTime);
            if (changed.HasFlag(Changed.Look)) { body.Write(frame.MouseX); body.Write(frame.MouseY); }
            if (changed.HasFlag(Changed.Pointer)) { body.Write(frame.Pointer.X); body.Write(frame.Pointer.Y); body.Write(frame.PointerPressed); }
            if (changed.HasFlag(Changed.Buttons)) body.Write(frame.Buttons);
            if (changed.HasFlag(Changed.Axes))
                for (int a = 0; a < axes; a++) body.Write(recording.AxisValues[f * axes + a]);
            if (changed.HasFlag(Changed.Mode)) body.Write(frame.DeviceMode);
            if (changed.HasFlag(Changed.Screen)) { body.Write(frame.ScreenSize.X); body.Write(frame.ScreenSize.Y); }
            last = frame;
        }
        body.Write(EndMark);
        // The count is repeated so that Read can check it against the one ahead of the frames.
        body.Write(recording.Frames.Count);
        // Flag and value are both written even without a hash, which keeps a real hash of 0
        // distinct from none.
        body.Write(recording.EndHash.HasValue);
        body.Write(recording.EndHash ?? 0UL);
    }

    /// <summary>Reads a recording; null and a one-line reason when the file cannot be replayed.</summary>
    public static InputRecording? Read(string path, out string? error)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the recording {path} cannot be read: {e.Message}";
            return null;
        }
    }

    public static InputRecording? Read(Stream stream, out string? error)
    {
        error = null;
        Span<byte> head = stackalloc byte[6];
        // Six bytes are four of magic and two of version. ReadAtLeast returns a smaller count at
        // the end of a short file instead of throwing, so an empty file gets this reason too.
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..4].SequenceEqual(Magic))
        {
            error = "the file is not a Blackfern recording";
            return null;
        }
        ushort version = BitConverter.ToUInt16(head[4..]);
        if (version != FormatVersion)
        {
            error = $"the recording is of format {version}, and this build replays format {FormatVersion} only";
            return null;
        }
        try
        {
            using var body = new BinaryReader(new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true), Encoding.UTF8);
            // Initialisers run in the order written, so these lines must stay in file order.
            var recording = new InputRecording
            {
                Build = body.ReadString(),
                Seed = body.ReadInt32(),
                Scene = body.ReadString(),
                Language = body.ReadString(),
            };
            int settings = Count(body.ReadInt32(), 100_000);
            for (int i = 0; i < settings; i++)
            {
                var key = body.ReadString();
                object value = body.ReadByte() switch
                {
                    0 => body.ReadInt32(),
                    1 => body.ReadSingle(),
                    2 => body.ReadString(),
                    _ => throw new InvalidDataException("a setting of no known type"),
                };
                recording.Settings.Add(new(key, value));
            }
            ReadNames(body, recording.ButtonNames, InputRecording.MaxButtons);
            ReadNames(body, recording.AxisNames, 256);
            // The limit is 2,097,151 frames. With at most 255 axes, as their count is one byte,
            // the index f * axes + a stays within an int.
            int frames = Count(body.ReadInt32(), int.MaxValue / 1024);
            int axes = recording.AxisNames.Count;
            var frame = new RecordedFrame();
            for (int f = 0; f < frames; f++)
            {
                var changed = (Changed)body.ReadByte();
                // 127 is all seven flags, with Look optional. A first frame with a still mouse has
                // 125, and 125 | 2 = 127 passes; 63 lacks Screen and is refused. This also keeps
                // the axis copy below from reaching before frame 0.
                if (f == 0 && (changed | Changed.Look) != (Changed)127) throw new InvalidDataException("the first frame is incomplete");
                if (changed.HasFlag(Changed.FrameTime)) frame.FrameTime = body.ReadSingle();
                if (changed.HasFlag(Changed.Look)) { frame.MouseX = body.ReadSingle(); frame.MouseY = body.ReadSingle(); }
                else frame.MouseX = frame.MouseY = 0f;
                if (changed.HasFlag(Changed.Pointer)) { frame.Pointer = new Vec2(body.ReadSingle(), body.ReadSingle()); frame.PointerPressed = body.ReadBoolean(); }
                if (changed.HasFlag(Changed.Buttons)) frame.Buttons = body.ReadUInt64();
                // Unchanged axes are copied from the frame before, so the list keeps exactly axes
                // values a frame. With 3 axes, frame 2 takes its axis 1 from index (2 - 1) * 3 + 1
                // = 4.
                if (changed.HasFlag(Changed.Axes))
                    for (int a = 0; a < axes; a++) recording.AxisValues.Add(body.ReadSingle());
                else
                    for (int a = 0; a < axes; a++) recording.AxisValues.Add(recording.AxisValues[(f - 1) * axes + a]);
                if (changed.HasFlag(Changed.Mode)) frame.DeviceMode = body.ReadBoolean();
                if (changed.HasFlag(Changed.Screen)) frame.ScreenSize = new Vec2(body.ReadSingle(), body.ReadSingle());
                // NaN, infinite and negative times are refused; zero is allowed.
                if (!float.IsFinite(frame.FrameTime) || frame.FrameTime < 0f) throw new InvalidDataException($"frame {f + 1} has no usable frame time");
                // RecordedFrame is a struct, so this stores a copy and later changes to frame
                // leave it alone.
                recording.Frames.Add(frame);
            }
            if (body.ReadUInt32() != EndMark || body.ReadInt32() != frames) throw new InvalidDataException("the end mark is missing");
            bool hasHash = body.ReadBoolean();
            ulong hash = body.ReadUInt64();
            recording.EndHash = hasHash ? hash : null;
            return recording;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentOutOfRangeException)
        {
            error = $"the recording is cut short or damaged ({e.Message.TrimEnd('.')}) and cannot be replayed";
            return null;
        }
    }

    /// <summary>
    /// Needs frame to be 1 or more; with no axes it returns false.
    /// </summary>
    static bool AxesDiffer(List<float> values, int frame, int axes)
    {
        for (int a = 0; a < axes; a++)
            if (values[frame * axes + a] != values[(frame - 1) * axes + a]) return true;
        return false;
    }

    static void WriteNames(BinaryWriter body, List<string> names)
    {
        body.Write((byte)names.Count);
        foreach (var name in names) body.Write(name);
    }

    /// <summary>
    /// Order matters: name i belongs to bit i of Buttons, or to axis value i of a frame.
    /// </summary>
    static void ReadNames(BinaryReader body, List<string> names, int max)
    {
        int count = Count(body.ReadByte(), max);
        for (int i = 0; i < count; i++) names.Add(body.ReadString());
    }

    /// <summary>
    /// Returns the value so it can wrap a read; both ends are allowed, so with a max of 64, 64
    /// passes and 65 throws. Read turns the exception into its error text.
    /// </summary>
    static int Count(int value, int max) =>
        value >= 0 && value <= max ? value : throw new InvalidDataException($"a count of {value} is out of range");
}
