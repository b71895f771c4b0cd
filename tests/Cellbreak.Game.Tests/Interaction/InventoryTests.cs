/*
 * Checks the inventory's five slots, the item in the hand, the number keys, the flashlight with
 * its batteries, and the info lines shown. Slot items arrive through TakeItem or by using a world
 * item, put their id into a slot and come into the hand as a copy. Hand-only items have
 * isAddedToInventory off and are carried as the object itself, without a slot. The tests compare
 * SlotIds, CurrentItemID and CurrentItem, where -1 stands for a free slot or an empty hand. The
 * rig has to exist before WorldItem is called, since templates are loaded through the running
 * host.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Tests.Player;

namespace Cellbreak.Game.Tests.Interaction;

public class InventoryTests
{
    /// <summary>
    /// The ids that slots and hand report; a picked-up ItemCup, for one, shows as 1.
    /// </summary>
    const int Cup = 1, Screwdriver = 2, Key = 3, Flashlight = 7, Battery = 8;

    /// <summary>A world item lying in front of the player, from the item's own template.</summary>
    static Item WorldItem(PlayerRig rig, string template, float x = 0)
    {
        // The catalog is a service of the current runtime, which the caller's PlayerRig has set
        // up.
        var proto = Cellbreak.Engine.Hosting.Runtime.Current.Service<Cellbreak.Engine.Content.ContentCatalog>().LoadTemplateNow(template, null);
        return SceneObject.Instantiate(proto, new Vector3(x, 0.8f, 1.2f), Quaternion.Identity).GetComponent<Item>()!;
    }

    /// <summary>An object carried in the hand only (a canister).</summary>
    static Item HandOnly(int id, string name = "Canister")
    {
        var o = new SceneObject(name) { Tag = "Interact" };
        o.Transform.Position = new Vector3(0, 0.5f, 1);
        // Kinematic, so it stays at its place in the air until it is picked up; a drop turns this
        // off.
        o.AddComponent<Body>().IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        var item = o.AddComponent<Item>();
        item.itemID = id;
        // This flag makes it hand-only: a pick-up takes no slot, and the object itself goes into
        // the hand.
        item.isAddedToInventory = false;
        return item;
    }

    /// <summary>
    /// Read in slot order, so an expected array also fixes which slot an item went to.
    /// </summary>
    static int[] SlotIds(Inventory inv) => inv.inventoryButtons.Select(b => b.ID).ToArray();

    [Fact]
    public void A_picked_up_item_fills_the_first_free_slot_and_a_fresh_copy_comes_into_its_hand()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        Assert.Equal(5, inv.inventoryButtons.Count);
        var cup = WorldItem(rig, "ItemCup");
        var taken = TestDoors.Count(cup.OnTakeItem);

        cup.Interact(rig.Player);
        // The world object is switched off, and the thing in the hand is another one, as the
        // NotSame below confirms.
        Assert.False(cup.Object.ActiveSelf);
        Assert.Equal(1, taken());
        Assert.Equal(new[] { Cup, -1, -1, -1, -1 }, SlotIds(inv));
        Assert.Same(inv.inventoryButtons[0], inv.currentButton);
        Assert.True(inv.inventoryButtons[0].markObject!.ActiveSelf);
        Assert.NotSame(cup.Object, inv.CurrentItem);
        Assert.Same(inv.handsPos[0], inv.CurrentItem!.Transform.Parent);
        // A held item must follow the hand, so physics may not move it, and its layer keeps rays
        // from hitting it.
        Assert.True(inv.CurrentItem.GetComponent<Body>()!.IsKinematic);
        Assert.Equal(Physics.IgnoreRaysLayer, inv.CurrentItem.Layer);
        Assert.True(inv.DropButton!.Object.ActiveSelf);
        Assert.Equal("textures/ui/items/cup.png", inv.inventoryButtons[0].icon!.sprite);

        rig.Step(2); // the slots' first frame comes after the pick-up and must not free them
        Assert.Equal(new[] { Cup, -1, -1, -1, -1 }, SlotIds(inv));
    }

    [Fact]
    public void A_sixth_slot_item_is_refused_and_stays_while_a_hand_only_item_can_still_be_carried()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        int full = 0;
        inv.onFullInventory += () => full++;
        // Five ids for five slots. A single battery does not complete the flashlight, so nothing
        // is used up and no slot comes free.
        foreach (var id in new[] { Cup, Screwdriver, Key, Flashlight, Battery }) inv.TakeItem(id);
        var sixth = WorldItem(rig, "ItemCup");

        sixth.Interact(rig.Player);
        // The refusal is told through the event, and the cup stays active in the world, so it is
        // not lost.
        Assert.Equal(1, full);
        Assert.True(sixth.Object.ActiveSelf);
        Assert.Equal(5, inv.currentItems.Count);

        var canister = HandOnly(20);
        canister.Interact(rig.Player);
        Assert.Same(canister.Object, inv.CurrentItem);
        Assert.True(inv.isHoldInHand);
    }

    [Fact]
    public void Tapping_the_selected_slot_empties_the_hand_another_swaps_and_a_free_one_empties_it()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        inv.TakeItem(Cup);
        inv.TakeItem(Key);
        Assert.Equal(Key, inv.CurrentItemID);

        inv.inventoryButtons[0].Click();
        Assert.Equal(Cup, inv.CurrentItemID);
        Assert.False(inv.inventoryButtons[1].markObject!.ActiveSelf);
        // Tapping the selected slot deselects it and clears the hand, but both items keep their
        // slots.
        inv.inventoryButtons[0].Click();
        Assert.Equal((-1, (InventoryButton?)null), (inv.CurrentItemID, inv.currentButton));
        Assert.Equal(new[] { Cup, Key, -1, -1, -1 }, SlotIds(inv));

        inv.inventoryButtons[1].Click();
        // Slot 5 is free: choosing it puts the key away and brings nothing in its place.
        inv.inventoryButtons[4].Click();
        Assert.Equal(-1, inv.CurrentItemID);
        Assert.Null(inv.CurrentItem);
    }

    [Fact]
    public void The_number_keys_tap_the_slots()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        inv.TakeItem(Cup);
        inv.TakeItem(Key);
        rig.Press("Slot1");
        Assert.Equal(Cup, inv.CurrentItemID);
        // A frame in between keeps the two presses apart, so the second counts as a new tap that
        // puts the cup away.
        rig.Step();
        rig.Press("Slot1");
        Assert.Equal(-1, inv.CurrentItemID);
    }

    [Fact]
    public void At_a_puzzle_the_number_keys_go_to_the_puzzle_only()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        inv.TakeItem(Cup);
        inv.TakeItem(Key);
        var keypad = rig.Usable<InteractPlace>("Keypad");
        keypad.isDontStopTime = true;
        keypad.Interact(rig.Player);
        // The key was taken last and is in the hand. Had the press reached the inventory, the cup
        // would have replaced it, as it does after the puzzle is left.
        rig.Press("Slot1");
        Assert.Equal(Key, inv.CurrentItemID);

        keypad.ExitByAction();
        rig.Step();
        rig.Press("Slot1");
        Assert.Equal(Cup, inv.CurrentItemID);
    }

    [Fact]
    public void A_dropped_slot_item_frees_its_slot_and_falls_as_an_ordinary_world_item()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        inv.TakeItem(Cup);
        var copy = inv.CurrentItem!;
        // The listener goes on the copy in the hand, because that copy is the object being
        // dropped.
        var dropped = TestDoors.Count(copy.GetComponent<Item>()!.OnDropItem);

        inv.DropItem();
        Assert.Equal(new[] { -1, -1, -1, -1, -1 }, SlotIds(inv));
        Assert.Empty(inv.currentItems);
        Assert.Null(copy.Transform.Parent);
        Assert.False(copy.GetComponent<Body>()!.IsKinematic);
        // Back on layer 0, the item can be hit by rays again; the layer it had in the hand is
        // ignored by them.
        Assert.Equal((1, 0), (dropped(), copy.Layer));
        float y = copy.Transform.Position.Y;
        rig.StepSeconds(0.3f);
        // A free fall of 0.3 s covers about 0.44 m, so 0.1 leaves plenty of room for the step
        // size.
        Assert.True(copy.Transform.Position.Y < y - 0.1f, "the dropped cup did not fall");

        copy.GetComponent<Item>()!.Interact(rig.Player);
        Assert.Equal(new[] { Cup, -1, -1, -1, -1 }, SlotIds(inv));
    }

    [Fact]
    public void A_hand_only_item_drops_the_one_held_before_and_never_takes_a_slot_items_entry_with_it()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        inv.TakeItem(Cup);
        // Sharing the id is the point of the test: if the drop went by id alone, letting go of
        // this prop would also remove the cup from its slot.
        var first = HandOnly(Cup, "CupLikeProp"); // a hand-only object sharing the cup's id
        first.Interact(rig.Player);
        Assert.Equal(new[] { Cup, -1, -1, -1, -1 }, SlotIds(inv));

        var second = HandOnly(20);
        second.Interact(rig.Player);
        // One hand-only item at a time: taking the second releases the first into the world,
        // without a parent and under physics.
        Assert.Null(first.Transform.Parent);
        Assert.False(first.GetComponent<Body>()!.IsKinematic);
        Assert.Same(second.Object, inv.CurrentItem);
        Assert.Equal(1, inv.GetCountOfItem(Cup)); // the slot's cup is still owned

        inv.RemoveAndDeleteItem();
        Assert.False(inv.isHoldInHand);
        // The hand is free at once, but the object counts as destroyed after the next step.
        rig.Step();
        Assert.True(second.Object.IsDestroyed);
        Assert.Equal(1, inv.GetCountOfItem(Cup));
        // The hand-only flag must be cleared by then. Were it still set, the drop would pass over
        // the slot and the key would still be counted.
        inv.TakeItem(Key);
        inv.DropItem(); // a slot item dropped after the hand-only one was used up leaves the inventory as a slot item
        Assert.Equal(0, inv.GetCountOfItem(Key));
    }

    /// <summary>
    /// Each hint names what is still missing. Flashlight first asks for a battery, battery first
    /// asks for the flashlight, and either pair asks for the second battery. The third item
    /// completes the set.
    /// </summary>
    [Theory]
    [InlineData(new[] { Flashlight, Battery, Battery }, new[] { "battery", "second", "ready" })]
    [InlineData(new[] { Battery, Flashlight, Battery }, new[] { "flashlight", "second", "ready" })]
    public void Two_batteries_make_the_flashlight_ready_and_it_comes_lit_into_the_hand(int[] order, string[] hints)
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        var heard = new List<string>();
        inv.OnInformAboutBattery.AddListener(() => heard.Add("battery"));
        inv.OnInformAboutSecondBattery.AddListener(() => heard.Add("second"));
        inv.OnInformAboutFlashLight.AddListener(() => heard.Add("flashlight"));
        inv.OnReadyToUse.AddListener(() => heard.Add("ready"));
        var changes = new List<int?>();
        inv.onItemChange += d => changes.Add(d?.id);

        foreach (var id in order) inv.TakeItem(id);
        Assert.Equal(hints, heard);
        Assert.True(inv.readyToUseFlashLight);
        // A battery was taken last, yet the flashlight is in the hand: completing the set uses up
        // both batteries and selects the flashlight, lit.
        Assert.Equal(Flashlight, inv.CurrentItemID);
        Assert.True(inv.CurrentItem!.GetComponent<FlashLighter>()!.light!.ActiveSelf);
        Assert.Equal(0, inv.GetCountOfItem(Battery));
        Assert.DoesNotContain(Battery, SlotIds(inv));
        Assert.Equal(Flashlight, changes[^1]); // the line names what is in the hand, not the battery used up
    }

    [Fact]
    public void A_third_battery_keeps_its_slot_and_a_flashlight_taken_before_it_is_ready_stays_dark()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        inv.TakeItem(Battery);
        inv.TakeItem(Battery);
        inv.TakeItem(Battery);
        // Without the flashlight the batteries just pile up, one slot each.
        Assert.Equal(new[] { Battery, Battery, Battery, -1, -1 }, SlotIds(inv));

        inv.TakeItem(Flashlight);
        Assert.True(inv.readyToUseFlashLight);
        // Two of the three are used up, and count and slots must agree on the one that is left.
        Assert.Equal(1, inv.GetCountOfItem(Battery));
        Assert.Equal(1, SlotIds(inv).Count(id => id == Battery)); // the one left over is still in a slot

        // A fresh rig with no batteries, to show that the flashlight alone comes into the hand
        // unlit.
        using var dark = new PlayerRig();
        dark.Inventory.TakeItem(Flashlight);
        Assert.False(dark.Inventory.CurrentItem!.GetComponent<FlashLighter>()!.light!.ActiveSelf);
    }
    [Theory]
    [InlineData(Flashlight, Battery, Battery)]
    [InlineData(Battery, Battery, Flashlight)]
    [InlineData(Battery, Flashlight, Battery)]
    public void The_flashlight_says_it_works_the_first_time_it_comes_into_the_hand_lit_and_only_then(int first, int second, int third)
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        using var heard = new InfoLines();
        var lines = heard.Lines;
        foreach (var id in new[] { first, second }) inv.TakeItem(id);
        Assert.DoesNotContain(lines, l => l.Contains("It works", StringComparison.Ordinal));
        inv.TakeItem(third);
        Assert.Equal("Flashlight. It works.", lines.Last());
        // The flashlight's slot depends on the order of taking, so the key is worked out from its
        // index: index 0 is Slot1.
        var slot = "Slot" + (SlotIds(inv).ToList().IndexOf(Flashlight) + 1);
        rig.Step();
        // The first press puts the light away and the second brings it back. It comes lit again,
        // but the line is now just its name.
        rig.Press(slot);
        rig.Step();
        rig.Press(slot);
        Assert.Equal(Flashlight, inv.CurrentItemID);
        Assert.Equal("Flashlight", lines.Last());
    }

    [Fact]
    public void Putting_the_lit_flashlight_away_says_the_light_is_off_and_which_key_lights_it_again()
    {
        using var rig = new PlayerRig();
        var inv = rig.Inventory;
        using var heard = new InfoLines();
        var lines = heard.Lines;
        // The key fills slot 1, which puts the flashlight into slot 2 and explains the 2 in the
        // expected line.
        inv.TakeItem(Key);
        foreach (var id in new[] { Flashlight, Battery, Battery }) inv.TakeItem(id);
        Assert.Equal(Flashlight, inv.CurrentItemID);
        const string off = "Flashlight off. Press 2 or tap its slot to light it again.";
        // Cleared so that lines from the pick-ups cannot satisfy the checks that follow.
        lines.Clear();
        rig.Press("Slot2"); // its own key again, as a player pressing a number at a puzzle on the wall
        Assert.Equal(-1, inv.CurrentItemID);
        Assert.Equal(off, lines.Last());
        rig.Step();
        rig.Press("Slot2");
        Assert.Equal(Flashlight, inv.CurrentItemID);
        rig.Step();
        lines.Clear();
        inv.TakeItem(Cup); // another item into the hand puts the light away too
        // One line carries both messages, first the new item's name and then the notice about the
        // light.
        Assert.Equal("Tin cup. " + off, lines.Last());
        rig.Step();
        lines.Clear();
        // The used-up batteries left slot 3 free, so the cup went there. Its key empties the hand,
        // and since the light was already out the notice must not come again.
        rig.Press("Slot3"); // the cup away: no light went out
        Assert.DoesNotContain(lines, l => l.Contains("Flashlight off", StringComparison.Ordinal));
    }

    /// <summary>The lines the inventory shows while it lives, unhooked at its end so other tests hear nothing of it.</summary>
    sealed class InfoLines : IDisposable
    {
        public List<string> Lines { get; } = [];
        /// <summary>
        /// The event belongs to the type and not to one inventory, so a handler left on it would
        /// outlive the test. Adding a named method lets Dispose remove exactly the same one.
        /// </summary>
        public InfoLines() => InventoryItemInfo.onShowInfo += Add;
        void Add(string line) => Lines.Add(line);
        public void Dispose() => InventoryItemInfo.onShowInfo -= Add;
    }
}
