using Blackfern.Game.Interaction;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>The oscilloscope puzzle: the player's wave is tuned with four knobs until it matches the target wave, which opens its door.</summary>
public sealed class ElectricWavePuzzle : Component
{
    public Material? monitor1;
    public Material? monitor2;
    public SceneObject? monitorx;
    public SceneObject? monitory;
    public SceneObject? panelRojo;
    public SceneObject? panelVerde;
    public AudioEmitter? audioSource;
    public float m1_point1;
    public float m1_point2;
    public float m2_point1;
    public float m2_point2;
    public bool complete1;
    public bool complete2;
    public AudioClip? tickSound;
    public List<Image> listaui = [];
    public Color colorInvisible = new(0f, 0f, 0f, 0f);
    /// <summary>The play controls' translucent white, the bytes (255, 255, 255, 166).</summary>
    public Color colorVisible = new(1f, 1f, 1f, 166f / 255f);
    public SceneObject? panelInvisible;
    public SceneObject? CamaraPanel;
    public BoxCollider? pantallacollider;
    public SceneObject? Botones;
    public SceneObject? pantallaNegra;
    public bool completado;
    public Door? puertaAbierta;
    public string nombrePuerta = "";
    public BoxCollider? pueIzq;
    public BoxCollider? puertDe;
    public AudioEmitter? sonidoAbierto;
    public AudioEmitter? sonidoPuerta;

    public void SetUp() { }

    public void EncenderPanel() { }

    public void ApagarPanel() { }

    public void PlayTickSound() { }

    public void AMP_UP() { }

    public void AMP_DOWN() { }

    public void FRE_UP() { }

    public void FRE_DOWN() { }

    public void CheckComplete() { }
}
