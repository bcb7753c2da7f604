using System.Runtime.InteropServices;

namespace Blackfern.Desktop;

/// <summary>
/// Tells whether a window can be opened. GLFW cannot recover from a missing or unreachable display (the
/// process would crash), so the program asks the X server itself before opening the window.
/// The connection is kept until the window holds its own: an X server resets when its last client leaves
/// (a virtual screen does so at once), and a window opened during that reset finds no display.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    IntPtr _connection;

    DisplayProbe(IntPtr connection)
    {
        _connection = connection;
        if (connection == IntPtr.Zero) return;
        int screen = XDefaultScreen(connection);
        ScreenSize = (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
    }

    /// <summary>The size of the whole X screen in pixels (all monitors); null where it cannot be asked.</summary>
    public (int Width, int Height)? ScreenSize { get; }

    /// <summary>The open probe, or null with the reason when there is no display to open a window on.</summary>
    public static DisplayProbe? TryOpen(out string reason)
    {
        reason = "";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new DisplayProbe(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero)
            {
                reason = $"the display {display} cannot be opened";
                return null;
            }
            return new DisplayProbe(handle);
        }
        catch (DllNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero); // no Xlib to ask: let the window library try
        }
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        _ = XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
