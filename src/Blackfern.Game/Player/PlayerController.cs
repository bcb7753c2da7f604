using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Player;

/// <summary>
/// The player's first-person body beside its capsule mover: walks by the "Horizontal" and "Vertical" axes, toggles
/// crouching with "Crouch" (standing up only where the ceiling allows), eases the capsule and camera heights, plays
/// the camera's idle and walking clips, and is the player's side of hiding (<see cref="Hide"/>), being caught
/// (<see cref="CatchPlayer"/>) and the game flow's lock flags. Exactly one of the stand and crouch icons is on after
/// every operation.
/// </summary>
public sealed class PlayerController : Component
{
    const float WalkingSpeedThreshold = 0.5f;
    const float CeilingCastLength = 10f;
    const float NoCeilingDistance = 3f;
    const float FootstepVolume = 0.2f;

    public GameControll? gameControll;
    [NotSceneData] public Inventory? inventory;
    public float walkSpeed = 3f;
    public float crouchSpeed = 1.5f;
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
    public float normalHeight = 1.8f;
    public float crouchHeight = 1f;
    public float cameraNormalOffset = 0.7f;
    public float cameraCrouchOffset = 0.2f;
    public LayerMask obstacleLayers = LayerMask.Everything;
    public bool crouch;
    public Image? imageStand;
    public Image? imageCrouch;
    public Image? imageExitHidePlace;
    [NotSceneData] public HidePlace? hidePlace;
    [NotSceneData] public AudioEmitter? AS;
    public List<AudioClip> footSteps = [];
    public SceneObject? interactuar;

    VirtualInput? _input;
    PhysicsWorld? _physics;
    CapsuleCollider? _body;
    // "Unhide" went down in a frame that had no physics step: the next step still sees the press.
    bool _unhidePending;
    long _lastStepFrame = -1;
    readonly PlayPresses _presses = new();

    protected override void OnCreate()
    {
        AS = GetComponent<AudioEmitter>();
        inventory = GetComponent<Inventory>();
        characterController = GetComponent<CharacterMover>();
        _body = GetComponent<CapsuleCollider>();
        _input = Runtime.GetSystem<VirtualInput>();
        _physics = Runtime.GetSystem<PhysicsWorld>();
        moveSpeed = walkSpeed;
        ShowStanding(true);
        SetImage(imageExitHidePlace, false);
    }

    protected override void OnUpdate()
    {
        // While a screen is up over the play or game time stands still (the pause, the keypad's view, a close-up) the
        // play buttons act on nothing, nor wait for later: see PlayPresses.
        if (_input is null || !_presses.Count(Runtime.Time, _input)) return;
        if (characterController is { IsGrounded: true } && _input.GetButtonDown("Crouch")) SetCrouch();
        if (_input.GetButtonDown("Drop")) DropHeldItem();
        if (_lastStepFrame != Runtime.Time.FrameCount && _input.GetButtonDown("Unhide")) _unhidePending = true;
    }

    protected override void OnFixedUpdate()
    {
        _lastStepFrame = Runtime.Time.FrameCount;
        canBeCatchen = characterController is { IsGrounded: true };
        if (locked)
        {
            _unhidePending = false;
            return;
        }
        HidePlaceExit();
        if (lockedMovement) return;
        Movement();
        Controll();
    }

    /// <summary>Leaves the hiding place when "Unhide" went down in the last frame, or in a frame since the last physics step.</summary>
    public void HidePlaceExit()
    {
        bool pressed = _unhidePending || (_input is not null && _input.GetButtonDown("Unhide") && _presses.Count(Runtime.Time, _input));
        _unhidePending = false;
        if (pressed && hidePlace is { IsDestroyed: false } place) place.ExitHidePlace();
    }

    /// <summary>Walks by the stick's vector, not normalised, so a full diagonal deflection moves at the set speed.</summary>
    public void Movement()
    {
        if (characterController is null || _input is null) return;
        float h = _input.GetAxis("Horizontal");
        float v = _input.GetAxis("Vertical");
        characterController.Move(Transform.Forward * (v * moveSpeed) + Transform.Right * (h * moveSpeed));

        // A switched-off mover did not move, whatever its last move said.
        float s = characterController.IsActiveAndEnabled ? characterController.Velocity.Length() : 0f;
        if (s > WalkingSpeedThreshold)
        {
            playerMoving = true;
            if (cameraAnimation is null) return;
            cameraAnimation.Play(cameraMoveAnimName);
            cameraAnimation.SetClipSpeed(cameraMoveAnimName, (s + 1f) * 0.25f);
        }
        else
        {
            playerMoving = false;
            cameraAnimation?.Play(cameraIdleAnimName);
        }
    }

