using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>A separate lock (a padlock, a screw) that holds a door shut until it is opened with the item it needs.</summary>
public class Lock : Component, IInteractable, IInteractPrompt
{
    public EventList OnUnlockEvent = new();
    public EventList TryUnlockEvent = new();
    public Door? door;
    public int needItem;
    /// <summary>The "Hud" entry shown while the player lacks the item (what it needs); empty offers "Use" as before.</summary>
    public string needPrompt = "";
    public bool removeAfterOpen;
    /// <summary>Taken out, it goes into the player's hand: a small lock left lying by its hole reads as still in.</summary>
    public bool pocketOnOpen;
    public bool isOpen;
    public ClipPlayer? lockAnimation;
    public string unlockAnim = "";
    public bool playItemAnim;
    public string itemAnimation = "";
    public SoundClip? unlockSound;
    public SoundClip? failedUnlockSound;

    protected override void OnCreate()
    {
        if (GetComponent<ClipPlayer>() is { } own) lockAnimation = own;
    }

    public virtual void Interact(PlayerController player)
    {
        var inventory = player.inventory.IsAlive() ? player.inventory : null;
        if (inventory is null || inventory.CurrentItemID != needItem)
        {
            TryUnlockLock();
            return;
        }
        if (isOpen) return;
        if (removeAfterOpen) inventory.RemoveAndDeleteItem();
        if (playItemAnim) inventory.PlayItemAnim(itemAnimation);
        UnlockLock();
    }

    public InteractPrompt Prompt(PlayerController player)
    {
        if (isOpen) return InteractPrompt.None;
        var held = InteractPrompt.HeldName(player);
        if (player.inventory?.CurrentItemID == needItem && !held.IsEmpty) return InteractPrompt.UseItem(held);
        return needPrompt.Length > 0 ? new InteractPrompt(needPrompt) : InteractPrompt.Use;
    }

    /// <summary>Opens the lock; a lock already open stays as it is, so it never counts twice on its door.</summary>
    public void UnlockLock()
    {
        if (isOpen) return;
        isOpen = true;
        if (door.IsAlive())
        {
            door!.locksCount--;
            door.UpdateState();
        }
        SoundSource.PlayAtPoint(unlockSound, Transform.Position);
        UnlockEvent();
    }

    /// <summary>The visible part of opening: the event, the lock dropping off, its clip.</summary>
    public void UnlockEvent()
    {
        OnUnlockEvent.Invoke();
        if (pocketOnOpen)
        {
            Object.SetActive(false);
            return;
        }
        if (GetComponent<Body>() is { } body) body.IsKinematic = false;
        if (lockAnimation.IsAlive() && unlockAnim.Length > 0) lockAnimation!.Restart(unlockAnim);
    }

    public void TryUnlockLock()
    {
        TryUnlockEvent.Invoke();
        if (failedUnlockSound is not null) SoundSource.PlayAtPoint(failedUnlockSound, Transform.Position);
    }

    public void LoadState()
    {
        if (isOpen) UnlockEvent();
    }
}
