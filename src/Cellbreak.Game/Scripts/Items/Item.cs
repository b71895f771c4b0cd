using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>
/// Something lying in the world that the player picks up: a slot item goes into a free HUD slot (a fresh copy comes
/// into the hand and this object is put away), a hand-only item is carried in the hand itself.
/// </summary>
public class Item : Component, IInteractable, IInteractPrompt
{
    public EventList OnTakeItem = new();
    public EventList OnDropItem = new();
    public int itemID;
    /// <summary>A label for the designers only.</summary>
    public string itemName = "";
    public SoundClip? pickupSound;
    /// <summary>True for a slot item, false for one carried in the hand only.</summary>
    public bool isAddedToInventory = true;

    public virtual void Interact(PlayerController player)
    {
        if (!player.inventory.IsAlive()) return;
        var inventory = player.inventory!;
        if (isAddedToInventory)
        {
            if (!inventory.HasSlot())
            {
                inventory.RaiseFullInventory();
                return;
            }
            SoundSource.PlayAtPoint(pickupSound, Transform.Position);
            OnTakeItem.Invoke();
            inventory.TakeItem(itemID);
            Object.SetActive(false);
            return;
        }
        SoundSource.PlayAtPoint(pickupSound, Transform.Position);
        OnTakeItem.Invoke();
        inventory.HideItem();
        inventory.HoldItem(this);
    }

    public InteractPrompt Prompt(PlayerController player)
    {
        var name = player.inventory?.database?.Find(itemID)?.nameKeyID ?? default;
        return name.IsEmpty ? InteractPrompt.Use : InteractPrompt.Take(name);
    }

    public void Take() => OnTakeItem.Invoke();

    public void Drop() => OnDropItem.Invoke();
}
