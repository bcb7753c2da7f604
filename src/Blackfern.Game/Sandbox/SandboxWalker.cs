using Blackfern.Game.Player;
using Blackfern.Platform.Input;

namespace Blackfern.Game.Sandbox;

/// <summary>
/// A stand-in body for the sandbox scene: walks <see cref="body"/> on its ground plane by the "Horizontal" and
/// "Vertical" axes and turns it about its vertical axis by the look input of the <see cref="FP_Input"/> on the
/// walker's object, or by the raw "Mouse X" axis (ten pixels to the unit) when the mouse looks. It has no collision.
/// </summary>
public sealed class SandboxWalker : Component
{
    /// <summary>What walks and turns (the sandbox's camera); the walker's own object when empty.</summary>
    public Transform? body;

    /// <summary>Walking speed at full stick deflection, in units per second.</summary>
    public float speed = 3f;

    /// <summary>Degrees of turn per pixel of look-pad movement.</summary>
    public float degreesPerPixel = 0.3f;

    FP_Input? _look;
    VirtualInput? _input;

    protected override void OnStart()
    {
        _look = GetComponent<FP_Input>();
        _input = Runtime.GetSystem<VirtualInput>();
    }

    protected override void OnUpdate()
    {
        var moved = body ?? Transform;
        if (_look is not null) moved.Rotate(0f, _look.LookInput().X * degreesPerPixel, 0f);
        if (_input is null) return;
        moved.Rotate(0f, _input.GetRawAxis(VirtualInput.MouseX) * 10f * degreesPerPixel, 0f);
        var forward = moved.Forward;
        forward.Y = 0f;
        var right = moved.Right;
        right.Y = 0f;
        var step = right * _input.GetAxis("Horizontal") + forward * _input.GetAxis("Vertical");
        moved.Position += step * speed * Runtime.Time.DeltaTime;
    }
}
