using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Input;

/// <summary>
/// Shows the canvas on its object only while the input comes in <see cref="Mode"/>: the on-screen controls are
/// for touch-style play and get out of the way while the keyboard and mouse play. The controls keep running
/// either way; only drawing and presses stop.
/// </summary>
public sealed class ShowInInputMode : Component
{
    public InputMode Mode = InputMode.Touch;

    VirtualInput? _input;
    Canvas? _canvas;

    protected internal override void OnStart()
    {
        _input = Runtime.GetSystem<VirtualInput>();
        _canvas = GetComponent<Canvas>();
        Apply();
    }

    protected internal override void OnUpdate() => Apply();

    void Apply()
    {
        if (_input is null || _canvas is null) return;
        bool shown = _input.Mode == Mode;
        if (_canvas.Enabled != shown) _canvas.Enabled = shown;
    }
}
