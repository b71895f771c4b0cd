using Cellbreak.Engine.Objects;

/// <summary>The item records of the game; ids are unique game-wide.</summary>
public class ItemsDatabase : Component
{
    public List<Database> Items = new();

    /// <summary>The index of the first record with the id, or −1.</summary>
    public int IndexOf(int id) => Items.FindIndex(r => r is not null && r.id == id);

    public Database? Find(int id) => IndexOf(id) is var i and >= 0 ? Items[i] : null;
}
