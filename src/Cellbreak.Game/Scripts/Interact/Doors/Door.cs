using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>
/// A door that opens away from the side it is used from, can be locked (a key item, a switch or the enemy unlocks
/// it) and can be held shut by separate locks that must all open first. Its clip player is its busy flag.
/// A doorway on the door's own object is shut while the door is closed, so a hunter that cannot open doors
/// (the dog) stays on its side.
/// </summary>
public class Door : Component
{
    public EventList OnUnlockEvent = new();
    public EventList OnTryOpenEvent = new();
    public EventList onOpenEvent = new();
    public ClipPlayer? animationDoor;
    public string openNameA = "";
    public string openNameB = "";
    public string closeNameA = "";
    public string closeNameB = "";
    public string tryOpenName = "";
    public bool locked;
    public SoundClip? openSound;
    public SoundClip? closeSound;
    public SoundClip? tryOpenSound;
    public SoundClip? unlockSound;
    public int keyID;
    /// <summary>0 closed, 1 open from side A, 2 open from side B.</summary>
    [RuntimeOnly] public int state;
    /// <summary>Locks still closed on this door; it opens only at 0 or less.</summary>
    public int locksCount;
    /// <summary>With this cleared only a switch, an event or the enemy can unlock the door.</summary>
    public bool isUseKey = true;

    /// <summary>Whether the door cannot be opened now: locked, or locks left on it.</summary>
    public bool IsShut => locked || locksCount > 0;

    protected override void OnCreate() => state = 0;

    protected override void OnFirstFrame() => SyncDoorway();

    public virtual void InteractDoor(int sideID)
    {
        if (!animationDoor.IsAlive())
        {
            if (IsShut)
            {
                Log.Info("TryOpen");
                OnTryOpenEvent.Invoke();
            }
            return;
        }
        var clips = animationDoor!;
        if (clips.IsPlaying) return;
        if (IsShut)
        {
            Play(tryOpenSound);
            clips.Restart(tryOpenName);
            OnTryOpenEvent.Invoke();
            return;
        }
        if (state != 0)
        {
            // Closing follows how the door was opened, whichever side it is used from.
            Play(closeSound);
            clips.Restart(state == 1 ? closeNameA : closeNameB);
            state = 0;
            SyncDoorway();
            return;
        }
        Play(openSound);
        clips.Restart(sideID == 0 ? openNameA : openNameB);
        state = sideID == 0 ? 1 : 2;
        SyncDoorway();
        onOpenEvent.Invoke();
    }

    /// <summary>Unlocks without opening; the separate locks are not looked at.</summary>
    public virtual void UnlockDoor()
    {
        Play(unlockSound);
        locked = false;
        OnUnlockEvent.Invoke();
    }

    public virtual void LockDoor() => locked = true;

    /// <summary>After a lock opened: with none left, a door on a rigid body is left to physics.</summary>
    public virtual void UpdateState()
    {
        if (locksCount > 0 || GetComponent<Body>() is not { } body) return;
        body.IsKinematic = false;
        SyncDoorway();
        OnUnlockEvent.Invoke();
    }

    /// <summary>After a saved game wrote the state: the open pose through its clip, silently.</summary>
    public virtual void LoadState()
    {
        if (animationDoor.IsAlive())
        {
            if (state == 1) animationDoor!.Restart(openNameA);
            else if (state == 2) animationDoor!.Restart(openNameB);
        }
        if (locksCount <= 0 && GetComponent<Body>() is { } body) body.IsKinematic = false;
        SyncDoorway();
    }

    /// <summary>A closed door blocks its doorway; one opened, or left to physics once its locks are gone, does not.</summary>
    void SyncDoorway()
    {
        if (GetComponent<NavDoorway>() is { } doorway)
            doorway.Shut = state == 0 && GetComponent<Body>() is not { IsKinematic: false };
    }

    void Play(SoundClip? clip) => SoundSource.PlayAtPoint(clip, Transform.Position);
}
