using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Levels;

/// <summary>The level kit fixture's crate stack stands between the enemy's spawn and the west flight: he walks round it.</summary>
public sealed class KitFixturePropTests : IDisposable
{
    readonly GameHarness game = GameHarness.InFixture("FixtureKit", new ScriptedInputDevice());

    public void Dispose() => game.Dispose();

    /// <summary>How far a point lies inside (positive) or outside (negative) the nearest crate's own box, on the ground.</summary>
    static float Depth(Vector3 p, IReadOnlyList<BoxCollider> crates)
    {
        float deepest = float.NegativeInfinity;
        foreach (var c in crates)
        {
            Matrix4x4.Invert(c.Transform.LocalToWorld, out var toLocal);
            var local = Vector3.Transform(p, toLocal) - c.Center;
            var half = Vector3.Abs(c.Size) / 2f;
            deepest = MathF.Max(deepest, MathF.Min(half.X - MathF.Abs(local.X), half.Z - MathF.Abs(local.Z)));
        }
        return deepest;
    }

    [Fact]
    public void The_enemy_walks_round_the_crate_stack_on_his_way_up_to_the_balcony()
    {
        var crates = game.Host.Runtime.World.Find("CrateStack")!.GetComponentsInChildren<BoxCollider>().ToList();
        Assert.Equal(2, crates.Count);
        var control = SceneIniter.Instance!.GameControl!;
        control.player!.Transform.Position = new Vector3(12.5f, 0.92f, -1.5f); // in the yard, out of his sight
        control.player.locked = true;
        var enemy = control.enemy!;
        var start = enemy.Transform.Position;
        var flightFoot = new Vector3(2.5f, 0f, -6.5f);
        // The crates stand on the straight line from his spawn to the foot of the flight.
        Assert.Contains(Enumerable.Range(0, 50), k => Depth(Vector3.Lerp(start, flightFoot, k / 50f), crates) > 0.2f);

        var up = new Vector3(5.5f, 3f, -1.5f);
        var agent = enemy.GetComponent<PathAgent>()!;
        float closest = float.NegativeInfinity;
        Assert.True(game.StepUntil(() =>
        {
            closest = MathF.Max(closest, Depth(enemy.Transform.Position, crates));
            foreach (var corner in agent.Corners) closest = MathF.Max(closest, Depth(corner, crates));
            return Vector3.Distance(enemy.Transform.Position, up) < 0.6f;
        }, 60 * 20), $"the enemy never reached the balcony; he is at {enemy.Transform.Position}");
        Assert.True(closest < -0.3f, $"he came within {-closest:0.00} m of the crates");
    }
}
