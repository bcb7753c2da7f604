using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Blackfern.Desktop.Audio;

/// <summary>
/// Opens the sound device without the sound libraries' own complaints: on a machine with no sound card ALSA and
/// Raylib would print a dozen lines, where the game says one.
/// </summary>
internal static unsafe partial class QuietAudioProbe
{
    public static bool TryInitAudioDevice()
    {
        bool silenced = SetAlsaErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&IgnoreAlsaError);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (silenced) SetAlsaErrorHandler(IntPtr.Zero);
        }
    }

    static bool SetAlsaErrorHandler(IntPtr handler)
    {
        try
        {
            _ = snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no ALSA on this machine: nothing to silence
        }
    }

    // ALSA's handler is variadic; a callee that reads none of the extra arguments is safe to hand it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);
}
