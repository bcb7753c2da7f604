using Blackfern.Game.Player;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Interaction;

/// <summary>A ladder: puts the player at its landing point.</summary>
public sealed class SubirEscaleras : Component
{
    /// <summary>The landing point.</summary>
    public Transform? Arriba;
    public PlayerController? player;
    public AudioEmitter? SonidoSubir;

    public void Subir()
    {
        if (!Arriba.Exists() || !player.Exists()) return;
        // The body's mover is off during the jump, so collision neither blocks nor undoes it.
        var mover = player.GetComponent<CharacterMover>();
        if (mover is not null) mover.Enabled = false;
        player.Transform.SetPositionAndRotation(Arriba.Position, Arriba.Rotation);
        if (mover is not null) mover.Enabled = true;
        SonidoSubir?.Play();
    }
}
