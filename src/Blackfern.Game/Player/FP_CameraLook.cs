using Blackfern.Platform.Input;

namespace Blackfern.Game.Player;

/// <summary>
/// Turns the view each frame: the look input (the look pad's or the mouse's, as the sibling <see cref="FP_Input"/>
/// says) is smoothed, then turns this object about its vertical axis and tilts <see cref="PlayerHead"/> within
/// [<see cref="minimumY"/>, <see cref="maximumY"/>] degrees, its roll held at 0. The body's locks do not stop it.
/// </summary>
public sealed class FP_CameraLook : Component
{
    /// <summary>Mouse axes come in tens of pixels; the look works in pixels.</summary>
    const float MouseScale = 10f;

    public Transform? PlayerHead;
    /// <summary>Degrees of turn per ten pixels of smoothed input; the game setup writes it from the settings.</summary>
    public float LookSensitivity = 3f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    /// <summary>Smoothing rate per second.</summary>
    public float Smooth = 25f;
    [NotSceneData] public Vec2 lookAt;
    [NotSceneData] public float sensitivity;
    /// <summary>Accumulated pitch in degrees, positive looking up.</summary>
    [NotSceneData] public float rotationY;
    [NotSceneData] public float InputX;
    [NotSceneData] public float InputY;
    [NotSceneData] public FP_Input? playerInput;

    VirtualInput? _input;
    // The head's rotation as this component last left it: anything else found there was set from outside (the
    // respawn levels the view, a dinosaur pulling the player out of a bed turns it) and the look carries on from it.
    Quat _headRotation = Quat.Identity;

    protected override void OnStart()
    {
        playerInput = GetComponent<FP_Input>();
        _input = Runtime.GetSystem<VirtualInput>();
    }

    protected override void OnUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        if (playerInput is { UseMobileInput: true })
        {
            var pad = playerInput.LookInput();
            InputX = pad.X;
            InputY = pad.Y;
        }
        else
        {
            InputX = (_input?.GetRawAxis(VirtualInput.MouseX) ?? 0f) * MouseScale;
            InputY = (_input?.GetRawAxis(VirtualInput.MouseY) ?? 0f) * MouseScale;
        }
        sensitivity = LookSensitivity;

        // While game time stands still the smoothed input cannot decay, so turning by it would spin the paused view.
        if (dt <= 0f) return;
        float t = Math.Clamp(Smooth * dt, 0f, 1f);
        lookAt.X += (InputX - lookAt.X) * t;
        lookAt.Y += (InputY - lookAt.Y) * t;

        Transform.Rotate(0f, lookAt.X * sensitivity / 10f, 0f);
        if (PlayerHead is not null && PlayerHead.LocalRotation != _headRotation) rotationY = -SignedDegrees(PlayerHead.LocalEulerAngles.X);
        // Limits given the wrong way round still bound the pitch, rather than failing every frame.
        rotationY = Math.Clamp(rotationY + lookAt.Y * sensitivity / 10f, MathF.Min(minimumY, maximumY), MathF.Max(minimumY, maximumY));
        if (PlayerHead is not null)
        {
            PlayerHead.LocalEulerAngles = new Vec3(-rotationY, PlayerHead.LocalEulerAngles.Y, 0f);
            _headRotation = PlayerHead.LocalRotation;
        }
    }

    static float SignedDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
