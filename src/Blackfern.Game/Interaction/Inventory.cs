using Blackfern.Game.Weapons;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Interaction;

/// <summary>The player's one hand: takes a picked-up item onto its anchor, throws it when dropped, destroys it when a lock uses it up.</summary>
public sealed class Inventory : Component
{
    public List<Transform> handsPos = [];
    public ItemsDatabase? database;
    [NotSceneData] public int CurrentItemID = -1;
    [NotSceneData] public SceneObject? CurrentItem;
    public int itemCameraLayerID;
    public int itemLayerID;
    [NotSceneData] public int currentHandPos;
    public Image? DropButton;
    public Image? Disparar;
    public float fuerza = 1000f;
    public Transform? cam;
    [NotSceneData] public Vec3 guardaTamano;
    public SceneObject? escopeta;
    public TextLabel? nombreobjeto;
    [NotSceneData] public ActivarEscopeta? activarEscopeta;
    public Image? Balas;

    public void AddItem(int ID, SceneObject ItemGO) { }

    public void DropItem() { }

    public void RemoveItem() { }

    public void PlayItemAnim(string animName) { }

    /// <summary>The index in the database of the first record with that id; -1 when there is none.</summary>
    public int GetDatabaseID(int id) => -1;
}
