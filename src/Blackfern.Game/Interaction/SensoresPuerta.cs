using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>A door sensor: once its door is neither locked nor held by any lock, its red lamp goes green and its sound starts.</summary>
public sealed class SensoresPuerta : Component
{
    public Door? PuertaModificar;
    public SceneObject? colorRojo1;
    public SceneObject? colorVerde1;
    /// <summary>The sensor's own emitter, taken at creation.</summary>
    [NotSceneData] public AudioEmitter? audiopuerta;

    protected override void OnCreate() => audiopuerta = GetComponent<AudioEmitter>();

    protected override void OnUpdate()
    {
        if (!PuertaModificar.Exists() || PuertaModificar.locksCount != 0 || PuertaModificar.locked) return;
        if (audiopuerta is not null) audiopuerta.Enabled = true;
        colorRojo1?.SetActive(false);
        colorVerde1?.SetActive(true);
    }
}
