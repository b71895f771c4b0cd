/*
 * Checks the lines of text shown to the player and the item checks that raise events. The text
 * tests make an InformationFeed through Feed, then step time or change the inventory and read the
 * UiText. The checker tests add listeners to an InventoryTriggerChecker and count their calls
 * while the player moves in and out of its box, takes items, or Check is called directly. Each
 * test creates its PlayerRig first and adds its own objects to that scene.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Player;

namespace Cellbreak.Game.Tests.Interaction;

public class LinesTests
{
    const int Cup = 1, Key = 3, Flashlight = 7, Battery = 8;

    /// <summary>
    /// Text and feed share one object, so a test can get from the returned text back to the feed
    /// with GetComponent.
    /// </summary>
    static UiText Feed(float seconds)
    {
        var o = new SceneObject("Feed");
        var feed = o.AddComponent<InformationFeed>();
        feed.infoText = o.AddComponent<UiText>();
        feed.defaulttime = seconds;
        return feed.infoText;
    }

    [Fact]
    public void A_new_line_replaces_the_old_one_and_stays_its_full_time()
    {
        using var rig = new PlayerRig();
        InventoryItemInfo.ResetForTests();
        var text = Feed(3f);
        var feed = text.Object.GetComponent<InformationFeed>()!;
        feed.ShowInfo("first");
        rig.StepSeconds(2f);
        feed.ShowInfo("second");
        // The time is now 4.5 s. The second line, shown at 2 s, is due to stay until 5 s, while a
        // timer left over from the first would have blanked it at 3 s.
        rig.StepSeconds(2.5f);
        Assert.Equal("second", text.text);
        rig.StepSeconds(0.6f);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void The_held_items_name_is_shown_and_shown_again_in_a_new_language_and_a_full_inventory_says_so()
    {
        using var rig = new PlayerRig();
        var text = Feed(4f);
        var info = rig.Player.GetComponent<InventoryItemInfo>()!;
        var strings = Runtime.Current.Service<LocalizationService>();

        rig.Inventory.TakeItem(Cup);
        Assert.Equal("Tin cup", text.text);
        strings.SelectedLocale = Locales.All.Single(l => l.Code == "de");
        info.UpdateInfoImmidiate();
        Assert.Equal("Blechbecher", text.text);

        rig.Inventory.RemoveItem();
        // Cleared by hand, because the name from the step before could otherwise be mistaken for a
        // new line.
        text.text = "";
        info.UpdateInfoImmidiate(); // nothing held: nothing said
        Assert.Equal("", text.text);
        rig.Inventory.RaiseFullInventory();
        Assert.Equal("Meine Hände sind voll. Ich muss etwas ablegen.", text.text);
    }

    [Fact]
    public void An_item_checker_asks_once_per_change_however_often_it_was_entered()
    {
        using var rig = new PlayerRig();
        // The box covers x and z from 4 to 6, so the player is inside at (5, 5) and outside at (0,
        // 0).
        var box = PlayerRig.Box("Checker", new Vector3(5, 1, 5), new Vector3(2, 2, 2), trigger: true);
        var checker = box.Object.AddComponent<InventoryTriggerChecker>();
        checker.checkInventoryID = Key;
        int has = 0, hasNot = 0, inHand = 0;
        checker.OnHasItem.AddListener(() => has++);
        checker.OnHasNotItem.AddListener(() => hasNot++);
        checker.OnHasItemOnHand.AddListener(() => inHand++);

        // Every round starts outside, which makes three separate entries; the steps after each
        // move let the trigger notice it.
        for (int i = 0; i < 3; i++)
        {
            rig.Player.Transform.Position = new Vector3(0, 0.91f, 0);
            rig.Step(3);
            rig.Player.Transform.Position = new Vector3(5, 0.91f, 5);
            rig.Step(3);
        }
        Assert.Equal((0, 3), (has, hasNot)); // one check per entry
        // The number of changes is measured because one TakeItem may raise the event more than
        // once. A checker that subscribed again on each entry would reach three times this number.
        int changes = 0;
        rig.Inventory.onItemChange += _ => changes++;
        rig.Inventory.TakeItem(Key);
        Assert.True(changes > 0);
        Assert.Equal(changes, has); // one check per item change, not one per entry
        Assert.Equal(1, inHand);

        // Something else tagged as the player, with no inventory, is not asked about.
        var standIn = PlayerRig.Box("StandIn", new Vector3(20, 1, 20), new Vector3(0.5f, 0.5f, 0.5f), tag: "Player");
        standIn.Object.AddComponent<Cellbreak.Engine.Physics.Body>().UseGravity = false;
        rig.Player.Transform.Position = new Vector3(0, 0.91f, 0);
        rig.Step(3);
        standIn.Object.Transform.Position = new Vector3(5, 1, 5);
        rig.Step(3);
        Assert.False(checker.isInside);
        Assert.Same(rig.Inventory, checker.inventory);
    }

    [Fact]
    public void The_flashlight_counts_for_a_checker_only_once_ready_and_held()
    {
        using var rig = new PlayerRig();
        var checker = new SceneObject("Checker").AddComponent<InventoryTriggerChecker>();
        checker.checkInventoryID = Flashlight;
        // Set directly, since nobody walks into a trigger in this test.
        checker.inventory = rig.Inventory;
        var results = new List<bool>();
        checker.OnHasItem.AddListener(() => results.Add(true));
        checker.OnHasNotItem.AddListener(() => results.Add(false));

        rig.Inventory.TakeItem(Flashlight);
        checker.Check();
        rig.Inventory.TakeItem(Battery);
        rig.Inventory.TakeItem(Battery);
        checker.Check();
        // Exactly two answers, one for each Check: the TakeItem calls add none, and the flashlight
        // counts only after both batteries were taken.
        Assert.Equal(new[] { false, true }, results);
    }
}
