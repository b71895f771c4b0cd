using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>
/// Locks and unlocks a door from a distance (a lever on a console). It never opens or closes the door itself:
/// the player or the enemy still has to.
/// </summary>
public class CellDoorSwitcher : Component
{
    public EventList onClose = new();
    public EventList onOpen = new();
    public Door? door;
    public ClipPlayer? anim;
    public string openClip = "";
    public string closeClip = "";
    [RuntimeOnly] public bool isLocked;

    protected override void OnFirstFrame()
    {
        isLocked = door.IsAlive() && door!.locked;
        if (isLocked) Close();
        else Open();
    }

    /// <summary>Reached from the scene's event lists.</summary>
    public void Interact()
    {
        if (isLocked)
        {
            isLocked = false;
            Open();
            if (door.IsAlive()) door!.UnlockDoor();
            return;
        }
        isLocked = true;
        Close();
        if (door.IsAlive()) door!.LockDoor();
    }

    void Open()
    {
        onOpen.Invoke();
        PlayClip(openClip);
    }

    void Close()
    {
        onClose.Invoke();
        PlayClip(closeClip);
    }

    void PlayClip(string clip)
    {
        if (clip.Length > 0 && anim.IsAlive()) anim!.Restart(clip);
    }
}
