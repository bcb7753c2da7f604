using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Enemies;

/// <summary>
/// A dinosaur's brain. Every physics step, in this order: it looks and listens for the player (<see cref="SearchPlayer"/>),
/// catches a player in reach (<see cref="CatchingPlayer"/>), pushes at doors ahead (<see cref="DoorCheck"/>), walks to
/// where it last saw or heard the player (<see cref="CheckLastPoint"/>), patrols its way points
/// (<see cref="PatrolWayPoints"/>) and follows the player to a hiding place (<see cref="CheckHidePlace"/>); a later
/// routine's destination wins over an earlier one's. A contact with its trigger catches the player or, for a bullet,
/// puts it to sleep until its <see cref="Dormir"/> timer wakes it.
/// </summary>
public sealed class Enemy : Component
{
    /// <summary>Below this squared distance from the zero vector <see cref="lastSawPoint"/> counts as empty.</summary>
    const float EmptyPointEpsilon = 9.99999944e-11f;
    const float CrouchDivisor = 1.3f;
    const float NoticeSampleRadius = 1f;
    const float SearchSampleRadius = 1.5f;
    const float SearchArrivalDistance = 2f;
    const float DoorProbeRadius = 2f;
    const float DoorProbeLength = 2f;
    const float SightLostResetDelay = 20f;
    const float NoiseResetDelay = 35f;

    public PlayerController? player;
    public Transform? head;
    [NotSceneData] public NavigationAgent? agent;
    [NotSceneData] public float magnit;
    [NotSceneData] public AnimationStateMachine? animator;
    public LayerMask doorsLayer;
    public float seeDistance;
    public Vec2 enemyFOV;
    public float closeDistance;
    public float lostTime;
    public float patrolTime;
    public float walkSpeed;
    public float runspeed;
    public float walkDificultad;
    [NotSceneData] public bool seePlayer;
    [NotSceneData] public bool chasePlayer;
    [NotSceneData] public bool searchPlayer;
    [NotSceneData] public int searchState;
    [NotSceneData] public HidePlace? playerHidePlace;
    public AudioClip[] footSteps = [];
    public AudioClip[] Rugidos = [];
    public AudioClip? catchSound;
    public AudioClip? hitSound;
    [NotSceneData] public AudioEmitter? AS;
    public Transform[] wayPoints = [];
    public float wayPointWaitTime;
    [NotSceneData] public int wpID;
    public float catchDistance;
    [NotSceneData] public int catchPlayerState;
    [NotSceneData] public Vec3 lastSawPoint;
    public SceneObject? Camara;
    public SceneObject? Camara2;
    public SceneObject? jugador;
    public SceneObject? Escopeta;
    public SceneObject? Domir;
    public TextLabel? Observar;
    public SceneObject? Observacion;
    public string textotiempo = "";
    public Dormir? dormirraptor;
    public Transform? Revivir;
    public Inventory? inventario;
    public bool accionarHuevo;

    PhysicsWorld? _physics;
    NavigationWorld? _navigation;
    IKControl? _lookAt;
    CapsuleCollider? _body;
    TimedSequence _patrolWait;
    Action? _lostTimeOver;
    Action? _patrolTimeOver;
    Action? _hidePlaceWaitOver;

    /// <summary>Why the dinosaur is doing what it does, for the debug view.</summary>
    public EnemyActivity Activity =>
        !Enabled ? (Domir is { ActiveSelf: true } ? EnemyActivity.Asleep : EnemyActivity.Off)
        : catchPlayerState != 0 ? EnemyActivity.Catch
        : searchState == 2 && playerHidePlace.Exists() ? EnemyActivity.HidePlaceWait
        : seePlayer && !searchPlayer ? EnemyActivity.Chase
        : chasePlayer ? EnemyActivity.Lost
        : !IsEmpty(lastSawPoint) || searchState == 1 ? EnemyActivity.Search
        : EnemyActivity.Patrol;

    protected override void OnCreate()
    {
        AS = GetComponent<AudioEmitter>();
        agent = GetComponent<NavigationAgent>();
        if (agent is not null) agent.Speed = walkSpeed;
        animator = GetComponent<AnimationStateMachine>();
        _lookAt = GetComponent<IKControl>();
        _body = GetComponent<CapsuleCollider>();
        _physics = Runtime.GetSystem<PhysicsWorld>();
        _navigation = Runtime.GetSystem<NavigationWorld>();
        wpID = -1;
        lastSawPoint = Vec3.Zero;
    }

