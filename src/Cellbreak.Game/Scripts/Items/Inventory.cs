using Cellbreak.Engine.Objects;

/// <summary>The player's slots and the held item. Items come later: for now nothing is ever held.</summary>
public class Inventory : Component
{
    [RuntimeOnly] public GameControl? gameControl;
    [RuntimeOnly] public int slots;

    /// <summary>The id of the held item; −1 while nothing is held.</summary>
    public int CurrentItemID { get; protected set; } = -1;
    /// <summary>The held item's object, or none.</summary>
    public SceneObject? CurrentItem { get; protected set; }

    public virtual void Init(int slots, GameControl gameControl)
    {
        this.slots = slots;
        this.gameControl = gameControl;
    }

    /// <summary>Drops the held item; nothing while nothing is held.</summary>
    public virtual void DropItem() { }
}
