using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Player;

/// <summary>The player's first-person body: walking, crouching, camera height and clips, footsteps, and its side of hiding and being caught.</summary>
public sealed class PlayerController : Component
{
    public GameControll? gameControll;
    [NotSceneData] public Inventory? inventory;
    public float walkSpeed;
    public float crouchSpeed;
    public bool locked;
    public bool lockedMovement;
    [NotSceneData] public bool canBeCatchen;
    [NotSceneData] public CharacterMover? characterController;
    [NotSceneData] public float moveSpeed;
    [NotSceneData] public bool playerMoving;
    public Transform? cameraTransform;
    public AnimationPlayer? cameraAnimation;
    public string cameraHitAnimName = "";
    public string cameraIdleAnimName = "";
    public string cameraMoveAnimName = "";
    public float lerpSpeed = 10f;
    public float normalHeight;
    public float crouchHeight;
    public float cameraNormalOffset;
    public float cameraCrouchOffset;
    public LayerMask obstacleLayers;
    public bool crouch;
    public Image? imageStand;
    public Image? imageCrouch;
    public Image? imageExitHidePlace;
    [NotSceneData] public HidePlace? hidePlace;
    [NotSceneData] public AudioEmitter? AS;
    public List<AudioClip> footSteps = [];
    public SceneObject? interactuar;

    public void CatchPlayer(int state, string camHitName) { }

    public void Hide(int state) { }

    public void FootStepPlay() { }

    public void Movement() { }

    public void Controll() { }

    public void SetCrouch() { }

    /// <summary>The free height above the capsule's bottom: the sphere cast's hit distance, or 3 when nothing is within 10.</summary>
    public float CheckDistance() => 0f;

    public void HidePlaceExit() { }
}
