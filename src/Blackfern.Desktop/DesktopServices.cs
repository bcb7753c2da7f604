using Blackfern.Platform.Scene;

namespace Blackfern.Desktop;

/// <summary>
/// The device side of the desktop program: sound through the sound device, keyboard, mouse and gamepad into the
/// platform's input, the pointer for the UI, cursor capture, the URL launcher. The window loop calls it around
/// each runtime frame.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    readonly SceneRuntime _runtime;

    public DesktopServices(SceneRuntime runtime) => _runtime = runtime;

    /// <summary>Called once the window is open, before the first frame.</summary>
    public void Start() { }

    /// <summary>Called before each runtime frame.</summary>
    public void BeforeFrame() { }

    /// <summary>Called after each runtime frame, before drawing.</summary>
    public void AfterFrame() { }

    public void Dispose() => _ = _runtime;
}
