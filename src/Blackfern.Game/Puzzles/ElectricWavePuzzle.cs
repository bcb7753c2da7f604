using Blackfern.Game.Interaction;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// The oscilloscope puzzle: the player's wave is tuned with four knobs until it matches the target wave, which
/// opens its door. "_Point1" (the height) moves in steps of 0.05 and wraps back to the target when it strays 2.5
/// from it; "_Point2" (the cycles) moves in steps of 0.5 within 0..10. Values live on a grid of hundredths so that
/// equal grid points compare equal.
/// </summary>
public sealed class ElectricWavePuzzle : Component
{
    const string HeightParameter = "_Point1";
    const string CyclesParameter = "_Point2";
    const float HeightStep = 0.05f;
    const float HeightWrap = 2.5f;
    const float CyclesStep = 0.5f;
    const float CyclesTop = 10f;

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
    /// <summary>
    /// Run once, last, when the waves match: a door the panel powers may also be held by a lock (its
    /// <c>locksCount</c>), which a dinosaur's push cannot free, and this is where the panel undoes it.
    /// </summary>
    public EventList SolvedEvent = new();

    /// <summary>
    /// Each panel draws into its own copies of the two monitor materials, handed to the renderers below it that
    /// name them: the level's panels share the material assets, and writing into an asset would show one panel's
    /// wave on all of them.
    /// </summary>
    protected override void OnCreate()
    {
        monitor1 = OwnCopy(monitor1);
        monitor2 = OwnCopy(monitor2);
    }

    protected override void OnStart() => SetUp();

    protected override void OnUpdate()
    {
        monitor1?.SetFloat(HeightParameter, m1_point1);
        monitor1?.SetFloat(CyclesParameter, m1_point2);
        monitor2?.SetFloat(HeightParameter, m2_point1);
        monitor2?.SetFloat(CyclesParameter, m2_point2);
    }

    /// <summary>Draws the player's and the target's starting waves; a draw that already matches solves the puzzle.</summary>
    public void SetUp()
    {
        var random = Runtime.Random;
        m1_point1 = random.Range(0, 10) / 10f;
        m1_point2 = random.Range(1, 10);
        m2_point1 = random.Range(0, 10) / 10f;
        m2_point2 = random.Range(1, 10);
        m1_point1 = RoundToHundredths(m1_point1);
        m1_point2 = RoundToHundredths(m1_point2);
        m2_point1 = RoundToHundredths(m2_point1);
        m2_point2 = RoundToHundredths(m2_point2);
        CheckComplete();
    }

    public void EncenderPanel()
    {
        Botones?.SetActive(true);
        if (pantallacollider is not null) pantallacollider.Enabled = false;
        pantallaNegra?.SetActive(false);
        if (audioSource is not null) audioSource.Enabled = true;
        CamaraPanel?.SetActive(true);
        panelInvisible?.SetActive(true);
        monitorx?.SetActive(true);
        monitory?.SetActive(true);
        PlayControls.Recolour(listaui, colorInvisible);
    }

    /// <summary>Leaves the close-up; once solved it does nothing.</summary>
    public void ApagarPanel()
    {
        if (completado) return;
        Botones?.SetActive(false);
        if (pantallacollider is not null) pantallacollider.Enabled = true;
        pantallaNegra?.SetActive(true);
        if (audioSource is not null) audioSource.Enabled = false;
        CamaraPanel?.SetActive(false);
        panelInvisible?.SetActive(false);
        monitorx?.SetActive(false);
        monitory?.SetActive(false);
        PlayControls.Recolour(listaui, colorVisible);
    }

    public void PlayTickSound() => audioSource?.PlayOneShot(tickSound);

    public void AMP_UP()
    {
        m1_point1 = RoundToHundredths(m1_point1 + HeightStep);
        if (m1_point1 >= m2_point1 + HeightWrap) m1_point1 = m2_point1;
        CheckComplete();
    }

    public void AMP_DOWN()
    {
        m1_point1 = RoundToHundredths(m1_point1 - HeightStep);
        if (m1_point1 <= m2_point1 - HeightWrap) m1_point1 = m2_point1;
        CheckComplete();
    }

    public void FRE_UP()
    {
        if (m1_point2 < CyclesTop) m1_point2 += CyclesStep;
        CheckComplete();
    }

    public void FRE_DOWN()
    {
        if (m1_point2 >= CyclesStep) m1_point2 -= CyclesStep;
        CheckComplete();
    }

    /// <summary>Compares the two waves; when both values match, opens the door and finishes the puzzle for good.</summary>
    public void CheckComplete()
    {
        // C#'s float remainder truncates the quotient toward zero, so it keeps the sign of the height.
        float remainder = RoundToHundredths(m1_point1 % HeightWrap);
        complete1 = remainder == m2_point1 || m1_point1 == m2_point1;
        complete2 = m1_point2 == m2_point2;
        if (complete1 && complete2) Solve();
    }

    void Solve()
    {
        if (pueIzq is not null) pueIzq.Enabled = false;
        if (puertDe is not null) puertDe.Enabled = false;
        panelRojo?.SetActive(false);
        sonidoAbierto?.Play();
        sonidoPuerta?.Play();
        panelVerde?.SetActive(true);
        if (puertaAbierta is not null)
        {
            puertaAbierta.locked = false;
            puertaAbierta.animationDoor?.Play(nombrePuerta);
        }
        ApagarPanel();
        completado = true;
        if (pantallacollider is not null) pantallacollider.Enabled = false;
        pantallaNegra?.SetActive(false);
        Enabled = false;
        SolvedEvent.Invoke();
    }

    /// <summary>
    /// The value to the nearest hundredth: ×100 in 32 bits, rounded half to even, ÷100 in 32 bits. A float's
    /// fraction of exactly one half is exact, so rounding the widened product gives the even neighbour on a tie.
    /// </summary>
    public static float RoundToHundredths(float value)
    {
        float hundredths = value * 100f;
        return (float)Math.Round((double)hundredths, MidpointRounding.ToEven) / 100f;
    }

    Material? OwnCopy(Material? shared)
    {
        if (shared is null) return null;
        var copy = shared.Instantiate();
        var renderers = new List<MeshRenderer>();
        Owner.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            if (ReferenceEquals(renderer.SharedMaterial, shared)) renderer.SharedMaterial = copy;
        return copy;
    }
}
