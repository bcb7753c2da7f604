using Blackfern.Platform.Audio;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// The laser emitter of one stage of the board. Each frame it first compares the previous frame's trace with the
/// required sequence <see cref="miLista"/>, then traces the beam again from its own position along its right axis
/// and keeps that trace's ids for the next frame. So a stage completes one frame after the beam first takes the
/// required path, and never in the emitter's first frame, when no trace exists yet. On completion it shows the
/// next stage, hides this one and its beam, and stops.
/// </summary>
public sealed class ShootLaser : Component
{
    const int RoundVertices = 90;

    public Material? material;
    [NotSceneData] public LaserBeam? beam;

    /// <summary>The id sequence of the previous frame's trace; none before the first trace.</summary>
    [NotSceneData] public string? cuboIndiceS;

    /// <summary>The ids the beam must pass, in order, for this stage to be complete.</summary>
    public string miLista = "";
    public SceneObject? Activar;
    public AudioEmitter? audioCompleto;
    public SceneObject? marcadorActual;
    public SceneObject? marcadorNuevo;
    public SceneObject? pantallaActual;
    public SceneObject? pantallaNueva;
    public SceneObject? panMapa;

    protected override void OnStart() => beam = new LaserBeam(Runtime, Transform.Position, Transform.Right, material);

    /// <summary>The beam belongs to its emitter: its line object goes with it.</summary>
    protected override void OnDestroy()
    {
        if (beam is not null && beam.laserObj.Exists()) Runtime.Destroy(beam.laserObj);
    }

    protected override void OnUpdate()
    {
        if (beam is null) return;
        if (string.Equals(cuboIndiceS, miLista, StringComparison.Ordinal)) Complete();

        // The line's point count is set afresh by the trace below, which always ends by copying its points in;
        // leaving it alone until then keeps the line's buffer from being rebuilt every frame.
        var line = beam.laser;
        line.NumCornerVertices = RoundVertices;
        line.NumCapVertices = RoundVertices;

        beam.Clear();
        beam.CastRay(Transform.Position, Transform.Right, line);
        cuboIndiceS = beam.cuboIndices;
    }

    void Complete()
    {
        panMapa?.SetActive(false);
        audioCompleto?.Play();
        Activar?.SetActive(true);
        marcadorNuevo?.SetActive(true);
        marcadorActual?.SetActive(false);
        pantallaNueva?.SetActive(true);
        pantallaActual?.SetActive(false);
        beam?.laserObj.SetActive(false);
        Owner.SetActive(false);
    }
}
