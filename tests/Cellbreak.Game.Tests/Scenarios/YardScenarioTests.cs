using System.Numerics;
using Cellbreak.Engine.Navigation;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The real Yard on Easy, started straight into as <c>--scene Yard</c> does.</summary>
public class YardScenarioTests
{
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void The_player_starts_behind_the_wreck_unseen_the_dock_is_climbable_and_the_gate_is_shut()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        Assert.IsType<PatrolBehavior>(p.Enemy.activeBehavior);
        Assert.True(Flat(p.Player.Transform.Position, p.Floor(23, 1)) < 0.3f, $"the player starts at {p.Player.Transform.Position}");
        // The wreck stands between the spawn and the pen, so the first seconds are the player's own.
        p.Step(120);
        Assert.False(p.Enemy.SeePlayer, "the Quorble sees the player straight from the pen");

        // Three stair rows of under a metre lead from the yard onto the dock and its hide.
        var up = NavSurface.Current.FindPath(p.Floor(5, 12), p.Floor(2, 2) + new Vector3(0, 2.8f, 0));
        Assert.Equal(NavPathStatus.Complete, up.Status);

        // The locked gate holds the player in the yard: walking at the road ends in front of it.
        p.Enemy.locked = true;
        p.WalkTo(32, 30);
        int pushed = 0;
        p.WalkStraight(p.Floor(32, 32), until: () => ++pushed > 120);
        Assert.True(p.Player.Transform.Position.Z > -31.4f, $"the player went through the shut gate to {p.Player.Transform.Position}");
        Assert.Empty(p.Game.Log.Errors);
        Assert.Empty(p.Game.Log.Warnings);
    }

    [Fact]
    public void The_Quorble_walks_from_way_point_to_way_point_on_Easy_without_sticking()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        var ways = p.Enemy.wayPoints.Select(w => w.Position).ToList();
        Assert.Equal(10, ways.Count);
        p.Player.locked = true;
        // Out of its way: the pump house, shut off behind the inner fence, where no way point lies.
        p.Player.Transform.Position = p.Floor(44, 10) + new Vector3(0, 0.92f, 0);

        var reached = new List<int>();
        var last = p.EnemyAt;
        int still = 0;
        for (int frame = 0; frame < 60 * 75 && reached.Count < 3; frame++)
        {
            p.Step();
            int near = ways.FindIndex(w => Flat(p.EnemyAt, w) < 1f);
            if (near >= 0 && (reached.Count == 0 || reached[^1] != near)) reached.Add(near);
            still = Flat(p.EnemyAt, last) < 0.002f && near < 0 ? still + 1 : 0;
            Assert.True(still < 60 * 3, $"the Quorble stands stuck at ({p.EnemyAt.X:0.0}, {-p.EnemyAt.Z:0.0}) away from every way point");
            last = p.EnemyAt;
        }
        Assert.True(reached.Count >= 3, $"in 75 s it reached only the way points {string.Join(", ", reached)}");
        Assert.False(p.Enemy.SeePlayer);
        Assert.Empty(p.Game.Log.Errors);
    }
}
