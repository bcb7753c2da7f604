using System.Globalization;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.SceneLoading;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Interaction;

/// <summary>
/// The player's one hand: takes a picked-up item onto the hand anchor its record names, keeps its ID for locks,
/// card readers and doors, throws it forward when dropped and destroys it when a lock uses it up. Item 30 is the
/// shotgun: taking it switches the shotgun on, dropping anything switches it off. While the shotgun is on and loaded
/// the shoot button and the cartridge count show.
/// </summary>
public sealed class Inventory : Component, ISceneRule
{
    /// <summary>The shotgun's item ID.</summary>
    public const int ShotgunID = 30;

    /// <summary>Hand anchors; each may carry an animation player for the held item's clips.</summary>
    public List<Transform> handsPos = [];
    public ItemsDatabase? database;
    /// <summary>ID of the held item; -1 for empty hands.</summary>
    [NotSceneData] public int CurrentItemID = -1;
    [NotSceneData] public SceneObject? CurrentItem;
    /// <summary>Layer of a held item.</summary>
    public int itemCameraLayerID;
    /// <summary>Layer of an item once dropped.</summary>
    public int itemLayerID;
    [NotSceneData] public int currentHandPos;
    public Image? DropButton;
    public Image? Disparar;
    /// <summary>Force of the throw, acting for one physics step.</summary>
    public float fuerza = 1000f;
    /// <summary>The camera; its forward is the throw direction.</summary>
    public Transform? cam;
    /// <summary>World scale of the held item before it was fitted to the hand.</summary>
    [NotSceneData] public Vec3 guardaTamano;
    public SceneObject? escopeta;
    /// <summary>Shows the shotgun's cartridge count.</summary>
    public TextLabel? nombreobjeto;
    [NotSceneData] public ActivarEscopeta? activarEscopeta;
    public Image? Balas;

    int _shownAmmo = int.MinValue;

    protected override void OnCreate()
    {
        activarEscopeta = escopeta?.GetComponent<ActivarEscopeta>();
        if (DropButton is not null) DropButton.Enabled = false;
        CurrentItemID = -1;
    }

    protected override void OnUpdate()
    {
        int ammo = activarEscopeta.Exists() ? activarEscopeta.ammo : 0;
        bool loaded = activarEscopeta.Exists() && activarEscopeta.Enabled && ammo >= 1;
        if (nombreobjeto is not null)
        {
            // The count is written only when it changes, so a steady frame makes no new text.
            if (ammo != _shownAmmo) nombreobjeto.Text = ammo.ToString(CultureInfo.InvariantCulture);
            _shownAmmo = ammo;
            nombreobjeto.Enabled = loaded;
        }
        if (Disparar is not null) Disparar.Enabled = loaded;
    }

    /// <summary>Drops whatever is held, then takes <paramref name="ItemGO"/> onto the anchor its record names.</summary>
    public void AddItem(int ID, SceneObject ItemGO)
    {
        // An ID without a record, or a record without its anchor, is a fault of the level (content checks refuse it);
        // in play the item is left where it lies rather than half taken.
        int record = GetDatabaseID(ID);
        int anchor = record >= 0 ? database!.Items[record].handPosID : -1;
        if (anchor < 0 || anchor >= handsPos.Count || !handsPos[anchor].Exists())
        {
            Runtime.Log.Line($"{this}: item {ID} (\"{ItemGO.Name}\") has no hand anchor in the item table; it is not taken.");
            return;
        }
        if (CurrentItem.Exists()) DropItem();

        CurrentItemID = ID;
        CurrentItem = ItemGO;
        if (ItemGO.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        currentHandPos = anchor;
        var hand = handsPos[anchor];
        var item = ItemGO.Transform;
        item.SetParent(hand, keepWorldPose: true);
        item.LocalPosition = Vec3.Zero;
        item.Rotation = hand.Rotation;
        guardaTamano = item.LossyScale;
        item.LocalScale = hand.LocalScale;
        ItemGO.Layer = itemCameraLayerID;
        if (DropButton is not null) DropButton.Enabled = true;
        if (ID == ShotgunID && activarEscopeta.Exists()) activarEscopeta.Enabled = true;
    }

    /// <summary>Throws the held item forward from the camera and switches the shotgun off; nothing with empty hands.</summary>
    public void DropItem()
    {
        if (!CurrentItem.Exists()) return;
        var item = CurrentItem;
        item.Layer = itemLayerID;
        CurrentItemID = -1;
        item.Transform.SetParent(null, keepWorldPose: true);
        if (item.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            if (cam is not null) body.AddForce(cam.Forward * fuerza);
        }
        item.Transform.LocalScale = guardaTamano;
        if (DropButton is not null) DropButton.Enabled = false;
        CurrentItem = null;
        if (Balas is not null) Balas.Enabled = false;
        if (activarEscopeta.Exists()) activarEscopeta.Enabled = false;
    }

    /// <summary>Destroys the held item (a lock used it up); the shotgun is left as it is.</summary>
    public void RemoveItem()
    {
        if (!CurrentItem.Exists()) return;
        Runtime.Destroy(CurrentItem);
        CurrentItemID = -1;
        if (DropButton is not null) DropButton.Enabled = false;
        CurrentItem = null;
    }

    /// <summary>Plays a clip on the anchor of the last item taken (even if the hands are empty by now).</summary>
    public void PlayItemAnim(string animName)
    {
        if (currentHandPos >= 0 && currentHandPos < handsPos.Count && handsPos[currentHandPos].Exists())
            handsPos[currentHandPos].Owner.GetComponent<AnimationPlayer>()?.Play(animName);
    }

    /// <summary>Index of the first record of the item table with <paramref name="id"/>; -1 if there is none.</summary>
    public int GetDatabaseID(int id) => database.Exists() ? database.IndexOf(id) : -1;

    /// <summary>The item table must be there, and each of its records must name one of the hand anchors.</summary>
    void ISceneRule.CheckScene(SceneRuleContext context)
    {
        if (database is null)
        {
            context.Fault($"the inventory of \"{Owner.Name}\" has no item table (database)");
            return;
        }
        for (int i = 0; i < database.Items.Count; i++)
        {
            var record = database.Items[i];
            if (record.handPosID < 0 || record.handPosID >= handsPos.Count || handsPos[record.handPosID] is null)
                context.Fault($"record {i} (item ID {record.id}) of the item table \"{database.Owner.Name}\" names hand anchor {record.handPosID}, but the inventory of \"{Owner.Name}\" has {handsPos.Count}");
        }
    }
}
