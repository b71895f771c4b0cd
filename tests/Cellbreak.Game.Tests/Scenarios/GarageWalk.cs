using Cellbreak.Engine.Input;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>Steps of the Garage a player repeats: a door opened from the cell before it, the case worked.</summary>
static class GarageWalk
{
    /// <summary>The four digits written on the card under the workbench, as the player reads them.</summary>
    public static string CodeOnTheCard(LevelPlayer p) =>
        string.Concat(Enumerable.Range(0, 4).Select(i =>
        {
            var picture = p.Find("CodeLabel").Find($"Digit{i}")!.Object.GetComponent<MeshRenderer>()!.material.texture;
            return picture[^5]; // ".../hand-digit-N.png"
        }));

    /// <summary>Walks up to the workbench from the hall and crouches before it, where the card under its top shows.</summary>
    public static void CrouchAtTheBench(LevelPlayer p)
    {
        p.WalkTo(14, 15);
        p.WalkStraight(p.Find("CodeLabel").Position, until: () => p.Player.Transform.Position.Z < -15.75f);
        if (!p.Player.crouch) p.Press("Crouch");
        p.Wait(0.8f);
    }

    /// <summary>Crouched before the workbench, looks in under its top at the card, then stands again.</summary>
    public static void ReadTheCard(LevelPlayer p)
    {
        CrouchAtTheBench(p);
        p.LookAt(p.Find("CodeLabel").Position);
        p.Press("Crouch");
        p.Wait(0.5f);
    }

    /// <summary>Steps up to the case in the office: its wheels come up on the screen.</summary>
    public static CodePad StepUpToTheCase(LevelPlayer p)
    {
        p.WalkTo(4, 2);
        var pad = p.Find<CodePad>("CodeCase");
        p.Use(pad, pad.Transform.Position + new System.Numerics.Vector3(0, 0.15f, 0));
        if (p.Player.interactPlace is null) throw p.Fail("the case's wheels did not come up");
        return pad;
    }

    /// <summary>Turns each wheel up to its digit with the arrow keys, watching the drum, then on to the next.</summary>
    public static void Dial(LevelPlayer p, CodePad pad, string code)
    {
        for (int i = 0; i < code.Length && !pad.isComplete; i++)
        {
            var wheel = pad.codes[i]!;
            for (int turns = 0; turns < 10 && wheel.Digit != code[i] - '0'; turns++) Key(p, Cellbreak.Engine.Input.Key.Up);
            Key(p, Cellbreak.Engine.Input.Key.Right);
        }
    }

    /// <summary>The case dialled to its code, quest 2 done with it, and the car key taken from inside.</summary>
    public static void OpenTheCaseAndTakeTheKey(LevelPlayer p, string code)
    {
        var pad = StepUpToTheCase(p);
        Dial(p, pad, code);
        p.QuestDone(2);
        p.Wait(1f);
        p.Use(p.Find("CodeCase").Find("CarKey")!.Object.GetComponent<Item>()!);
    }

    static void Key(LevelPlayer p, Key key)
    {
        p.Input.PressKey(key);
        p.Step(2);
    }

    /// <summary>The start room's door, opened from the spawn.</summary>
    public static void OutOfTheStartRoom(LevelPlayer p) => OpenDoor(p, "StartRoomDoor", 4, 22);

    /// <summary>The office door, opened from the balcony.</summary>
    public static void IntoTheOffice(LevelPlayer p) => OpenDoor(p, "OfficeDoor", 11, 5);

    /// <summary>Beside the car's fuel cap, on its east flank.</summary>
    public static void ToTheCar(LevelPlayer p) => p.WalkTo(24, 7);

    public static System.Numerics.Vector3 FuelCap(LevelPlayer p) => p.Find("FuelCap").Position;

    /// <summary>Takes the item into the hand from its slot, pressing the slot's key as the HUD shows it.</summary>
    public static void Hold(LevelPlayer p, int itemId)
    {
        var inventory = p.Player.inventory!;
        if (inventory.CurrentItemID == itemId) return;
        int slot = inventory.inventoryButtons.FindIndex(b => b.ID == itemId);
        if (slot < 0) throw p.Fail($"item {itemId} is in no slot");
        p.Press($"Slot{slot + 1}");
        if (inventory.CurrentItemID != itemId) throw p.Fail($"slot {slot + 1} did not bring item {itemId} to the hand");
    }

    /// <summary>Walks to the cell and opens the door from there.</summary>
    public static void OpenDoor(LevelPlayer p, string name, int col, int row)
    {
        p.WalkTo(col, row);
        p.OpenDoor(name);
    }
}
