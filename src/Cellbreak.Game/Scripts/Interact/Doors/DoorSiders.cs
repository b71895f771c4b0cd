using Cellbreak.Engine.Objects;

/// <summary>One side of a door: what the interaction ray hits. Side 0 is side A; any other id is side B.</summary>
public class DoorSiders : Component, IInteractable, IInteractPrompt
{
    /// <summary>The collision layer of door sides, which the enemy's door ray looks for and its sight passes.</summary>
    public const int Layer = 9;

    public int doorSideID;
    public Door? genDoor;

    /// <summary>With the key in hand a locked door is only unlocked; the next use opens it.</summary>
    public virtual void Interact(PlayerController player)
    {
        if (!genDoor.IsAlive()) return;
        var door = genDoor!;
        if (door.locked && door.isUseKey && player.inventory.IsAlive() && player.inventory!.CurrentItemID == door.keyID)
        {
            door.UnlockDoor();
            return;
        }
        InteractWithDoor();
    }

    public InteractPrompt Prompt(PlayerController player)
    {
        if (!genDoor.IsAlive()) return InteractPrompt.None;
        var door = genDoor!;
        if (door.locked && door.isUseKey && player.inventory?.CurrentItemID == door.keyID) return InteractPrompt.Unlock;
        return door.state == 0 || door.IsShut ? InteractPrompt.Open : InteractPrompt.Close;
    }

    public void InteractWithDoor()
    {
        if (genDoor.IsAlive()) genDoor!.InteractDoor(doorSideID);
    }
}
