using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Interaction;

/// <summary>A sound cue: the player walking in plays it and switches <see cref="Colisionador"/> off (usually the volume itself, so it plays once).</summary>
public sealed class SonidoColisionador : Component
{
    public AudioEmitter? myAudio;
    /// <summary>The player's object, once it has walked in.</summary>
    [NotSceneData] public SceneObject? jugador;
    public SceneObject? Colisionador;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerTag.Name)) return;
        jugador = other.Owner;
        myAudio?.Play();
        Colisionador?.SetActive(false);
    }
}
