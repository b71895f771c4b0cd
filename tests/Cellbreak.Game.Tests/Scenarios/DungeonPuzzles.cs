using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Dungeon's puzzles worked by player inputs only, for its scenario tests and its walkthrough.</summary>
public static class DungeonPuzzles
{
    /// <summary>Where the player stands to reach every stone of the fish relief in the guard post.</summary>
    public static readonly (int Col, int Row) BeforeTheRelief = (33, 5);
    /// <summary>In front of the generator at the back of the pump room.</summary>
    public static readonly (int Col, int Row) BeforeTheGenerator = (43, 3);
    /// <summary>In the den, an arm's length from the safe in its north wall and its keypad.</summary>
    public static readonly (int Col, int Row) BeforeTheSafe = (29, 11);

    /// <summary>
    /// Where to stand to take the second battery: it lies in one of the old rooms open from the start (the guard
    /// post, the smokehouse or the gallery), drawn at every start.
    /// </summary>
    public static (int Col, int Row) BySecondBattery(this LevelPlayer p)
    {
        var second = p.Find("OldRoomsBattery").Position;
        var places = new[] { ("GuardPostPlace", (33, 6)), ("SmokehousePlace", (43, 16)), ("GalleryPlace", (3, 11)) };
        var found = places.Where(pl => Vector3.Distance(p.Find(pl.Item1).Position, second) < 0.01f).ToList();
        return found.Count == 1 ? found[0].Item2 : throw p.Fail($"the second battery lies at {second}, in none of its rooms");
    }

    /// <summary>Takes the flashlight by the stairs, then both batteries: the one in an old room, and the kitchen shelf's.</summary>
    public static void TakeTheLight(this LevelPlayer p)
    {
        p.WalkTo(4, 2);
        p.Use("Flashlight", 0.04f);
        foreach (var (battery, (col, row)) in new[] { ("OldRoomsBattery", p.BySecondBattery()), ("KitchenBattery", (24, 17)) })
        {
            p.WalkTo(col, row);
            p.Use(battery, 0.05f);
        }
    }

    /// <summary>
    /// Down the cistern's stairs to a cell of its floor past the pool, in straight lines along the water: the
    /// walker's path keeps no distance from the water's edge.
    /// </summary>
    public static void WalkOntoTheCisternFloor(this LevelPlayer p, int col, int row)
    {
        p.WalkTo(3, 21);
        p.WalkCells((3, 26), (col, row));
    }

    /// <summary>Walks up to the relief by the pump room door and slides its stones home, one use each.</summary>
    public static void SolveFishTiles(this LevelPlayer p)
    {
        var puzzle = p.Find<Puzzle>("FishRelief");
        if (puzzle.activated) return;
        var tiles = puzzle.blocks.Select(b => b!).ToList();
        var moves = SlidingTiles.Solve(tiles.Select(t => t.ID).ToArray(), puzzle.emptyPuzzle!.ID)
            ?? throw p.Fail("the fish relief cannot be slid home");
        p.WalkTo(BeforeTheRelief.Col, BeforeTheRelief.Row);
        foreach (int tile in moves) p.Use(tiles[tile]);
        p.Note("the fish is whole");
    }

    /// <summary>Throws the generator's switch (behind the stone door, which must be open): the power goes on, or off.</summary>
    public static void ThrowGeneratorSwitch(this LevelPlayer p)
    {
        p.WalkTo(BeforeTheGenerator.Col, BeforeTheGenerator.Row);
        p.Use("GeneratorSwitch");
        p.Wait(0.5f); // the handle's swing; a use during it is lost
    }

    /// <summary>The safe code as the crates show it: the digit stencilled beside each numeral, I to IV.</summary>
    public static string CodeOnTheCrates(this LevelPlayer p) => string.Concat(new[] { "I", "II", "III", "IV" }.Select(n =>
    {
        var picture = p.World.Find($"Crate{n}Stencil")!.Transform.Find("Digit")!.Object.GetComponent<MeshRenderer>()!.material.texture;
        return picture[^5];
    }));

    /// <summary>Walks up to the safe and steps up to its keypad (or is turned away from it).</summary>
    public static void StepUpToTheSafe(this LevelPlayer p)
    {
        p.WalkTo(BeforeTheSafe.Col, BeforeTheSafe.Row);
        p.Use(p.Find<InteractPlace>("SafeKeypad"), p.Find("SafeKeypad").Position + new Vector3(0, 0, -0.15f));
    }

    /// <summary>Types a code on the keyboard at the keypad and waits out its blink.</summary>
    public static void TypeCode(this LevelPlayer p, string code)
    {
        foreach (char digit in code)
        {
            p.Input.PressKey(Key.Digit0 + (digit - '0'));
            p.Step(2);
        }
        p.Step(45);
    }

    /// <summary>From anywhere before the safe is open: the code from the crates typed at the keypad, the hacksaw taken.</summary>
    public static void OpenTheSafeAndTakeTheHacksaw(this LevelPlayer p)
    {
        p.StepUpToTheSafe();
        p.TypeCode(p.CodeOnTheCrates());
        p.Wait(1.2f); // the safe door swings open
        p.Use("Hacksaw", 0.05f);
        p.Note("the hacksaw taken");
    }
}
