using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Enemies;

/// <summary>A dinosaur's brain: notices, sees, chases and searches for the player, patrols, follows to hiding places, catches, sleeps and resets.</summary>
public sealed class Enemy : Component
{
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

    /// <summary>Takes the player's hiding place as the place to search.</summary>
    public void SendHidePlace() { }

    /// <summary>A noise at <paramref name="pos"/>.</summary>
    public void CallEnemy(Vec3 pos) { }

    public void ApagarJugador() { }

    public void RestartEnemyStats() { }

    public void SonidoNormal() { }

    public void ActivarDescripcion() { }

    public void DesactivarDescripcion() { }

    public void FootStepPlay() { }

    public void Gritos() { }

    public void PlayAnimationSound() { }

    void SearchPlayer() { }

    bool PlayerRaycast() => false;

    bool PlayerFOV() => false;

    void CheckLastPoint() { }

    void PatrolWayPoints() { }

    void CheckHidePlace() { }

    void DoorCheck() { }

    void CatchingPlayer() { }

    void EnemySetDestination(Vec3 pos) { }

    void ResetSearchStates() { }

    IEnumerator<Wait> WaitLostTime()
    {
        yield break;
    }

    IEnumerator<Wait> WaitPatrolTime(int state)
    {
        yield break;
    }

    IEnumerator<Wait> WaitOnHidePlace()
    {
        yield break;
    }
}
