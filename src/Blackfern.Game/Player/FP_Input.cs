using Blackfern.Platform.Input;

namespace Blackfern.Game.Player;

/// <summary>
/// Says where the player's look input comes from and hands over the look pad's movement. A player set up to look
/// with the pad follows the input mode in force: touch-style play looks with the pad, keyboard-and-mouse play with
/// the mouse, and a change of mode (F2 on the desktop) switches it at once. One set up for the mouse keeps the mouse.
/// </summary>
public sealed class FP_Input : Component
{
    /// <summary>True: look input comes from the touch look pad; false: from the mouse axes.</summary>
    public bool UseMobileInput = true;
    public Inputs mobileInputs = new();

    VirtualInput? _input;
    InputMode _followedMode;
    bool _followsMode;

    protected override void OnStart()
    {
        _input = Runtime.GetSystem<VirtualInput>();
        _followsMode = UseMobileInput;
        if (_followsMode && _input is not null) Follow(_input.Mode);
    }

    protected override void OnUpdate()
    {
        if (_followsMode && _input is not null && _input.Mode != _followedMode) Follow(_input.Mode);
    }

    /// <summary>The look pad's movement of this frame; (0, 0) when no pad is set.</summary>
    public Vec2 LookInput() => mobileInputs.lookPad is { IsDestroyed: false } pad ? pad.LookInput() : Vec2.Zero;

    void Follow(InputMode mode)
    {
        _followedMode = mode;
        UseMobileInput = mode == InputMode.Touch;
    }
}
