using System.Runtime.InteropServices;

namespace Blackfern.Platform.Storage;

/// <summary>
/// Tells a regular file from a folder, a device or a pipe. .NET reports all of those but folders as plain
/// files, so on Linux the kind comes from statx (whose record is laid out alike on every architecture).
/// </summary>
public static class FileKinds
{
    const int CurrentFolder = -100;     // AT_FDCWD
    const uint WantType = 0x1;          // STATX_TYPE
    const int StatxSize = 256;
    const int ModeOffset = 28;          // stx_mode
    const int TypeMask = 0xF000;        // S_IFMT
    const int RegularType = 0x8000;     // S_IFREG

    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Other;
        if (!File.Exists(path)) return FileKind.Missing;
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        try
        {
            var record = new byte[StatxSize];
            if (Statx(CurrentFolder, path, 0, WantType, record) != 0) return FileKind.Regular;
            int mode = BitConverter.ToUInt16(record, ModeOffset);
            return (mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.Other;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular; // an old C library: take the file at its word
        }
    }

    [DllImport("libc.so.6", EntryPoint = "statx")]
    static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
