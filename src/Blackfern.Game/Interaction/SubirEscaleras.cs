using Blackfern.Game.Player;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>A ladder: lifts the player to its landing point.</summary>
public sealed class SubirEscaleras : Component
{
    public Transform? Arriba;
    public PlayerController? player;
    public AudioEmitter? SonidoSubir;

    public void Subir() { }
}