    protected override void OnFixedUpdate()
    {
        SearchPlayer();
        CatchingPlayer();
        DoorCheck();
        CheckLastPoint();
        PatrolWayPoints();
        CheckHidePlace();
        if (agent is { Enabled: true })
        {
            magnit = agent.Velocity.Length();
            animator?.SetFloat("Magnitude", magnit);
        }
        else
        {
            animator?.SetFloat("Magnitude", 0f);
        }
    }

    // ---- perception and pursuit ----------------------------------------------------------------

    void SearchPlayer()
    {
        if (player is null) return;
        var playerPosition = player.Transform.Position;
        bool hidden = player.hidePlace.Exists();

        if (!seePlayer)
        {
            float radius = player.crouch ? closeDistance / CrouchDivisor : closeDistance;
            if (Vec3.Distance(Transform.Position, playerPosition) <= radius && !hidden && player.playerMoving && PlayerRaycast())
                lastSawPoint = OnWalkableGround(playerPosition, NoticeSampleRadius);
        }

        if (PlayerRaycast() && PlayerFOV() && !hidden)
        {
            seePlayer = chasePlayer = true;
            ResetSearchStates();
            StopAllSequences();
        }
        else if (seePlayer && !searchPlayer)
        {
            seePlayer = false;
            searchPlayer = true;
            lastSawPoint = Vec3.Zero;
            CallLater(nameof(RestartEnemyStats), SightLostResetDelay);
            WaitLostTime();
        }

        if (seePlayer || chasePlayer)
        {
            walkSpeed = runspeed;
            if (agent is not null) agent.Speed = runspeed;
            EnemySetDestination(playerPosition);
        }

        if (inventario is not null && inventario.CurrentItemID == 2 && accionarHuevo)
            seePlayer = chasePlayer = true;
    }

    /// <summary>A clear line from the dinosaur's own position (not its head) to the player, within <see cref="seeDistance"/>.</summary>
    bool PlayerRaycast()
    {
        if (player is null || _physics is null) return false;
        var from = Transform.Position;
        return _physics.Raycast(from, player.Transform.Position - from, out var hit, seeDistance) && hit.Object == player.Owner;
    }

