using Blackfern.Platform.Audio;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Game.Interaction;

/// <summary>
/// Marks a pickable object (it also carries a rigid body and the usable tag). The interaction ray hands it to the
/// inventory with its ID; the on-screen name comes from the object's name component, not from <see cref="itemName"/>.
/// </summary>
public sealed class Item : Component, ISceneRule
{
    public int itemID;
    /// <summary>The designer's label; not read in play.</summary>
    public string itemName = "";
    public AudioClip? pickupSound;

    /// <summary>Every inventory of the scene must find a record for this item in its table.</summary>
    void ISceneRule.CheckScene(SceneRuleContext context)
    {
        var inventories = new List<Inventory>();
        context.FindComponents(inventories);
        foreach (var inventory in inventories)
            if (inventory.database is { } table && table.IndexOf(itemID) < 0)
                context.Fault($"item ID {itemID} of \"{Owner.Name}\" has no record in the item table \"{table.Owner.Name}\"");
    }
}
