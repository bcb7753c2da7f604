namespace Blackfern.Game.Interaction;

/// <summary>One item kind of the item table: its id and the hand anchor that holds it.</summary>
public sealed class Database
{
    public string name = "";
    public int id;
    public SceneObject? itemPrefab;
    public int handPosID;
}
