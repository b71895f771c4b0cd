using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The safe's code crates I to IV in the real Dungeon, found by a player who does not know where they stand.</summary>
public class DungeonCodeCrateTests
{
    /// <summary>Each crate and where a player stands to read it.</summary>
    static readonly (string Crate, int Col, int Row)[] Crates = { ("IV", 42, 4), ("II", 42, 11), ("III", 25, 26), ("I", 20, 26) };

    static SceneObject Digit(LevelPlayer p, string crate) => p.World.Find($"Crate{crate}Stencil")!.Transform.Find("Digit")!.Object;

    [Fact]
    public void Help_bought_for_the_safe_marks_the_nearest_crate_not_read_yet_moves_on_as_each_is_read_and_ends_on_the_safe()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 3);
        p.Enemy.locked = true;
        p.TakeTheLight();
        p.WalkTo(31, 4);
        p.QuestDone(2);
        p.SolveFishTiles();
        p.QuestDone(3);
        p.ThrowGeneratorSwitch();
        p.QuestDone(4);
        p.QuestStarts(5);
        p.WaitUntil(() => p.Control.questHelpButton!.Object.ActiveInHierarchy, 10, "help for the safe to be offered");
        p.Control.questHelpButton!.onClick.Invoke();
        var marker = p.Quest(5).questElement!.markObject!;
        Assert.True(marker.ActiveInHierarchy, "no marker after buying help");

        // Whichever is marked is one not read yet; read, the marker moves on (the pump room's may be read on the way in).
        var read = new HashSet<string>();
        foreach (var (crate, col, row) in Crates)
        {
            var digit = Digit(p, crate);
            // Its numeral glows over it in the dark, on the wall it stands against, facing where it is read from.
            var plate = p.World.Find($"Crate{crate}Stencil")!.Transform.Find("GlowPlate")!;
            Assert.NotEqual(Color.Black, plate.Object.GetComponent<MeshRenderer>()!.material.emission);
            Assert.True(Vector3.Dot(-plate.Forward, Vector3.Normalize(p.Floor(col, row) - plate.Position)) > 0.3f, $"crate {crate}'s plate faces away from its reader");
            if (digit.GetComponent<SeenEvents>()!.seen) { read.Add(crate); continue; }
            var marked = Crates.Select(c => c.Crate).Single(c => marker.Transform.Parent == Digit(p, c).Transform);
            Assert.DoesNotContain(marked, read);
            // Over the canal's plank in a straight line: the walker's path keeps no distance from the water's edge.
            if (crate == "III")
            {
                p.WalkTo(30, 21);
                p.WalkCells((30, 26), (col, row));
            }
            else if (crate == "I")
            {
                p.WalkCells((30, 26), (30, 21));
                p.WalkOntoTheCisternFloor(col, row);
            }
            else p.WalkTo(col, row);
            p.LookAt(digit.Transform.Position);
            p.Step(2);
            Assert.True(digit.GetComponent<SeenEvents>()!.seen, $"crate {crate} stood before and looked at, but not read");
            read.Add(crate);
        }
        Assert.Same(p.Find("QuestSafe"), marker.Transform.Parent);
        Assert.True(marker.ActiveInHierarchy);
        Assert.Empty(p.Game.Log.Errors);
    }
}
