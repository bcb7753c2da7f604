namespace Blackfern.Game.Player;

/// <summary>Turns the player object (yaw) and tilts its head (pitch) from the smoothed look input.</summary>
public sealed class FP_CameraLook : Component
{
    public Transform? PlayerHead;
    public float LookSensitivity;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float Smooth = 25f;
    [NotSceneData] public Vec2 lookAt;
    [NotSceneData] public float sensitivity;
    [NotSceneData] public float rotationY;
    [NotSceneData] public float InputX;
    [NotSceneData] public float InputY;
    [NotSceneData] public FP_Input? playerInput;
}
