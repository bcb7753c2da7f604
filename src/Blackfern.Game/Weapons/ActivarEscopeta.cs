using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Weapons;

/// <summary>The shotgun in the player's hands: each press of "Disparar" spends a cartridge and fires a pooled bullet at what the camera aims at.</summary>
public sealed class ActivarEscopeta : Component
{
    public Image? IconoEscopeta;
    public Image? IconoRecarga;
    public Transform? cam;
    public AudioEmitter? audiodisp;
    public LayerMask ingoreLayer;
    [NotSceneData] public RaycastHit hit;
    public int ammo = 10;
}
