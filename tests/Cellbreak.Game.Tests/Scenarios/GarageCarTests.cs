/*
 * Plays the Garage's fuel puzzle through a LevelPlayer: the bolted cage, pouring into the car, the
 * last turn of the key, the hunt for the full canister and a slot key pressed while carrying one.
 * The tests set Enemy.locked before they walk, so the dog stays out of the run. Which canister is
 * full depends on the seed, so tests that rely on it take their level from WithFull, and
 * WithTheCarKey plays the quests that come before the fuel. Results are read from the crosshair
 * prompt, the information feed, the car and the quest chain.
 */
using System.Numerics;
using Cellbreak.Engine.Navigation;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The fuel cage, the canisters and the car of the Garage, played with the dog held in its kennel.</summary>
public class GarageCarTests
{
    /// <summary>The level on the first seed whose draw makes the named canister the full one.</summary>
    static LevelPlayer WithFull(string canister)
    {
        // Seeds are tried from 1 upwards and the loop has no other exit than a match, so the name
        // must be one the draw can pick. A rejected level is disposed before the next is loaded;
        // the one returned belongs to the caller, who disposes it with using.
        for (int seed = 1; ; seed++)
        {
            var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed);
            if (p.Find<Canister>(canister).isFull) return p;
            p.Dispose();
        }
    }

    /// <summary>Out to the car, up into the office and the case's key in hand: the fuel is what is left.</summary>
    static void WithTheCarKey(LevelPlayer p)
    {
        // The order follows the quest chain: quest 0 is checked at the car and quest 1 inside the
        // office, before the case is touched. The code is read from the card in the level, so this
        // works with whatever number the seed gave. The dog must already be locked.
        GarageWalk.OutOfTheStartRoom(p);
        GarageWalk.ToTheCar(p);
        p.QuestDone(0);
        GarageWalk.IntoTheOffice(p);
        p.WalkTo(6, 5);
        p.QuestDone(1);
        GarageWalk.OpenTheCaseAndTakeTheKey(p, GarageWalk.CodeOnTheCard(p));
    }

    /// <summary>What the prompt under the crosshair says with the fuel cap in its middle.</summary>
    static string PromptOn(LevelPlayer p)
    {
        // The prompt depends on both the aim and what is in the hand: the same cap reads "Check
        // the tank" with nothing carried and "Fill the tank" with a canister, so it has to be
        // looked at afresh before each reading.
        p.LookAt(GarageWalk.FuelCap(p));
        return p.Control.interactPromptText!.text;
    }

    [Fact]
    public void The_cage_is_bolted_its_nuts_saying_they_need_a_spanner_until_the_one_from_the_parts_store_takes_both_off_and_its_door_falls_in()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 2);
        p.Enemy.locked = true;
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        var door = p.Find<Door>("CageDoor");
        var nuts = door.Object.GetComponentsInChildren<Lock>();
        GarageWalk.OutOfTheStartRoom(p);
        p.WalkTo(29, 6);
        var prompt = p.Control.interactPromptText!;
        p.Use(nuts[0]);
        Assert.Equal("Needs a spanner", prompt.text);
        Assert.Equal("Bolted. A spanner would do it.", info.text);
        Assert.False(nuts[0].isOpen);
        // With shut doorways counted as blocked, no complete path may lead from row 7 outside the
        // cage to row 3 inside it. This proves the cage is closed for walking, not just that its
        // nuts report themselves shut.
        Assert.NotEqual(NavPathStatus.Complete, NavSurface.Current.FindPath(p.Floor(29, 7), p.Floor(29, 3), NavAgentFlags.ShutDoorwaysBlock).Status);

        GarageWalk.OpenDoor(p, "PartsStoreDoor", 14, 20);
        p.WalkTo(17, 23);
        p.Use("Spanner", lift: 0.01f);
        Assert.Equal(6, p.Player.inventory!.CurrentItemID);
        p.WalkTo(29, 6);
        foreach (var nut in nuts)
        {
            // Aiming comes before the use so that the prompt can be read while the nut is still
            // on; it should now offer the spanner in hand instead of asking for one.
            p.LookAt(nut.Transform.Position);
            Assert.Equal("Use: Spanner", prompt.text);
            p.Use(nut);
            p.Wait(1f);
        }
        Assert.All(nuts, n => Assert.True(n.isOpen));
        p.Wait(2f);
        // Any one of three signs counts as fallen, since physics decides how the door comes to
        // rest: it has moved inwards past Z -5.3, its face has turned upwards, or it leans over.
        // An upright door has Up.Y 1, and the value drops below 0.5 once it tilts more than 60
        // degrees.
        Assert.True(door.Transform.Position.Z > -5.3f || door.Transform.Forward.Y > 0.5f || door.Transform.Up.Y < 0.5f, $"the cage door still stands, at {door.Transform.Position} up {door.Transform.Up} kinematic {door.GetComponent<Cellbreak.Engine.Physics.Body>()!.IsKinematic} locks {door.locksCount}");
        p.WalkTo(30, 3);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void The_car_says_it_is_dry_an_empty_can_clangs_and_pours_nothing_and_the_full_one_sloshes_and_fills_it()
    {
        using var p = WithFull("CanisterWashBay");
        p.Enemy.locked = true;
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        var cans = p.World.FindObjectsOfType<Canister>();
        Assert.Equal(3, cans.Count);
        Assert.Single(cans, c => c.isFull);
        var car = p.Find<Car>("Car");
        GarageWalk.OutOfTheStartRoom(p);
        GarageWalk.ToTheCar(p);
        Assert.Equal("Check the tank", PromptOn(p));
        p.Use(car, GarageWalk.FuelCap(p));
        Assert.Equal("Dry. It needs fuel first.", info.text);

        // The order matters with this seed: the balcony canister is empty and takes the branch
        // that drops it and goes on, then the wash bay one is full and ends the test. Swapped, the
        // empty case would not be played.
        foreach (var (name, col, row) in new[] { ("CanisterBalcony", 10, 2), ("CanisterWashBay", 37, 11) })
        {
            var can = p.Find<Canister>(name);
            p.WalkTo(col, row);
            p.Use(can, can.Transform.Position + new Vector3(0, 0.2f, 0));
            Assert.Equal("Fuel canister", info.text);
            // The feed shows the item's name at pick-up and what the can holds a moment later, so
            // the second line is read after a short wait.
            p.Wait(0.7f);
            Assert.Equal(can.isFull ? "This one sloshes. Full!" : "Empty. Just air.", info.text);
            // Taken before the pour, so the branch below goes by what the can held when it was
            // carried to the car.
            bool full = can.isFull;
            GarageWalk.ToTheCar(p);
            Assert.Equal("Fill the tank", PromptOn(p));
            p.Use(car, GarageWalk.FuelCap(p));
            if (!full)
            {
                Assert.Equal("Nothing comes out. Empty.", info.text);
                Assert.False(car.isHasFuel);
                // Empties the hand for the next canister; an empty one stays with the player after
                // a failed pour, while the full one is gone once PourTime has passed.
                p.Press("Drop");
                continue;
            }
            Assert.True(car.isHasFuel);
            p.Wait(Car.PourTime + 0.5f);
            Assert.Null(p.Player.inventory!.CurrentItem);
            p.Use(car, GarageWalk.FuelCap(p));
            Assert.Equal("Fuel's in. Now the key.", info.text);
            return;
        }
        // Reached if no canister in the loop was full, so a run without a pour fails instead of
        // passing unnoticed.
        throw p.Fail("the full canister poured nothing");
    }

    [Fact]
    public void Turning_the_key_straight_after_pouring_ends_the_chain_and_the_start_of_quest_4_does_not_bring_it_back()
    {
        using var p = WithFull("CanisterBalcony");
        p.Enemy.locked = true;
        var spoken = new List<string>();
        // Keeps the lines that come with a sound clip; text said without one is left out of the
        // list searched at the end.
        p.Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is not null) spoken.Add(text); };
        var car = p.Find<Car>("Car");
        WithTheCarKey(p);
        var balcony = p.Find<Canister>("CanisterBalcony");
        p.WalkTo(10, 2);
        p.Use(balcony, balcony.Transform.Position + new Vector3(0, 0.2f, 0));
        GarageWalk.ToTheCar(p);
        p.Use(car, GarageWalk.FuelCap(p));
        // Marks the moment of the pour, from which the delay before quest 4 is measured further
        // down.
        float poured = p.Seconds;
        p.QuestDone(3);
        // The pour has to run out before the key, item 10, is taken in hand, yet the wait must
        // stay short enough to beat the start of quest 4.
        p.Wait(Car.PourTime + 0.1f);
        GarageWalk.Hold(p, 10);
        Assert.Equal("Start the car", car.Prompt(p.Player).Text());
        p.Use(car, GarageWalk.FuelCap(p));
        Assert.Equal(Scenes.Yard, p.ExitAsked);
        // Guards the scenario itself: if the walk or the waits grew longer than timeBeforeStart,
        // quest 4 would already be running and the test would no longer cover the early turn.
        Assert.True(p.Seconds - poured < p.Quest(4).questData!.timeBeforeStart, "the key was turned after quest 4 had started");
        // Leaves time for a start still pending to fire; the chain must then still be finished,
        // with no current quest and quest 4's line unspoken.
        p.Wait(3f);
        Assert.All(p.Chain.quests, q => Assert.Equal(QuestState.finish, q.state));
        Assert.Null(p.Chain.currentQuest);
        Assert.DoesNotContain("Key in hand. Start the car.", spoken);
        Assert.True(p.Find("Headlights").Object.ActiveSelf);
    }

    /// <summary>
    /// With the full canister in the cage, both loose ones are empty and the hint must change. With
    /// it in the wash bay, the second one taken is full, so the quest line has to stay as it was.
    /// </summary>
    [Theory]
    [InlineData("CanisterCage", true)]
    [InlineData("CanisterWashBay", false)]
    public void Once_both_loose_canisters_are_found_empty_the_quest_line_and_its_help_lead_to_the_spanner_in_the_parts_store(string fullOne, bool leadsToTheSpanner)
    {
        const string Dry = "The tank is bone dry. Find a full canister.";
        const string Caged = "Both loose canisters are dry. The full one's in the fuel cage, and its nuts need a spanner.";
        using var p = WithFull(fullOne);
        p.Enemy.locked = true;
        var spoken = new List<string>();
        p.Game.Holder.DialogueSystem!.onSay += (text, clip) => { if (clip is not null) spoken.Add(text); };
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        var quest = p.Quest(3);
        var line = p.Control.Object.GetComponentsInChildren<QuestLine>(true).Single();
        string Line()
        {
            // One step is run first so that the quest line can catch up with what just happened
            // before its text is read.
            p.Step();
            return line.text!.text;
        }
        void Take(string name, int col, int row)
        {
            var can = p.Find<Canister>(name);
            p.WalkTo(col, row);
            p.Use(can, can.Transform.Position + new Vector3(0, 0.2f, 0));
            p.Wait(0.7f);
        }
        WithTheCarKey(p);
        p.QuestStarts(3);

        // The same empty one dropped and taken again is still only one of the two.
        Take("CanisterBalcony", 10, 2);
        p.Press("Drop");
        Take("CanisterBalcony", 10, 2);
        Assert.Equal(Dry, Line());
        Take("CanisterWashBay", 37, 11);
        if (!leadsToTheSpanner)
        {
            Assert.Equal("This one sloshes. Full!", info.text);
            Assert.Equal(Dry, Line());
            return;
        }
        Assert.Equal("Empty too. So the full one is locked in the fuel cage.", info.text);
        Assert.Equal(Caged, Line());
        var help = p.Control.questHelpButton!;
        // Help is not offered at once, so the button is awaited before its click is invoked
        // directly; the click must both speak the hint and move the quest's mark under
        // SpannerMark.
        p.WaitUntil(() => help.Object.ActiveInHierarchy, 10, "help for the fuel to be offered");
        help.onClick.Invoke();
        Assert.Equal("The spanner is in the PARTS STORE: the door next to the start room's, in the corridor south of the hall.", spoken[^1]);
        Assert.Same(p.Find("SpannerMark"), quest.questElement!.markObject!.Transform.Parent);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void A_slot_key_pressed_with_a_canister_carried_puts_it_down_and_says_so()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        // The whistle is fetched first because the slot key needs something to switch to when it
        // is pressed with the canister, item 20, in hand.
        p.WalkTo(6, 23);
        p.Use("DogWhistle", lift: 0.02f);
        GarageWalk.OutOfTheStartRoom(p);
        var can = p.Find<Canister>("CanisterBalcony");
        GarageWalk.ToTheCar(p);
        p.WalkTo(10, 2);
        p.Use(can, can.Transform.Position + new Vector3(0, 0.2f, 0));
        Assert.Equal(20, p.Player.inventory!.CurrentItemID);
        p.Wait(1f);

        GarageWalk.Hold(p, Inventory.WhistleId);
        Assert.Equal("Put down: Fuel canister", info.text);
        // No parent means that the canister lies loose in the level and no longer hangs from
        // whoever carried it.
        Assert.Null(can.Transform.Parent);
    }
}
