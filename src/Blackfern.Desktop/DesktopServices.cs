using Blackfern.Desktop.Audio;
using Blackfern.Desktop.Devices;
using Blackfern.Desktop.Options;
using Blackfern.Game.Comfort;
using Blackfern.Platform;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;
using Raylib_cs;

namespace Blackfern.Desktop;

/// <summary>
/// The device side of the desktop program: sound through the sound device, keyboard, mouse and gamepad into the
/// platform's input, the pointer for the UI, cursor capture, the URL launcher and the controls screen. The window
/// loop calls it around each runtime frame.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    readonly SceneRuntime _runtime;
    readonly VirtualInput _input;
    readonly RaylibInputDevice _device = new();
    RaylibAudioBackend? _audio;
    ControlsScreen? _controls;
    OptionsScreen? _options;
    readonly TextLanguage? _language;
    bool _cursorCaptured;
    bool _cursorFreedByPlayer;

    public DesktopServices(SceneRuntime runtime)
    {
        _runtime = runtime;
        _input = runtime.RequireSystem<VirtualInput>();
        _language = runtime.GetSystem<TextLanguage>();
    }

    /// <summary>A replay is playing: the input mode is the recording's, so F2 leaves it alone.</summary>
    public bool FollowsRecording { get; set; }

    /// <summary>Called once the window is open, before the first frame.</summary>
    public void Start(bool withProgramScreens = true)
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Escape pauses; closing the window quits
        _audio = RaylibAudioBackend.TryOpen();
        if (_audio is not null) _runtime.RequireSystem<AudioSystem>().Backend = _audio;
        else _runtime.Log.Line("No sound device was found: the game runs silent.");

        _runtime.RequireSystem<UrlOpener>().Launcher = new XdgOpenLauncher(_runtime.Log);

        var comfort = new ComfortSettings(_runtime.Settings);
        var map = new ControlMap(comfort);
        _device.Comfort = comfort;
        _input.Device = _device;
        map.Apply(_input.Bindings);
        _input.Mode = InputMode.Devices;
        if (!withProgramScreens) return;
        _controls = new ControlsScreen(_runtime, map);
        _controls.ShowMode(touch: false);
        _options = OptionsScreen.Create(_runtime, map, comfort);
        _options.MappingChanged = _controls.Refresh;
        if (_runtime.GetSystem<ComfortMenu>() is { } menu) menu.OpenRequested += _options.Open;
    }

    /// <summary>Called before each runtime frame: program keys and whether the mouse looks or points.</summary>
    public void BeforeFrame()
    {
        if (_language is not null) _controls?.Follow(_language.Current);
        if (Raylib.IsKeyPressed(KeyboardKey.F1)) _controls?.Toggle();
        if (Raylib.IsKeyPressed(KeyboardKey.F2) && !FollowsRecording)
        {
            _input.Mode = _input.Mode == InputMode.Touch ? InputMode.Devices : InputMode.Touch;
            _controls?.ShowMode(_input.Mode == InputMode.Touch);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) _cursorFreedByPlayer = !_cursorFreedByPlayer;
        bool capture = _input.Mode == InputMode.Devices && !_input.PointerWanted && !_cursorFreedByPlayer && Raylib.IsWindowFocused();
        if (capture != _cursorCaptured)
        {
            _cursorCaptured = capture;
            if (capture) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        _device.MouseCaptured = capture;
    }

    public void Dispose()
    {
        if (_audio is not null)
        {
            _runtime.RequireSystem<AudioSystem>().Backend = new SilentAudioBackend();
            _audio.Dispose();
        }
        if (_cursorCaptured) Raylib.EnableCursor();
    }
}