    /// <summary>The player lies within the <see cref="enemyFOV"/> range of angles off the head's forward direction.</summary>
    bool PlayerFOV()
    {
        if (player is null || head is null) return false;
        var toPlayer = player.Transform.Position - head.Position;
        var forward = head.Forward;
        float product = MathF.Sqrt(toPlayer.LengthSquared() * forward.LengthSquared());
        float angle = product < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vec3.Dot(toPlayer, forward) / product, -1f, 1f)) * 57.29578f;
        return enemyFOV.X <= angle && angle <= enemyFOV.Y;
    }

    // ---- search, patrol, hiding places ----------------------------------------------------------

    void CheckLastPoint()
    {
        if (seePlayer || IsEmpty(lastSawPoint) || searchState != 0) return;
        if (_navigation is not null && _navigation.SamplePosition(lastSawPoint, SearchSampleRadius, out var onGround)) lastSawPoint = onGround;
        EnemySetDestination(lastSawPoint);
        walkSpeed = walkDificultad;
        if (agent is not null) agent.Speed = walkDificultad;
        if (Vec3.Distance(Transform.Position, lastSawPoint) <= SearchArrivalDistance)
        {
            EnemySetDestination(Transform.Position);
            searchState = 1;
            lastSawPoint = Vec3.Zero;
            _patrolWait = WaitPatrolTime(1);
        }
    }

    void PatrolWayPoints()
    {
        if (wayPoints.Length == 0) return;
        if (!seePlayer && !searchPlayer && wpID == -1)
        {
            StopAllSequences();
            int pick = Runtime.Random.Range(0, wayPoints.Length);
            // An empty entry is a fault of the level's data, not a place to go: the next step picks again.
            if (!wayPoints[pick].Exists()) return;
            EnemySetDestination(wayPoints[pick].Position);
            wpID = pick;
        }

        if (wpID != -1 && agent is not null && (uint)wpID < (uint)wayPoints.Length && wayPoints[wpID].Exists()
            && Vec3.Distance(Transform.Position, wayPoints[wpID].Position) <= agent.StoppingDistance)
        {
            EnemySetDestination(Transform.Position);
            // Each step at the way point would begin another wait that the first one's end makes moot; one running wait does
            // the same, as long as each step still stores the waiting speed a new wait would (a noise may have changed it).
            if (_patrolWait.IsRunning) walkSpeed = 0f;
            else _patrolWait = WaitPatrolTime(0);
        }
    }

    void CheckHidePlace()
    {
        if (!playerHidePlace.Exists() || searchState == 2 || player is null) return;
        if (!player.hidePlace.Exists() || seePlayer || player.hidePlace != playerHidePlace)
        {
            playerHidePlace = null;
            return;
        }

        var stand = playerHidePlace.enemyPosition;
        if (stand is null) return;
        EnemySetDestination(stand.Position);
        if (agent is not null && Vec3.Distance(Transform.Position, stand.Position) <= agent.StoppingDistance)
        {
            WaitOnHidePlace();
            searchState = 2;
            Transform.Rotation = stand.Rotation;
            agent.Enabled = false;
        }
    }

    /// <summary>Opens a closed door ahead of the head (a locked one is unlocked first); also toggles one it keeps pushing at.</summary>
    void DoorCheck()
    {
        if (head is null || _physics is null) return;
        if (_physics.SphereCast(head.Position, DoorProbeRadius, head.Forward, out var hit, DoorProbeLength, doorsLayer)
            && hit.Object.GetComponent<DoorSiders>() is { genDoor: { } door } side)
        {
            if (door.locked) door.UnlockDoor();
            side.PushDoor();
        }
    }

    void EnemySetDestination(Vec3 pos)
    {
        if (agent is not { Enabled: true }) return;
        animator?.SetBool("Patrol", false);
        agent.SetDestination(pos);
    }

    void ResetSearchStates()
    {
        wpID = -1;
        searchState = 0;
        searchPlayer = false;
        animator?.SetBool("Patrol", false);
        lastSawPoint = Vec3.Zero;
    }

    /// <summary>A noise at <paramref name="pos"/>: a dinosaur that does not see the player goes to look.</summary>
    public void CallEnemy(Vec3 pos)
    {
        if (!seePlayer)
        {
            lastSawPoint = OnWalkableGround(pos, NoticeSampleRadius);
            searchState = 0;
        }
        CallLater(nameof(RestartEnemyStats), NoiseResetDelay);
    }

    /// <summary>The player has just hidden while this dinosaur saw it: it will come to the hiding place.</summary>
    public void SendHidePlace()
    {
        lastSawPoint = Vec3.Zero;
        playerHidePlace = player?.hidePlace;
    }

    // The waits are one wait and one call each, with the calls kept as delegates: a dinosaur starts them again and
    // again while it patrols and chases, and an iterator would be a new object each time.

    void WaitLostTime() => StartSequence(Wait.Seconds(lostTime), _lostTimeOver ??= LostTimeOver);

    void LostTimeOver()
    {
        if (player is not null) lastSawPoint = OnWalkableGround(player.Transform.Position, NoticeSampleRadius);
        chasePlayer = false;
        walkSpeed = walkDificultad;
    }

    // state 1 comes from a search that reached the last-seen point, 0 from a way point; both end in the same reset,
    // which also empties the last-seen point, so the state changes nothing of the wait.
    TimedSequence WaitPatrolTime(int state)
    {
        walkSpeed = 0f;
        return StartSequence(Wait.Seconds(patrolTime), _patrolTimeOver ??= PatrolTimeOver);
    }

    void PatrolTimeOver()
    {
        walkSpeed = walkDificultad;
        ResetSearchStates();
    }

    void WaitOnHidePlace() => StartSequence(Wait.Seconds(wayPointWaitTime), _hidePlaceWaitOver ??= HidePlaceWaitOver);

    void HidePlaceWaitOver()
    {
        if (player is not null && player.hidePlace.Exists() && player.hidePlace == playerHidePlace)
        {
            catchPlayerState = 3;
        }
        else
        {
            if (agent is not null) agent.Enabled = true;
            playerHidePlace = null;
        }
        walkSpeed = walkDificultad;
    }

    // ---- the catch -------------------------------------------------------------------------------

    void CatchingPlayer()
    {
        if (player is null) return;
        if (catchPlayerState == 0 && seePlayer && player.canBeCatchen
            && Vec3.Distance(Transform.Position, player.Transform.Position) <= catchDistance)
        {
            AS?.PlayOneShot(catchSound);
            ApagarJugador();
            player.CatchPlayer(1, "");
            catchPlayerState = 1;
            if (agent is not null) agent.Enabled = false;
        }

        if (catchPlayerState == 1)
        {
            Camara?.SetActive(false);
            Camara2?.SetActive(true);
            animator?.SetInteger("HitID", 0);
            animator?.SetTrigger("HitPlayer");
            catchPlayerState = 2;
            player.CatchPlayer(2, "");
        }

        if (catchPlayerState == 3) PullOut(player);
    }

    void PullOut(PlayerController target)
    {
        StopAllSequences();
        var place = playerHidePlace;
        if (!place.Exists() || target.hidePlace != place)
        {
            if (agent is not null) agent.Enabled = true;
            playerHidePlace = null;
            catchPlayerState = 0;
            return;
        }

        if (place.hidePlaceType == HidePlaceType.bed)
        {
            if (_lookAt is not null) _lookAt.ikActive = true;
            if (place.enemyPosition is { } stand) Transform.SetPositionAndRotation(stand.Position, stand.Rotation);
            AS?.PlayOneShot(catchSound);
            var away = Transform.Position - target.Transform.Position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-10f)
            {
                var facing = EulerAngles.ToRotation(0f, MathF.Atan2(away.X, away.Z) * 57.29578f, 0f);
                target.Transform.Rotation = facing;
                if (target.cameraTransform is { } view) view.Rotation = facing;
            }
            animator?.SetInteger("HitID", place.enemyAnimationState);
            animator?.SetTrigger("HitPlayer");
            target.CatchPlayer(3, place.cameraAnimationName);
            catchPlayerState = 2;
        }
        else
        {
            AS?.PlayOneShot(catchSound);
            target.CatchPlayer(1, "");
            catchPlayerState = 1;
            if (agent is not null) agent.Enabled = false;
            place.hidePlaceAnimation?.Play(place.hidePlaceUnhideAnimationName);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.Owner;
        if (touched.CompareTag("Player"))
        {
            if (Escopeta?.GetComponent<ActivarEscopeta>() is { } shotgun) shotgun.Enabled = false;
            if (AS is not null) AS.SpatialBlend = 0f;
            CallLater(nameof(SonidoNormal), 3f);
            AS?.PlayOneShot(catchSound);
            ApagarJugador();
            player?.CatchPlayer(1, "");
            catchPlayerState = 1;
            if (agent is not null) agent.Enabled = false;
            if (_body is not null) _body.Enabled = false;
        }

        if (touched.CompareTag("Bala"))
        {
            ActivarDescripcion();
            if (dormirraptor is not null) dormirraptor.counter = 0f;
            CallLater(nameof(DesactivarDescripcion), 3f);
            animator?.SetTrigger("Dormir");
            seePlayer = chasePlayer = false;
            Domir?.SetActive(true);
            if (agent is not null) agent.Enabled = false;
            if (_body is not null) _body.Enabled = false;
            Enabled = false;
        }
    }

    /// <summary>Switches the player's body off: its capsule collider and its capsule mover.</summary>
    public void ApagarJugador()
    {
        if (jugador is null) return;
        if (jugador.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        if (jugador.GetComponent<CharacterMover>() is { } mover) mover.Enabled = false;
    }

    /// <summary>Forgets the pursuit and the catch; also the delayed call after a lost sight or a noise, and the respawn's reset.</summary>
    public void RestartEnemyStats()
    {
        StopAllSequences();
        if (_lookAt is not null) _lookAt.ikActive = false;
        catchPlayerState = 0;
        wpID = -1;
        chasePlayer = false;
        searchPlayer = false;
        lastSawPoint = Vec3.Zero;
    }

    public void SonidoNormal()
    {
        if (AS is not null) AS.SpatialBlend = 1f;
    }

    public void ActivarDescripcion()
    {
        Observacion?.SetActive(true);
        if (Observar is not null) Observar.Text = textotiempo;
    }

    public void DesactivarDescripcion() => Observacion?.SetActive(false);

    // ---- sounds bound to the animation clips -----------------------------------------------------

    public void FootStepPlay() => PlayOneOf(footSteps);

    public void Gritos() => PlayOneOf(Rugidos);

    /// <summary>The bite lands: the hit sound where the dinosaur stands, and the blood on the player's screen.</summary>
    public void PlayAnimationSound()
    {
        Runtime.GetSystem<AudioSystem>()?.PlayClipAtPoint(hitSound, Transform.Position);
        player?.gameControll?.ScreenBlood(0);
    }

    void PlayOneOf(AudioClip[] clips)
    {
        if (clips.Length == 0 || AS is null) return;
        AS.PlayOneShot(clips[Runtime.Random.Range(0, clips.Length)]);
    }

    Vec3 OnWalkableGround(Vec3 point, float radius) =>
        _navigation is not null && _navigation.SamplePosition(point, radius, out var nearest) ? nearest : point;

    static bool IsEmpty(Vec3 point) => point.LengthSquared() < EmptyPointEpsilon;
}
