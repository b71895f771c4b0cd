/*
 * Runs one theory case for each key of the Uses table, so the table is both the list of cases and
 * the expected result. A case builds a fresh PlayerRig, puts the record's template into the world,
 * picks it up through Item.Interact and checks what the hand then holds. UseOnWhatNeedsIt builds
 * the object that the item's Use kind calls for and interacts with it; the clip, the drop and the
 * emptied slots are checked after that. A separate fact compares the keys with the database ids,
 * so a record without a row fails there instead of going untested.
 */
using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Tests.Player;

namespace Cellbreak.Game.Tests.Interaction;

/// <summary>
/// Every record of the game's item database, from its own template: picked up, held at its anchor, used on what
/// needs it with the hand clip the levels name, and dropped.
/// </summary>
public class ItemHandTableTests
{
    /// <summary>
    /// Selects the object UseOnWhatNeedsIt builds. None matches no case there, so such an item is
    /// only picked up, held and dropped.
    /// </summary>
    enum Use { None, Knock, Lock, DoorKey, CarKey, CarFuel }

    /// <summary>What each item opens in the levels, and the clip the hand plays doing it.</summary>
    static readonly Dictionary<int, (Use Use, string Clip)> Uses = new()
    {
        [1] = (Use.Knock, "Knock"),
        [2] = (Use.Lock, "Unscrew"),
        [3] = (Use.DoorKey, ""),
        [4] = (Use.Lock, "Saw"),
        [5] = (Use.DoorKey, ""),
        [6] = (Use.Lock, "Wrench"),
        [7] = (Use.None, ""),
        [8] = (Use.None, ""),
        [9] = (Use.DoorKey, ""),
        [10] = (Use.CarKey, ""),
        [11] = (Use.Lock, "Snip"),
        [15] = (Use.None, ""),
        [17] = (Use.None, ""),
        [20] = (Use.CarFuel, "Pour"),
    };

    public static TheoryData<int> Ids() => new(Uses.Keys);

    [Fact]
    public void The_table_covers_every_record_of_the_database()
    {
        using var rig = new PlayerRig();
        // Both sides are sorted because the order of dictionary keys and of records need not
        // agree. A duplicate id in the database fails as well, since the two sequences would
        // differ in length.
        Assert.Equal(Uses.Keys.Order(), rig.Inventory.database!.Items.Select(r => r.id).Order());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_item_is_picked_up_held_at_its_anchor_used_and_dropped(int id)
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        var record = inv.database!.Find(id)!;
        Assert.True(record.itemPrefab is { RuntimeKeyIsValid: true }, $"item {id} has no template");
        var template = Runtime.Current.Service<ContentCatalog>().LoadTemplateNow(record.itemPrefab!.Key, null);
        var world = SceneObject.Instantiate(template, new Vector3(0, 0.8f, 1.2f), Quaternion.Identity);
        var item = world.GetComponent<Item>()!;
        Assert.Equal(id, item.itemID);
        // Item 20 is the one that is carried without being stored in a slot, and the branch on
        // isAddedToInventory below depends on this.
        Assert.Equal(id != 20, item.isAddedToInventory);

        item.Interact(rig.Player);
        var held = inv.CurrentItem!;
        Assert.Equal(id, inv.CurrentItemID);
        // handPosID is an index into handsPos, and the same anchor is asked for its ClipPlayer
        // further down.
        Assert.Same(inv.handsPos[record.handPosID], held.Transform.Parent);
        Assert.NotEmpty(held.GetComponentsInChildren<Cellbreak.Engine.Rendering.MeshRenderer>());
        // For a stored item the world object is switched off and the id sits in the first slot; an
        // item that is not stored is itself the object in the hand.
        if (item.isAddedToInventory) Assert.Equal((false, id), (world.ActiveSelf, inv.inventoryButtons[0].ID));
        else Assert.Same(world, held);

        var (use, clip) = Uses[id];
        UseOnWhatNeedsIt(rig, id, use);
        // No frame is stepped between the use and this check, so even a short clip is still
        // playing. An empty name skips the check, as for the door keys.
        if (clip.Length > 0)
            Assert.True(inv.handsPos[record.handPosID].Object.GetComponent<ClipPlayer>()?.IsPlayingClip(clip), $"the hand of item {id} does not play \"{clip}\"");

        // Using the item may already have emptied the hand, so the drop is conditional; held keeps
        // the object for the checks that follow.
        if (inv.CurrentItem is not null) inv.DropItem();
        rig.StepSeconds(Car.PourTime + 0.1f); // the poured canister leaves the hand by itself
        Assert.Equal(-1, inv.CurrentItemID);
        Assert.Null(held.Transform.Parent);
        Assert.False(held.GetComponent<Body>()!.IsKinematic);
        // The wait above is also the time to fall: ending under 0.55 shows that the body really
        // moves and was not just detached.
        Assert.True(held.Transform.Position.Y < 0.55f, $"the dropped item {id} did not fall");
        Assert.All(inv.inventoryButtons, b => Assert.Equal(-1, b.ID));
    }

    /// <summary>
    /// Expects the item to be in the hand already. Each branch asserts the effect on its own
    /// target, which leaves only the hand clip to the caller.
    /// </summary>
    static void UseOnWhatNeedsIt(PlayerRig rig, int id, Use use)
    {
        var player = rig.Player;
        switch (use)
        {
            case Use.Knock:
                var pipe = new SceneObject("Pipe").AddComponent<KnockPlace>();
                (pipe.needItem, pipe.itemAnimation) = (id, "Knock");
                // The counter has to be attached before Interact, because it only sees events
                // raised after it was added.
                var knocks = TestDoors.Count(pipe.OnKnock);
                pipe.Interact(player);
                Assert.Equal(1, knocks());
                break;
            case Use.Lock:
                // One lock, so that opening the padlock must take locksCount from 1 to 0.
                var door = TestDoors.Make(new Vector3(0, 0, 3), locks: 1, withClips: false);
                var padlock = new SceneObject("Lock").AddComponent<Lock>();
                (padlock.door, padlock.needItem, padlock.playItemAnim, padlock.itemAnimation) = (door, id, true, Uses[id].Clip);
                padlock.Interact(player);
                Assert.Equal((true, 0), (padlock.isOpen, door.locksCount));
                break;
            case Use.DoorKey:
                // The door takes the item's own id as its key, so one branch serves items 3, 5 and
                // 9.
                var locked = TestDoors.Make(new Vector3(0, 0, 3), locked: true, keyID: id);
                TestDoors.SideOf(locked, 0).Interact(player);
                Assert.False(locked.locked);
                break;
            case Use.CarKey:
                var car = new SceneObject("Car").AddComponent<Car>();
                // Fuel is given by hand, so the key is all that the car still needs to raise
                // OnComplete.
                car.isHasFuel = true;
                var started = TestDoors.Count(car.OnComplete);
                car.Interact(player);
                Assert.Equal(1, started());
                break;
            case Use.CarFuel:
                var thirsty = new SceneObject("Car").AddComponent<Car>();
                thirsty.fuelItemAnimation = "Pour";
                rig.Inventory.CurrentItem!.GetComponent<Canister>()!.isFull = true;
                thirsty.Interact(player);
                // The fuel flag is expected straight after the interaction, with no frame stepped;
                // the caller's wait of PourTime covers the canister leaving the hand.
                Assert.True(thirsty.isHasFuel);
                break;
        }
    }
}
