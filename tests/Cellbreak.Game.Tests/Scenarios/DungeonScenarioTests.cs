using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The real Dungeon started straight into on Easy, the player left standing where he arrives.</summary>
public class DungeonScenarioTests
{
    static GameHarness StartOnEasy()
    {
        var game = new GameHarness(level: Scenes.Dungeon, beforeStart: _ => Runtime.Current.SetService<IInputDevice>(new ScriptedInputDevice()));
        if (!game.StepUntil(() => Initer.Instance?.ComplexitySystem is not null, 600)) throw new InvalidOperationException("no start-up");
        var list = (ComplexityList)game.Catalog.LoadAssetNow("Complexities", null);
        Initer.Instance!.ComplexitySystem!.SetComplexity(list.complexities.Single(c => c.enemySettings!.difficaltyType == EnemyDifficaltyType.Easy));
        if (!game.StepUntil(() => game.ActiveScene == nameof(Scenes.Dungeon) && SceneIniter.Instance?.GameControl is { IsInitialized: true }, 2000))
            throw new InvalidOperationException("the Dungeon did not start: " + string.Join(" | ", game.Log.Errors.Select(e => e.Text)));
        if (!game.StepUntil(() => !SceneIniter.Instance!.GameControl!.player!.locked, 400)) throw new InvalidOperationException("the first respawn never came");
        return game;
    }

    const int Nap = 1;

    static Vector3 CellFloor(int col, int row) => new(col + 0.5f, 0, -(row + 0.5f));

    /// <summary>The pickpocket's way in: what he has his back to, he cannot see in his armchair whatever his field of view.</summary>
    static void NapsWithHisBackTo(Enemy enemy, params (string What, Vector3 At)[] behind)
    {
        var forward = enemy.Transform.Forward with { Y = 0 };
        foreach (var (what, at) in behind)
        {
            var to = (at - enemy.Transform.Position) with { Y = 0 };
            float angle = Cellbreak.Engine.Mathematics.Angles.Angle(forward, to);
            Assert.True(angle > 100f, $"napping, he faces {what} ({angle:0} degrees off his nose)");
        }
    }

    [Fact]
    public void The_player_arrives_in_the_stairwell_unhunted_and_the_fisherman_walks_his_round_point_by_point()
    {
        using var game = StartOnEasy();
        var control = SceneIniter.Instance!.GameControl!;
        var enemy = control.enemy!;
        var check = (CheckBehavior)enemy.behaviors[0];
        var zone = game.Host.Runtime.World.Find("StairwellSafeZone")!.GetComponent<SafeZone>()!;
        var route = control.gameSceneContext!.enemyBotPoints.Select(p => p.Transform.Position).ToList();
        Assert.Equal(6, route.Count);
        game.Step(10);
        Assert.True(zone.isInside, "the player does not arrive in the stairwell's safe zone");
        Assert.False(enemy.SeePlayer);

        // Every point in turn, each waited at where it stands, and never a step into the stairwell.
        var reached = new List<int>();
        int napFrames = 0;
        for (int frame = 0; frame < 60 * 240 && reached.Count < route.Count; frame++)
        {
            game.Step();
            Assert.Same(check, enemy.activeBehavior);
            var at = enemy.Transform.Position;
            Assert.False(at.X < 7 && at.Z > -7 && at.Y > -0.5f, $"he walked into the stairwell at {at}");
            int i = enemy.currentPointIndex;
            if (check.ActiveState == StateType.Wait && (reached.Count == 0 || reached[^1] != i)
                && Vector3.Distance(at, route[i]) < 1.2f)
                reached.Add(i);
            // Once settled into the armchair.
            if (i == Nap && check.ActiveState == StateType.Wait && ++napFrames == 60)
                NapsWithHisBackTo(enemy, ("the kitchen shelf", CellFloor(24, 18)), ("the den's north door", CellFloor(24, 9)));
        }
        Assert.True(napFrames >= 60, "he never settled into his nap");
        Assert.Equal(Enumerable.Range(0, route.Count), reached);
        Assert.Equal(3, game.Holder.LifeCounterSystem!.lifes);
        Assert.Empty(game.Log.Errors);
        Assert.Empty(game.Log.Warnings);
    }
}
