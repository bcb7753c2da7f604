using Blackfern.Game.Player;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Interaction;

/// <summary>The player's gaze: finds the usable object ahead, shows the prompts and hands an "Interact" press to the object.</summary>
public sealed class Interact : Component
{
    public float rayDistance;
    public LayerMask interactLayers;
    public string interactTag = "";
    public Inventory? inventory;
    public Image? interactButton;
    public Image? girarDerecha;
    public Image? girarIzquierda;
    [NotSceneData] public PlayerController? player;
    public TextLabel? nombreobjeto;

    /// <summary>The usable object straight ahead within <see cref="rayDistance"/>, or null.</summary>
    public SceneObject? RayCastCheck() => null;
}
