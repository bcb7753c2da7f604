namespace Blackfern.Game.Interaction;

/// <summary>The item table: per item id, which hand anchor holds it. Lookups take the first record with an id.</summary>
public sealed class ItemsDatabase : Component
{
    public List<Database> Items = [];
}
