using System.Numerics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The real Dungeon's pump room side on Easy: the stone door and its fish, the generator, the safe.</summary>
public class DungeonPumpRoomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_stone_door_gives_only_when_the_shuffled_fish_is_slid_whole_and_the_pump_room_opens(int seed)
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed);
        p.Enemy.locked = true; // the door and its stones, not his round
        var door = p.Find<Door>("StoneDoor");
        var puzzle = p.Find<Puzzle>("FishRelief");
        var tiles = puzzle.blocks.Select(b => b!).ToList();
        Assert.False(puzzle.activated, "the relief starts solved");
        // Each stone carries its own slice of the one fish, and the shuffle leaves every stone on a place of the grid.
        for (int t = 0; t < tiles.Count; t++)
        {
            Assert.Equal($"textures/relief/fish-{t}.png", tiles[t].Transform.Find("Stone")!.Object.GetComponent<MeshRenderer>()!.material.texture);
            var at = tiles[t].Transform.LocalPosition;
            Assert.Equal(new Vector3((tiles[t].ID % 3 - 1) * 0.3f, (1 - tiles[t].ID / 3) * 0.3f, 0), at, new Vector3Near(0.001f));
        }

        // Pushed, the door only budges: it has no lock a key could open.
        var leaf = door.Transform.Position + new Vector3(0, 1.2f, -0.475f);
        p.WalkTo(34, 4);
        p.Use(door, leaf);
        p.Step(60);
        Assert.Equal(0, door.state);
        Assert.True(door.locked);

        p.SolveFishTiles();
        Assert.True(puzzle.activated);
        p.Wait(2f);
        Assert.False(door.locked);
        Assert.NotEqual(0, door.state);
        Assert.Equal(QuestState.finish, p.Quest(3).state);
        p.WalkTo(40, 4); // through the open door into the pump room
        Assert.Empty(p.Game.Log.Errors);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
