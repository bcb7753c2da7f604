using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>A door's sensor lamp: turns from red to green, with its sound, once the door is free.</summary>
public sealed class SensoresPuerta : Component
{
    public Door? PuertaModificar;
    public SceneObject? colorRojo1;
    public SceneObject? colorVerde1;
    [NotSceneData] public AudioEmitter? audiopuerta;
}
