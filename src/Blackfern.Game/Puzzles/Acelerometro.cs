using Blackfern.Game.Enemies;
using Blackfern.Game.Interaction;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// The generator's timing puzzle: four presses of "Disparar" while the moving pointer is in the zone (this object's
/// trigger volume) start the motor and free one lock of the final door. Every press freezes the pointer for
/// <see cref="blockTime"/> seconds, and a press while it is frozen does not count. A press outside the zone is a miss:
/// the error panel shows for 2 seconds and a dinosaur is called to the panel. Good presses add up for the whole level.
/// The component sits on the zone inside the gauge panel, so it reads the buttons only while the gauge is shown.
/// </summary>
public sealed class Acelerometro : Component
{
    const string FireButton = "Disparar";
    const string ExitButton = "Salir";
    const int PressesToStart = 4;
    const float ErrorSeconds = 2f;

    [NotSceneData] public AnimationStateMachine? bAnim;
    public Transform? gPointer;
    public float blockTime;
    public float PointerSpeed;
    [NotSceneData] public float T2;
    [NotSceneData] public bool hasEntered;
    [NotSceneData] public bool stopBall;
    [NotSceneData] public int activarPuntos;
    public SceneObject? monitorNegro;
    public SceneObject? panelInvisibleBoton;
    public SceneObject? PanelPrincipal;
    public SceneObject? PanelCompletado;
    public SceneObject? PanelError;
    public List<SceneObject> cuadradosAct = [];
    [NotSceneData] public int sumacua;
    public List<Image> listaui = [];
    /// <summary>The play controls' translucent white, the bytes (255, 255, 255, 166).</summary>
    public Color colorVisible = new(1f, 1f, 1f, 166f / 255f);
    public SceneObject? miCamara;
    public AudioEmitter? audioAcele;
    public AudioClip? completado;
    public AudioClip? error;
    public AudioClip? acierto;
    public Door? puertaFinal;
    public SceneObject? luzApagada;
    public SceneObject? luzEncendida;
    public AudioEmitter? audioMotor;
    public EnemyCall? llamarEnemigo;
    public bool tarjetaPuesta;
    public bool activoMotor;

    VirtualInput? _input;
    /// <summary>The pointer's speed as last set, kept so that a gauge whose pointer has no animation still freezes.</summary>
    float _pointerSpeed;

    protected override void OnStart()
    {
        _input = Runtime.GetSystem<VirtualInput>();
        bAnim = gPointer?.Owner.GetComponent<AnimationStateMachine>();
        SetPointerSpeed(PointerSpeed);
    }

    protected override void OnUpdate()
    {
        if (_input is null) return;
        // Under the pause panel the gauge's keys are not its own.
        if (Runtime.Time.TimeScale > 0f)
        {
            if (_input.GetButtonDown(ExitButton)) SalirAcelerometro();
            // Once the motor runs a press has nothing left to light, so it is ignored.
            if (_input.GetButtonDown(FireButton) && !activoMotor) Press();
        }
        if (stopBall) Freeze();
    }

    protected override void OnTriggerEnter(Collider other) => hasEntered = true;

    protected override void OnTriggerExit(Collider other) => hasEntered = false;

    /// <summary>Hides the error panel and shows the dark monitor again; also reached as the delayed call "EncenderPanel".</summary>
    public void EncenderPanel()
    {
        PanelError?.SetActive(false);
        monitorNegro?.SetActive(true);
    }

    /// <summary>Leaves the gauge view; only once the card is in and while the motor is not yet running.</summary>
    public void SalirAcelerometro()
    {
        if (!tarjetaPuesta || activoMotor) return;
        miCamara?.SetActive(false);
        panelInvisibleBoton?.SetActive(false);
        PanelPrincipal?.SetActive(false);
        monitorNegro?.SetActive(true);
        PlayControls.Recolour(listaui, colorVisible);
    }

    void Press()
    {
        stopBall = true;
        if (hasEntered)
        {
            if ((bAnim?.Speed ?? _pointerSpeed) != PointerSpeed) return;
            activarPuntos++;
            if (sumacua < cuadradosAct.Count) cuadradosAct[sumacua]?.SetActive(true);
            sumacua++;
            audioAcele?.PlayOneShot(acierto);
            if (activarPuntos == PressesToStart) StartMotor();
            return;
        }
        audioAcele?.PlayOneShot(error);
        llamarEnemigo?.CallEnemy();
        panelInvisibleBoton?.SetActive(false);
        PanelPrincipal?.SetActive(false);
        PanelError?.SetActive(true);
        PlayControls.Recolour(listaui, colorVisible);
        CallLater(nameof(EncenderPanel), ErrorSeconds);
    }

    void Freeze()
    {
        T2 += Runtime.Time.DeltaTime;
        SetPointerSpeed(0f);
        if (T2 < blockTime) return;
        SetPointerSpeed(PointerSpeed);
        stopBall = false;
        T2 = 0f;
    }

    void SetPointerSpeed(float speed)
    {
        _pointerSpeed = speed;
        if (bAnim is not null) bAnim.Speed = speed;
    }

    void StartMotor()
    {
        llamarEnemigo?.CallEnemy();
        activoMotor = true;
        audioAcele?.PlayOneShot(completado);
        miCamara?.SetActive(false);
        panelInvisibleBoton?.SetActive(false);
        PanelPrincipal?.SetActive(false);
        PanelCompletado?.SetActive(true);
        monitorNegro?.SetActive(false);
        luzApagada?.SetActive(false);
        luzEncendida?.SetActive(true);
        if (audioMotor is not null) audioMotor.Enabled = true;
        if (puertaFinal is not null) puertaFinal.locksCount--;
        PlayControls.Recolour(listaui, colorVisible);
    }
}
