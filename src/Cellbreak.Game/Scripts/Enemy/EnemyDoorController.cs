using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Sequences;

/// <summary>
/// Lets the enemy pass closed doors, locked ones included: a closed door straight ahead of the head is unlocked if
/// need be and opened, and closed again a moment later, locked again if it had been. Each door it opened has its
/// own pending close, so opening a second door never leaves the first one open and unlocked.
/// </summary>
public class EnemyDoorController : Component
{
    public const float CheckDistance = 1f;
    public const float CloseDelay = 1.5f;
    const float NearbySideMargin = 2f;

    /// <summary>The collision layers of door sides.</summary>
    public int doorsLayer = 1 << DoorSiders.Layer;
    [RuntimeOnly] public Transform? head;
    [RuntimeOnly] public bool lastDoorWasLocked;
    [RuntimeOnly] public DoorSiders? lastDoor;

    readonly Dictionary<Door, PendingClose> pending = new(4);

    readonly record struct PendingClose(bool NeedLock, DelayedCall Closer);

    // Made with the controller: made at the first door it opened, it was garbage in the middle of play.
    readonly Action<object?> closeLater;
    // A closing door's own events may come back here: the doors are closed from a copy.
    readonly List<KeyValuePair<Door, PendingClose>> closing = new();

    public EnemyDoorController() => closeLater = CloseLater;

    public void Construct(Transform head) => this.head = head;

    /// <summary>Whether a close of this door is waiting.</summary>
    public bool IsClosePending(Door door) => pending.ContainsKey(door);

    /// <summary>The per-frame look for a closed door straight ahead of the head.</summary>
    public void DoorCheck()
    {
        if (head is null) return;
        // A side is on the leaf, so one the ray could reach lies within its length and a leaf's size; with none
        // that near, the ray is not cast at all.
        if (!DoorSiders.AnyWithin(head.Position, CheckDistance + NearbySideMargin)) return;
        var hit = Physics.Raycast(head.Position, head.Forward, CheckDistance, doorsLayer);
        if (hit is not { } h || h.Object.GetComponent<DoorSiders>() is not { } side) return;
        if (!side.genDoor.IsAlive() || side.genDoor!.state != 0) return;
        var door = side.genDoor;

        lastDoorWasLocked = door.locked;
        if (door.locked) door.UnlockDoor();
        lastDoor = side;
        side.InteractWithDoor();

        // A door it already unlocked and is about to close keeps its need to be locked again.
        bool needLock = lastDoorWasLocked;
        if (pending.Remove(door, out var earlier))
        {
            needLock |= earlier.NeedLock;
            Cancel(earlier.Closer);
        }
        // The close waits first, so the entry is filed before it can run.
        pending[door] = new PendingClose(needLock, CallAfter(CloseDelay, closeLater, door));
    }

    void CloseLater(object? state)
    {
        var door = (Door)state!;
        if (pending.Remove(door, out var close)) Close(door, close);
    }

    static void Close(Door door, PendingClose close) => Close(door, close.NeedLock);

    /// <summary>
    /// Only a door still open is used: using one the player shut meanwhile would open it again. A door still
    /// swinging ignores a use, so its close is tried again once the swing is over, by the door itself (he may be
    /// gone by then); it is locked again only once shut, as a door locked open rattles at every use for good.
    /// </summary>
    static void Close(Door door, bool needLock)
    {
        if (!door.IsAlive() || !door.IsActiveAndEnabled) return;
        if (door.state != 0)
        {
            if (door.animationDoor.IsAlive() && door.animationDoor!.IsPlaying)
            {
                door.CallAfter(SwingRetry, needLock ? closeAndLockLater : closeOnlyLater, door);
                return;
            }
            door.InteractDoor(0);
        }
        if (needLock && door.state == 0) door.LockDoor();
    }

    const float SwingRetry = 0.1f;
    static readonly Action<object?> closeAndLockLater = d => Close((Door)d!, needLock: true);
    static readonly Action<object?> closeOnlyLater = d => Close((Door)d!, needLock: false);

    /// <summary>
    /// Taken out of the level (the start's pause, a respawn) the waits are dropped: every door it left open is
    /// closed and locked again at once rather than left open and unlocked for good.
    /// </summary>
    protected override void OnDisable()
    {
        closing.AddRange(pending);
        foreach (var (door, close) in closing) Close(door, close);
        pending.Clear();
        closing.Clear();
    }
}
