using Cellbreak.Engine.Objects;

/// <summary>One side of a door: what the interaction ray hits. Side 0 is side A; any other id is side B.</summary>
public class DoorSiders : Component, IInteractable, IInteractPrompt
{
    /// <summary>The collision layer of door sides, which the enemy's door ray looks for and its sight passes.</summary>
    public const int Layer = 9;

    public int doorSideID;
    public Door? genDoor;

    [ThreadStatic] static List<DoorSiders>? liveSides;
    static List<DoorSiders> live => liveSides ??= new();

    /// <summary>Whether an active door side stands within a distance of a point (the enemy casts its door ray only then).</summary>
    public static bool AnyWithin(System.Numerics.Vector3 point, float distance)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var side = live[i];
            if (!side.IsAlive()) { live.RemoveAt(i); continue; }
            if (System.Numerics.Vector3.DistanceSquared(side.Transform.Position, point) <= distance * distance) return true;
        }
        return false;
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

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
        // A shut door only rattles, whichever way it stands: the prompt must not offer to open or close it.
        if (door.IsShut) return InteractPrompt.Locked;
        return door.state == 0 ? InteractPrompt.Open : InteractPrompt.Close;
    }

    public void InteractWithDoor()
    {
        if (genDoor.IsAlive()) genDoor!.InteractDoor(doorSideID);
    }
}
