using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The Garage played from the start room to the car's way out into the Yard with player inputs only, quest by
/// quest: the car, the code card under the workbench, the office and its case, the canisters tried nearest first
/// until one sloshes (the one in the cage behind the nuts and the spanner from the parts store), the pour and the key.
/// </summary>
public class GarageWalkthroughTests
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, 1)]
    [InlineData(EnemyDifficaltyType.Easy, 3)]
    [InlineData(EnemyDifficaltyType.Challenge, 6)]
    public void With_the_dog_held_in_its_kennel_a_player_gets_from_the_start_room_through_every_quest_to_the_Yard(EnemyDifficaltyType difficulty, int seed)
    {
        using var p = new LevelPlayer(Scenes.Garage, difficulty, seed);
        p.Enemy.locked = true;
        PlayThrough(p);
        Assert.Equal(0, p.Catches);
        Assert.Empty(p.Game.Log.Errors);
    }

    static void PlayThrough(LevelPlayer p)
    {
        var inventory = p.Player.inventory!;
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;

        // 0: out along the corridor into the hall, to the car before the gate.
        p.QuestStarts(0);
        GarageWalk.OutOfTheStartRoom(p);
        GarageWalk.ToTheCar(p);
        p.QuestDone(0);

        // The code the sticky note speaks of, on the card under the workbench's top.
        p.WalkTo(14, 15);
        p.LookAt(p.Find("CodeLabel").Position);
        var code = GarageWalk.CodeOnTheCard(p);

        // 1: up the stairs to the office on the balcony.
        p.QuestStarts(1);
        GarageWalk.IntoTheOffice(p);
        p.WalkTo(6, 5);
        p.QuestDone(1);

        // 2: the case on the desk, dialled to the card's code; the car key inside.
        p.QuestStarts(2);
        var pad = GarageWalk.StepUpToTheCase(p);
        GarageWalk.Dial(p, pad, code);
        p.QuestDone(2);
        p.Wait(1f);
        p.Use(p.Find("CodeCase").Find("CarKey")!.Object.GetComponent<Item>()!);
        Assert.Equal(10, inventory.CurrentItemID);

        // 3: the canisters, nearest first, until one sloshes; the cage's behind its nuts, with the store's spanner.
        p.QuestStarts(3);
        Canister? full = null;
        foreach (var (name, col, row) in new[] { ("CanisterBalcony", 10, 2), ("CanisterWashBay", 37, 11), ("CanisterCage", 30, 3) })
        {
            if (name == "CanisterCage") OpenTheCage(p);
            var can = p.Find<Canister>(name);
            p.WalkTo(col, row);
            p.Use(can, can.Transform.Position + new Vector3(0, 0.2f, 0));
            p.Wait(0.7f);
            if (info.text == "This one sloshes. Full!")
            {
                full = can;
                break;
            }
            Assert.Equal("Empty. Just air.", info.text);
            p.Press("Drop");
        }
        if (full is null) throw p.Fail("no canister sloshed");
        var car = p.Find<Car>("Car");
        GarageWalk.ToTheCar(p);
        p.Use(car, GarageWalk.FuelCap(p));
        p.QuestDone(3);

        // 4: the key in hand, the car starts and offers the way out.
        p.Wait(Car.PourTime + 0.1f);
        p.QuestStarts(4);
        GarageWalk.Hold(p, 10);
        p.Use(car, GarageWalk.FuelCap(p));
        Assert.Equal(Scenes.Yard, p.ExitAsked);
        p.QuestDone(4);
        Assert.True(p.Find("Headlights").Object.ActiveSelf, "the headlights did not come on");
    }

    /// <summary>The spanner from the parts store, then both nuts off the cage's door.</summary>
    static void OpenTheCage(LevelPlayer p)
    {
        GarageWalk.OpenDoor(p, "PartsStoreDoor", 14, 20);
        p.WalkTo(17, 23);
        p.Use("Spanner", lift: 0.01f);
        p.WalkTo(29, 6);
        foreach (var nut in p.Find<Door>("CageDoor").Object.GetComponentsInChildren<Lock>())
        {
            p.Use(nut);
            p.Wait(1f);
        }
        p.Wait(2f);
    }
}
