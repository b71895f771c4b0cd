using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>A volume that tells the level's event lists whether the player carries, and whether they hold, an item.</summary>
public class InventoryTriggerChecker : Component
{
    public int checkInventoryID;
    public EventList OnHasItem = new();
    public EventList OnHasItemOnHand = new();
    public EventList OnHasNotItem = new();
    public EventList OnHasNoItemInHand = new();
    [RuntimeOnly] public Inventory? inventory;
    [RuntimeOnly] public bool isInside;

    protected override void OnFirstFrame() => Inventory.onCheckFlash += Check;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(PlayerTag.Name)) return;
        // Anything else tagged as the player (a stand-in, a part of the body) has no inventory to ask.
        if (other.Object.GetComponent<PlayerController>()?.inventory is not { } seen) return;
        isInside = true;
        if (seen != inventory)
        {
            // One subscription, whatever the number of entries.
            if (inventory is not null) inventory.onItemChange -= CheckChange;
            inventory = seen;
            inventory.onItemChange += CheckChange;
        }
        Check();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(PlayerTag.Name) && other.Object.GetComponent<PlayerController>() is not null) isInside = false;
    }

    protected override void OnDisable() => isInside = false;

    protected override void OnDestroyed()
    {
        Inventory.onCheckFlash -= Check;
        if (inventory is not null) inventory.onItemChange -= CheckChange;
    }

    public void CheckChange(Database? database)
    {
        if (isInside) Check();
    }

    public void Check()
    {
        if (!inventory.IsAlive()) return;
        var inv = inventory!;
        bool has = inv.GetCountOfItem(checkInventoryID) > 0
            && (checkInventoryID != Inventory.FlashlightId || (inv.readyToUseFlashLight && inv.CurrentItemID == Inventory.FlashlightId));
        (has ? OnHasItem : OnHasNotItem).Invoke();
        (inv.CurrentItemID == checkInventoryID ? OnHasItemOnHand : OnHasNoItemInHand).Invoke();
    }
}
