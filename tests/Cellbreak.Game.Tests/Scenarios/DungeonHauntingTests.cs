using System.Numerics;
using Cellbreak.Engine.Audio;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>What keeps the Dungeon uneasy on Easy: the dolls on the den's shelves, the steps on the boards overhead.</summary>
public class DungeonHauntingTests
{
    static float DegreesOffTheEye(LevelPlayer p, string doll)
    {
        var head = p.World.Find(doll)!.Transform.Find("Doll")!.Find("Head")!;
        return Cellbreak.Engine.Mathematics.Angles.Angle(head.Forward, p.Eye.Position - head.Position);
    }

    [Fact]
    public void The_dolls_on_the_dens_east_wall_turn_their_heads_after_the_player()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        // South of the north doll, then north of the south one: each time far round from where they first looked.
        foreach (var (col, row) in new[] { (33, 12), (33, 15) })
        {
            p.WalkTo(col, row);
            p.Wait(1.5f);
            foreach (var doll in new[] { "DollNorth", "DollSouth" })
            {
                float off = DegreesOffTheEye(p, doll);
                Assert.True(off < 8f, $"from ({col},{row}) {doll} looks {off:0} degrees away from the player");
            }
        }
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void At_the_foot_of_the_cistern_stairs_someone_walks_the_creaking_boards_overhead_once()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var feet = Enumerable.Range(1, 3).Select(i => p.Find<SoundSource>($"Foot{i}")).ToArray();
        var steps = new int[feet.Length];
        var playing = new bool[feet.Length];
        var lowest = float.MaxValue;
        void Listen(float seconds)
        {
            for (int f = 0; f < seconds * 60; f++)
            {
                p.Step();
                for (int i = 0; i < feet.Length; i++)
                {
                    if (feet[i].IsPlaying && !playing[i]) steps[i]++;
                    playing[i] = feet[i].IsPlaying;
                    lowest = MathF.Min(lowest, feet[i].Transform.Position.Y);
                }
            }
        }

        p.WalkTo(3, 13);
        Listen(1f);
        Assert.All(steps, n => Assert.Equal(0, n));

        p.WalkTo(3, 21);
        var start = p.Find("Walker").Position;
        Listen(13f);
        // Each board its own creak, all three in turn as he crosses, and always above the vault's ceiling.
        Assert.All(steps, n => Assert.InRange(n, 4, 6));
        Assert.True(lowest > 2.6f, $"the steps came down to {lowest:0.0} m");
        Assert.True(Vector3.Distance(p.Find("Foot1").Position, start) > 10f, "he did not cross");

        // Walked past again, the boards stay quiet.
        p.WalkTo(5, 20);
        p.WalkTo(3, 21);
        Array.Clear(steps);
        Listen(3f);
        Assert.All(steps, n => Assert.Equal(0, n));
        Assert.Empty(p.Game.Log.Errors);
        Assert.Empty(p.Game.Log.Warnings);
    }
}
