namespace Blackfern.Game.Interaction;

/// <summary>One kind of item in the item table: its ID and the hand anchor that holds it.</summary>
public sealed class Database
{
    /// <summary>The designer's label; not read in play.</summary>
    public string name = "";
    public int id;
    /// <summary>The designer's reference to the item's object; not read in play.</summary>
    public SceneObject? itemPrefab;
    /// <summary>Index into the inventory's hand anchors.</summary>
    public int handPosID;
}
