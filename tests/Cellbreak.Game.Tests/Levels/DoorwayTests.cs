/*
 * Builds each shipped level in a scene of its own and walks a body of the player's size through
 * its doors. The test scans the grid for door cells with walkable cells on opposite sides, and
 * WalksThrough sends a temporary walker from one side to the other in both directions. Blocked
 * passages are collected and reported together, so one run names all of a level's bad doorways.
 */
using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Levels;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Levels;

/// <summary>Every doorway of every shipped level lets the player through standing up, both ways.</summary>
public class DoorwayTests
{
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // The files are found by listing the folder, so a new level is covered without a change
        // here; sorting keeps the case order stable.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentLocator.Find(), "levels"), "*.level").Order())
            data.Add("levels/" + Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_standing_player_walks_through_every_doorway(string source)
    {
        var content = new TempContent().Write("scenes/DoorwayTest.json", $$"""
            { "objects": [ { "name": "Level", "components": [ { "type": "LevelBuilder", "fields": { "source": "{{source}}" } } ] } ] }
            """);
        using var game = new GameHarness(content, start: false);
        game.Host.Runtime.Service<SceneManager>().LoadNow("DoorwayTest");
        var level = game.Host.Runtime.World.FindObjectOfType<LevelBuilder>()!.Level!;
        // The real player template supplies the body's measurements, so a change to the player's
        // size is tested against the doorways too.
        var body = game.Catalog.LoadTemplateNow("Player", null).GetComponent<CharacterMover>()!;

        var doorways = new List<(int Col, int Row)>();
        var stuck = new List<string>();
        for (int r = 0; r < level.Depth; r++)
            for (int c = 0; c < level.Width; c++)
            {
                if (level.Kind(c, r) != CellKind.Door) continue;
                foreach (var (dc, dr) in new[] { (1, 0), (0, 1) })
                {
                    // Tries the column axis, then the row axis. A door with a wall on either side
                    // along an axis is no passage that way, and one open along both is walked both
                    // ways on each.
                    if (!Walkable(level, c - dc, r - dr) || !Walkable(level, c + dc, r + dr)) continue;
                    doorways.Add((c, r));
                    foreach (int way in new[] { 1, -1 })
                        if (!WalksThrough(game, level, body, c, r, dc * way, dr * way)) stuck.Add($"({c},{r}) going {(dc * way, dr * way)}");
                }
            }

        // A level that declares doors must have them found, or the walk proves nothing.
        bool declaresDoors = Enumerable.Range(0, level.Depth).Any(r => Enumerable.Range(0, level.Width).Any(c => level.Kind(c, r) == CellKind.Door));
        Assert.True(!declaresDoors || doorways.Count > 0, $"{source}: its doors stand where no one can walk through them");
        Assert.True(stuck.Count == 0, $"{source}: a standing player is stopped in " + string.Join(", ", stuck));
    }

    static bool Walkable(LevelSource level, int col, int row) => level.Kind(col, row) is CellKind.Floor or CellKind.Door or CellKind.Stairs or CellKind.Rail;

    /// <summary>From the cell before the doorway to the cell after it, walking at a steady pace.</summary>
    static bool WalksThrough(GameHarness game, LevelSource level, CharacterMover template, int col, int row, int dc, int dr)
    {
        var walker = new SceneObject("Walker");
        try
        {
            var mover = walker.AddComponent<CharacterMover>();
            (mover.Height, mover.Radius, mover.StepOffset, mover.SlopeLimit) = (template.Height, template.Radius, template.StepOffset, template.SlopeLimit);
            var from = level.CellCenter(col - dc, row - dr);
            // The position is the middle of the body, so half the height puts its feet on the
            // floor; the extra 0.01 keeps it from starting inside the floor.
            walker.Transform.Position = from + new Vector3(0, mover.Height / 2 + 0.01f, 0);
            var target = level.CellCenter(col + dc, row + dr);
            var heading = new Vector3(dc, 0, -dr) * 3f; // rows run toward −z
            // The step limit ends the walk of a body that is stuck, which then counts as blocked.
            for (int i = 0; i < 90; i++)
            {
                mover.SimpleMove(heading);
                game.Step();
                var at = walker.Transform.Position;
                // The offset from the target, projected on the walking direction, turns from
                // negative to zero or more once the walker draws level with the target. Going
                // along +x from x = 1 to x = 3, it is -2 at the start and 0 on arrival; sideways
                // drift does not count.
                if (Vector2.Dot(new Vector2(at.X - target.X, at.Z - target.Z), new Vector2(dc, -dr)) >= 0) return true;
            }
            return false;
        }
        finally { SceneObject.Destroy(walker); game.Step(); }
    }
}
