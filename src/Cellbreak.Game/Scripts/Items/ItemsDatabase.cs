using Cellbreak.Engine.Objects;

/// <summary>The item records of the game; ids are unique game-wide.</summary>
public class ItemsDatabase : Component
{
    public List<Database> Items = new();

    /// <summary>The index of the first record with the id, or −1.</summary>
    public int IndexOf(int id)
    {
        // Looked up every frame the player looks at an item: a plain loop, no closure.
        for (int i = 0; i < Items.Count; i++)
            if (Items[i] is { } record && record.id == id) return i;
        return -1;
    }

    public Database? Find(int id) => IndexOf(id) is var i and >= 0 ? Items[i] : null;
}