    /// <summary>Eases the capsule and camera heights towards crouching or standing, keeping the capsule's bottom in place.</summary>
    public void Controll()
    {
        float t = Math.Clamp(GameTime.FixedStep * lerpSpeed, 0f, 1f);
        if (characterController is not null)
        {
            float target = crouch ? crouchHeight : normalHeight;
            float height = characterController.Height;
            SetHeight(height + (target - height) * t);
        }
        if (cameraTransform is not null)
        {
            float targetCamera = crouch ? cameraCrouchOffset : cameraNormalOffset;
            var p = cameraTransform.LocalPosition;
            cameraTransform.LocalPosition = p + (new Vec3(p.X, targetCamera, p.Z) - p) * t;
        }
    }

    /// <summary>Crouches, or stands up if the ceiling above is farther than the standing height.</summary>
    public void SetCrouch()
    {
        if (!crouch)
        {
            crouch = true;
            moveSpeed = crouchSpeed;
            ShowStanding(false);
        }
        else if (CheckDistance() > normalHeight)
        {
            crouch = false;
            moveSpeed = walkSpeed;
            ShowStanding(true);
        }
    }

    /// <summary>How far a sphere of the capsule's radius rises from the capsule's bottom before meeting an obstacle; 3 when nothing is within 10.</summary>
    public float CheckDistance()
    {
        if (characterController is null || _physics is null) return NoCeilingDistance;
        var origin = Transform.Position + characterController.Center + new Vec3(0f, -0.5f * characterController.Height, 0f);
        return _physics.SphereCast(origin, characterController.Radius, Transform.Up, out var hit, CeilingCastLength, obstacleLayers)
            ? hit.Distance
            : NoCeilingDistance;
    }

    /// <summary>Plays one footstep, never the list's first clip; called by the walking clip's events.</summary>
    public void FootStepPlay()
    {
        if (AS is null || footSteps.Count == 0) return;
        // A list of one clip has no second entry to choose: that one clip is the step.
        int i = footSteps.Count == 1 ? 0 : Runtime.Random.Range(1, footSteps.Count);
        AS.Volume = FootstepVolume;
        AS.PlayOneShot(footSteps[i]);
    }

    /// <summary>1: the player has gone into <see cref="hidePlace"/>; any other state: the player has left it.</summary>
    public void Hide(int state)
    {
        if (state == 1)
        {
            if (gameControll is not null)
                foreach (var enemy in gameControll.enemyy)
                    if (enemy is { IsDestroyed: false, seePlayer: true }) enemy.SendHidePlace();
            StopAllSequences();
            SetImage(imageExitHidePlace, true);
            lockedMovement = true;
            SetImage(interactuar?.GetComponent<Image>(), false);
            crouch = true;
            SetHeight(crouchHeight);
            if (cameraTransform is not null) cameraTransform.LocalPosition = new Vec3(0f, cameraCrouchOffset, 0f);
        }
        else
        {
            SetImage(imageExitHidePlace, false);
            lockedMovement = false;
            crouch = false;
            moveSpeed = walkSpeed;
            SetHeight(normalHeight);
            if (cameraTransform is not null) cameraTransform.LocalPosition = new Vec3(0f, cameraNormalOffset, 0f);
            ShowStanding(true);
        }
    }

    /// <summary>
    /// A dinosaur's catch: 1 freezes the player standing and drops the held item; 2 plays the camera's hit clip and
    /// starts the kill sequence; 3 (pulled out of a bed) freezes the player, plays <paramref name="camHitName"/> and
    /// starts the kill sequence; 4 plays the blood fade. Other states do nothing.
    /// </summary>
    public void CatchPlayer(int state, string camHitName = "")
    {
        switch (state)
        {
            case 1:
                StopAllSequences();
                DropHeldItem();
                locked = true;
                SetHeight(normalHeight);
                Release();
                break;
            case 2:
                cameraAnimation?.Play(cameraHitAnimName);
                StartKillSequence();
                break;
            case 3:
                cameraAnimation?.Play(camHitName);
                DropHeldItem();
                locked = true;
                Release();
                StartKillSequence();
                break;
            case 4:
                gameControll?.ScreenBlood(0);
                break;
        }
    }

    void Release()
    {
        crouch = false;
        moveSpeed = walkSpeed;
        ShowStanding(true);
    }

    void StartKillSequence()
    {
        if (gameControll is { IsDestroyed: false } flow) flow.StartSequence(flow.WaitKillAnim(flow.AnimacionMatar));
    }

    void DropHeldItem() => gameControll?.inventory?.DropItem();

    /// <summary>Sets the capsule's height with its centre lowered so that its bottom stays at the standing capsule's bottom.</summary>
    void SetHeight(float height)
    {
        if (characterController is null) return;
        var centre = new Vec3(0f, -(normalHeight - height) * 0.5f, 0f);
        characterController.Height = height;
        characterController.Center = centre;
        // The body the dinosaurs see and touch keeps the mover's shape.
        if (_body is not null)
        {
            _body.Height = height;
            _body.Center = centre;
        }
    }

    void ShowStanding(bool standing)
    {
        SetImage(imageStand, standing);
        SetImage(imageCrouch, !standing);
    }

    static void SetImage(Image? image, bool on)
    {
        if (image is not null) image.Enabled = on;
    }
}
