namespace Blackfern.Game.Interaction;

/// <summary>The item table: which hand anchor holds each item ID. Lookups take the first record of an ID.</summary>
public sealed class ItemsDatabase : Component
{
    public List<Database> Items = new();

    /// <summary>Index of the first record with <paramref name="id"/>, or -1.</summary>
    public int IndexOf(int id)
    {
        for (int i = 0; i < Items.Count; i++)
            if (Items[i] is { } record && record.id == id) return i;
        return -1;
    }
}
