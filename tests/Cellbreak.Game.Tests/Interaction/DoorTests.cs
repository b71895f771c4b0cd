/*
 * Checks how a door answers use from its two sides, with keys, separate locks, a cell switch and
 * restored state. Doors come from TestDoors.Make and are used through a side or through
 * InteractDoor, then judged by their state, locked flag, event counts and playing clip. State 0 is
 * shut, 1 is opened from side 0 and 2 is opened from side 1, so the side decides which way the
 * door swings. A PlayerRig is created first in each test, and stepping it runs the door clips to
 * their end.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Tests.Player;

namespace Cellbreak.Game.Tests.Interaction;

public class DoorTests
{
    const int OfficeKey = 3;

    [Fact]
    public void The_key_unlocks_a_locked_door_first_and_the_next_use_opens_it_away_from_the_player()
    {
        using var rig = new PlayerRig();
        var door = TestDoors.Make(new Vector3(0, 0, 3), locked: true, keyID: OfficeKey);
        // Count hands back a reader, called later for the number of raises so far.
        var unlocked = TestDoors.Count(door.OnUnlockEvent);
        var opened = TestDoors.Count(door.onOpenEvent);
        rig.Inventory.TakeItem(OfficeKey);

        // With the key in hand the first use spends itself on unlocking: one unlock event, state
        // still 0, nothing opened, and the key stays in the hand.
        TestDoors.SideOf(door, 1).Interact(rig.Player);
        Assert.False(door.locked);
        Assert.Equal((1, 0, 0), (unlocked(), door.state, opened()));
        Assert.Equal(OfficeKey, rig.Inventory.CurrentItemID);

        // Side 1 gives state 2 and the clip OpenB, which is the swing away from a player on that
        // side.
        TestDoors.SideOf(door, 1).Interact(rig.Player);
        Assert.Equal((2, 1), (door.state, opened()));
        Assert.True(door.animationDoor!.IsPlayingClip("OpenB"));
    }

    /// <summary>
    /// Two different reasons leave the held key useless: a locked door with isUseKey off, and a
    /// door that is not locked but has one lock left. In both the attempt is counted once, the
    /// state stays 0, the locked flag keeps its value and the rattle plays.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]  // locked, and the key may not open it
    [InlineData(false, 1, true)]  // a lock left on it
    public void A_shut_door_only_rattles_even_with_the_key_in_hand(bool locked, int locks, bool isUseKey)
    {
        using var rig = new PlayerRig();
        var door = TestDoors.Make(new Vector3(0, 0, 3), locked: locked, locks: locks, keyID: OfficeKey);
        door.isUseKey = isUseKey;
        var tried = TestDoors.Count(door.OnTryOpenEvent);
        rig.Inventory.TakeItem(OfficeKey);

        TestDoors.SideOf(door, 0).Interact(rig.Player);
        Assert.Equal((1, 0, locked), (tried(), door.state, door.locked));
        Assert.True(door.animationDoor!.IsPlayingClip("Rattle"));
    }

    /// <summary>
    /// Being locked, or having locks left, outranks the state: a locked door says so both at 0 and
    /// at 1. The last row differs from the third just in the key held, and that alone turns the
    /// prompt from locked to unlock.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 0, "prompt.open")]
    [InlineData(false, 0, false, 1, "prompt.close")]
    [InlineData(true, 0, false, 0, "prompt.locked")]  // the cell door: locked, no key opens it
    [InlineData(true, 0, false, 1, "prompt.locked")]  // locked while open: it only rattles
    [InlineData(false, 2, false, 0, "prompt.locked")] // screws left on it
    [InlineData(true, 0, true, 0, "prompt.unlock")]   // the key in hand
    public void The_prompt_tells_what_using_the_door_will_do(bool locked, int locks, bool holdKey, int state, string entry)
    {
        using var rig = new PlayerRig();
        var door = TestDoors.Make(new Vector3(0, 0, 3), locked: locked, locks: locks, keyID: OfficeKey);
        // Written straight into the field, so no clip is started and the prompt has to follow from
        // the stored values.
        door.state = state;
        if (holdKey) rig.Inventory.TakeItem(OfficeKey);

        Assert.Equal(entry, TestDoors.SideOf(door, 0).Prompt(rig.Player).Entry);
    }

    [Fact]
    public void A_busy_door_ignores_use_and_closes_the_way_it_was_opened_and_a_door_locked_open_rattles()
    {
        using var rig = new PlayerRig();
        var door = TestDoors.Make(new Vector3(0, 0, 3));
        TestDoors.SideOf(door, 1).InteractWithDoor();
        TestDoors.SideOf(door, 0).InteractWithDoor(); // during the opening clip
        Assert.Equal(2, door.state);

        // The extra 0.1 s carries the door past the end of its clip, since a use during the clip
        // is lost.
        rig.StepSeconds(TestDoors.ClipSeconds + 0.1f);
        // Used from side 0 now, yet it closes with CloseB: the state 2 it was opened into picks
        // the clip, not the side it is closed from.
        TestDoors.SideOf(door, 0).InteractWithDoor();
        Assert.Equal(0, door.state);
        Assert.True(door.animationDoor!.IsPlayingClip("CloseB"));

        rig.StepSeconds(TestDoors.ClipSeconds + 0.1f);
        // Opened to state 1 and then locked while open. The use from side 1 must neither close it
        // nor swing it over to 2.
        door.InteractDoor(0);
        rig.StepSeconds(TestDoors.ClipSeconds + 0.1f);
        door.LockDoor();
        door.InteractDoor(1);
        Assert.Equal(1, door.state);
        Assert.True(door.animationDoor.IsPlayingClip("Rattle"));
    }

    [Fact]
    public void A_door_without_clips_never_opens_and_a_restored_door_takes_its_open_pose_silently()
    {
        using var rig = new PlayerRig();
        var plain = TestDoors.Make(new Vector3(0, 0, 3), withClips: false);
        // With no clip to play the door stays at 0, and the later use while locked still leaves
        // its TryOpen entry in the log.
        plain.InteractDoor(0);
        Assert.Equal(0, plain.state);
        plain.locked = true;
        plain.InteractDoor(0);
        Assert.Contains(rig.Host.Log.Entries, e => e.Text == "TryOpen");

        var saved = TestDoors.Make(new Vector3(3, 0, 3));
        var opened = TestDoors.Count(saved.onOpenEvent);
        // LoadState works from the state set beforehand. It plays the opening clip for the pose
        // but raises no open event, so whatever is wired to the opening does not run again on a
        // restore.
        saved.state = 2;
        saved.LoadState();
        Assert.True(saved.animationDoor!.IsPlayingClip("OpenB"));
        Assert.Equal(0, opened());
    }

    [Fact]
    public void Two_locks_must_both_open_and_the_last_drops_a_door_on_a_rigid_body_to_physics_and_a_lock_counts_once()
    {
        using var rig = new PlayerRig();
        // The count of 2 comes from Make. The body starts out kinematic, which holds the grille in
        // place while a lock remains.
        var grille = TestDoors.Make(new Vector3(0, 0, 3), locks: 2, withClips: false, rigidBody: true);
        var freed = TestDoors.Count(grille.OnUnlockEvent);
        var first = Screw(grille, "Screw1");
        var second = Screw(grille, "Screw2");

        // The count runs 2, 1, 1, 0 over the three openings. Just the step to 0 raises the unlock
        // event and hands the body over to physics.
        first.UnlockLock();
        first.UnlockLock(); // a second opening of the same lock must not count as the other one
        Assert.Equal((1, 0), (grille.locksCount, freed()));
        Assert.True(grille.GetComponent<Body>()!.IsKinematic);

        second.UnlockLock();
        Assert.Equal((0, 1), (grille.locksCount, freed()));
        Assert.False(grille.GetComponent<Body>()!.IsKinematic);
    }

    [Fact]
    public void A_lock_opens_with_its_item_and_uses_it_up_and_otherwise_fails_each_time()
    {
        using var rig = new PlayerRig();
        // Has to equal the needItem that Screw sets, or the lock would refuse the item.
        const int Screwdriver = 2;
        var door = TestDoors.Make(new Vector3(0, 0, 3), locks: 1);
        var screw = Screw(door, "Screw");
        screw.removeAfterOpen = true;
        screw.playItemAnim = true;
        screw.itemAnimation = "Unscrew";
        var failed = TestDoors.Count(screw.TryUnlockEvent);
        var opened = TestDoors.Count(screw.OnUnlockEvent);

        screw.Interact(rig.Player); // empty hand
        Assert.Equal((1, 0), (failed(), opened()));

        rig.Inventory.TakeItem(Screwdriver);
        screw.Interact(rig.Player);
        Assert.True(screw.isOpen);
        Assert.Equal((1, 1, 0), (failed(), opened(), door.locksCount));
        // Using the item up clears it everywhere: the hand reads -1, the inventory counts none,
        // and no slot keeps an id.
        Assert.Equal(-1, rig.Inventory.CurrentItemID);
        Assert.Equal(0, rig.Inventory.GetCountOfItem(Screwdriver));
        Assert.All(rig.Inventory.inventoryButtons, b => Assert.Equal(-1, b.ID));
        // The clip runs on the hand's holder and not on the item, so it can go on playing after
        // the item is gone.
        Assert.True(rig.Inventory.handsPos[1].Object.GetComponent<Cellbreak.Engine.Animation.ClipPlayer>()!.IsPlayingClip("Unscrew"));

        rig.Inventory.TakeItem(Screwdriver);
        screw.Interact(rig.Player); // open already: nothing
        Assert.Equal((1, 1, 1), (failed(), opened(), rig.Inventory.GetCountOfItem(Screwdriver)));
        // With an empty hand the try counts as failed even though the lock is open, which takes
        // the count from 1 to 2.
        rig.Inventory.RemoveItem();
        screw.Interact(rig.Player);
        Assert.Equal(2, failed());
    }

    [Fact]
    public void A_cell_switch_locks_and_unlocks_its_door_but_never_moves_it()
    {
        using var rig = new PlayerRig();
        var door = TestDoors.Make(new Vector3(0, 0, 3), locked: true);
        var lever = new SceneObject("Lever").AddComponent<CellDoorSwitcher>();
        lever.door = door;
        var opens = TestDoors.Count(lever.onOpen);
        var closes = TestDoors.Count(lever.onClose);
        // In its first frame the lever takes over the door's locked flag and announces it, so one
        // close is counted before anyone touches it.
        rig.Step();
        Assert.Equal((true, 1, 0), (lever.isLocked, closes(), opens()));

        lever.Interact();
        Assert.Equal((false, 1, 0), (door.locked, opens(), door.state));
        // The second close in the count is this one; the first was the announcement at the start.
        lever.Interact();
        Assert.Equal((true, 2), (door.locked, closes()));
    }

    /// <summary>
    /// Makes a lock that wants item 2. It does not add to the door's locksCount, so the number of
    /// locks given to Make has to match the number of screws a test creates.
    /// </summary>
    static Lock Screw(Door door, string name)
    {
        var screw = new SceneObject(name).AddComponent<Lock>();
        screw.door = door;
        screw.needItem = 2;
        return screw;
    }
}
