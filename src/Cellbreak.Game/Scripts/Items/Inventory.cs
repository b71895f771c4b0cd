using Cellbreak.Engine.Objects;

/// <summary>The player's five slots and the held item.</summary>
public class Inventory : Component
{
    public int CurrentItemID => -1;

    public virtual void Init(int slots, GameControl gameControl) { }
    public virtual void DropItem() { }
}
