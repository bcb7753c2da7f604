using Blackfern.Game.Enemies;
using Blackfern.Game.Interaction;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>The generator's timing puzzle: four presses while the moving pointer is in the zone start the motor and free one lock of the final door.</summary>
public sealed class Acelerometro : Component
{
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

    /// <summary>Hides the error panel and shows the dark monitor again; also reached as the delayed call "EncenderPanel".</summary>
    public void EncenderPanel() { }

    public void SalirAcelerometro() { }
}
