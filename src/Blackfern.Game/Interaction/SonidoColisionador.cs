using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>Plays a sound when the player enters the volume, then switches its trigger off.</summary>
public sealed class SonidoColisionador : Component
{
    public AudioEmitter? myAudio;
    [NotSceneData] public SceneObject? jugador;
    public SceneObject? Colisionador;
}
