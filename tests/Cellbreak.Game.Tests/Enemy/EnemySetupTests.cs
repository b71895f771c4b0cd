/*
 * Runs a spawned enemy through start-up, route, hunt, lock, respawn and destruction. Most tests
 * build an EnemyArena, whose constructor leaves the enemy initialised, then move the player or
 * flip a flag, step frames and read the enemy's state. The two Init tests assemble the control,
 * context and player by hand around a GameHarness, because they vary what Init finds there. The
 * last test runs no enemy and only compares the entries of the difficulty list with one another.
 */
using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Tests.Support;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

public sealed class EnemySetupTests
{
    /// <summary>
    /// The start type only picks which behaviour is active: both rows expect CheckBehavior at index
    /// 0 and PatrolBehavior at index 1. Both also expect the Patrol flag and the SitDesk state, so
    /// the route's first point marks the animator even when patrol is the behaviour that runs.
    /// </summary>
    [Theory]
    [InlineData(BehaviorType.Check, typeof(CheckBehavior))]
    [InlineData(BehaviorType.Patrol, typeof(PatrolBehavior))]
    public void Init_builds_the_route_behaviour_first_which_stops_him_at_point_0(BehaviorType start, Type active)
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7), start);
        var enemy = arena.Enemy;

        Assert.IsType<CheckBehavior>(enemy.behaviors[0]);
        Assert.IsType<PatrolBehavior>(enemy.behaviors[1]);
        Assert.IsType(active, enemy.activeBehavior);
        Assert.True(enemy.Animator!.GetBool("Patrol"));
        Assert.Equal("SitDesk", enemy.Animator.CurrentStateName);
        Assert.Same(arena.Context.enemyBotPoints, enemy.botPoints);
        Assert.Equal(enemy.Settings.walkSpeed, enemy.Agent!.Speed);
    }

    [Theory]
    [InlineData(0.7f)] // within reach: the glide alone
    [InlineData(7f)]   // out of it: he walks up first, and glides only the last stretch
    public void A_route_point_that_asks_for_its_exact_spot_has_him_glide_onto_it_before_its_animation(float away)
    {
        var desk = Cell(2, 2) + new Vector3(away, 0, 0.1f);
        using var arena = new EnemyArena(Cell(2, 2), 0f, Cell(1, 7), BehaviorType.Check, routePoint: p =>
        {
            p.Transform.Position = desk;
            p.Transform.Rotation = Angles.FromEuler(0, 90, 0);
            p.isNeedExactlyPoint = true;
            p.pointTime = 5;
        });
        // Construction alone must not start the point's animation. With isNeedExactlyPoint set it
        // has to wait until he is on the spot, which the last assert of the test confirms.
        Assert.NotEqual("SitDesk", arena.Enemy.Animator!.CurrentStateName);

        var was = arena.Enemy.Transform.Position;
        // The frame budget is 0.7 s for the glide plus the walking time, at 60 frames a second.
        // With a walk speed of 1.6 the far row gets 7 / 1.6 + 0.7 = 5.075 s, or 305 frames, and
        // the near row 69.
        for (int frame = 0; frame < 60 * (0.7f + away / arena.Enemy.Settings.walkSpeed); frame++)
        {
            arena.Step();
            var at = arena.Enemy.Transform.Position;
            // Outside GlideReach he has to be walking, and 1.6 m/s is only about 0.027 m a frame,
            // so 0.05 m catches a jump or a glide begun too early. Inside the reach the glide sets
            // the pace and no limit applies.
            if (arena.FlatDistance(at, desk) > WaitState.GlideReach)
                Assert.True(arena.FlatDistance(at, was) < 0.05f, $"moved {arena.FlatDistance(at, was):0.00} m in a frame {arena.FlatDistance(at, desk):0.0} m off the point");
            was = at;
        }
        Assert.True(Vector3.Distance(desk, arena.Enemy.Transform.Position) < 1e-3f);
        Assert.InRange(Angles.Angle(arena.Enemy.Transform.Rotation, Angles.FromEuler(0, 90, 0)), 0f, 0.1f);
        Assert.Equal("SitDesk", arena.Enemy.Animator.CurrentStateName);
    }

    /// <summary>
    /// The player has to leave the safe zone first, or the route would not give way to the hunt.
    /// After two catches the player is moved out of view and the stats restarted; no frame runs
    /// before the asserts, so RestartEnemyStats itself has to restore the route, clear the catch
    /// state and the sighting, and leave the agent enabled.
    /// </summary>
    [Fact]
    public void Every_respawn_resets_the_hunt_and_a_check_level_goes_back_to_its_route()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(6, 2), BehaviorType.Check);
        arena.Player.ChangeInsideStatus(false);
        arena.StepUntil(() => arena.Player.catches.Count >= 2, 10);
        Assert.Equal(new[] { 1, 2 }, arena.Player.States);

        arena.PutPlayer(Cell(1, 7));
        arena.Enemy.RestartEnemyStats();
        Assert.IsType<CheckBehavior>(arena.Enemy.activeBehavior);
        Assert.Equal(0, arena.Patrol.catchPlayerState);
        Assert.False(arena.Enemy.SeePlayer);
        Assert.True(arena.Enemy.Agent!.Enabled);
    }

    [Fact]
    public void A_locked_enemy_neither_looks_nor_moves()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(6, 2));
        arena.Enemy.locked = true;
        var start = arena.Enemy.Transform.Position;
        arena.StepSeconds(2f);
        Assert.False(arena.Enemy.SeePlayer);
        Assert.Equal(start, arena.Enemy.Transform.Position);

        // Unlocking alone makes him see the player within one frame. That shows the player stood
        // in view all along, so the earlier false came from the lock and not from the geometry.
        arena.Enemy.locked = false;
        arena.Step();
        Assert.True(arena.Enemy.SeePlayer);
    }

    /// <summary>
    /// The player stands straight ahead in both rows, so only the safe-zone status differs. It is
    /// set before the single step, which must be enough for the behaviour to change.
    /// </summary>
    [Theory]
    [InlineData(true, typeof(CheckBehavior))]   // the player is still in the safe zone
    [InlineData(false, typeof(PatrolBehavior))] // out of it and in view: the hunt starts
    public void The_route_hands_over_to_the_hunt_on_seeing_the_player_out_of_the_safe_zone(bool inside, Type active)
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(8, 2), BehaviorType.Check);
        arena.Player.ChangeInsideStatus(inside);
        arena.Step();
        Assert.IsType(active, arena.Enemy.activeBehavior);
    }

    [Fact]
    public void A_destroyed_enemy_stops_following_the_player_s_safe_zone()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(8, 2), BehaviorType.Check);
        arena.Player.ChangeInsideStatus(false);
        // The step lets the destruction take effect before the status changes again.
        // IsPlayerInside was last false, so a true at the end would mean the destroyed enemy still
        // reacts to the player's change.
        SceneObject.Destroy(arena.Enemy.Object);
        arena.Step();
        arena.Player.ChangeInsideStatus(true);
        Assert.False(arena.Enemy.IsPlayerInside);
    }

    [Theory]
    [InlineData(null, EnemyDifficaltyType.Norm, 15f)]
    [InlineData(EnemyDifficaltyType.Challenge, EnemyDifficaltyType.Challenge, 22f)]
    [InlineData(EnemyDifficaltyType.Practicue, EnemyDifficaltyType.Practicue, 10f)]
    public void Init_takes_the_chosen_difficulty_and_without_one_the_default_entry(EnemyDifficaltyType? chosen, EnemyDifficaltyType used, float seeDistance)
    {
        using var game = new GameHarness();
        // The complexity system is used through a null-forgiving access below, so the game has to
        // finish starting up first.
        game.StepUntilLogged("All systems initialized.");
        var list = (ComplexityList)game.Catalog.LoadAssetNow("Complexities", null);
        // A null row skips the choice altogether and so tests the default, which must come out as
        // Norm. Single also fails the test if a difficulty is missing from the list or appears
        // twice.
        if (chosen is { } c) game.Holder.ComplexitySystem!.SetComplexity(list.complexities.Single(e => e.enemySettings!.difficaltyType == c));

        // Context and player must both be in place before Init is called; the next test shows that
        // without either one the enemy does not start.
        var control = new SceneObject("GameControl").AddComponent<RecordingControl>();
        control.Setup(new SceneObject("Context").AddComponent<GameSceneContext>());
        control.player = new SceneObject("Player").AddComponent<RecordingPlayer>();
        var template = game.Catalog.LoadTemplateNow(nameof(EnemyNames.EnemyPoliceMan), null);
        var enemy = SceneObject.Instantiate(template).GetComponent<Enemy>()!;
        enemy.Init(control);

        Assert.Equal(used, enemy.Settings.difficaltyType);
        Assert.Equal(seeDistance, enemy.EnemyVision!.SeeDistance);
        Assert.Equal(enemy.Settings.walkSpeed, enemy.Agent!.Speed);
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(false, true, "level context")]
    [InlineData(true, false, "player")]
    public void Init_without_the_level_s_context_or_player_says_so_and_leaves_him_idle(bool withContext, bool withPlayer, string missing)
    {
        using var game = new GameHarness(start: false);
        var control = new SceneObject("GameControl").AddComponent<RecordingControl>();
        if (withContext) control.Setup(new SceneObject("Context").AddComponent<GameSceneContext>());
        if (withPlayer) control.player = new SceneObject("Player").AddComponent<RecordingPlayer>();
        var enemy = SceneObject.Instantiate(game.Catalog.LoadTemplateNow("EnemyPoliceMan", null)).GetComponent<Enemy>()!;

        enemy.Init(control);
        // Stepping after the failed Init gives later frames a chance to pick a behaviour anyway;
        // activeBehavior has to stay null through all three.
        game.Step(3);

        Assert.Contains(game.Log.Errors, e => e.Text.Contains("cannot start") && e.Text.Contains(missing));
        Assert.Null(enemy.activeBehavior);
    }

    [Fact]
    public void The_difficulty_list_runs_from_forgiving_to_hard_on_every_value()
    {
        using var game = new GameHarness(start: false);
        var list = (ComplexityList)game.Catalog.LoadAssetNow("Complexities", null);
        var order = new[] { EnemyDifficaltyType.Practicue, EnemyDifficaltyType.Easy, EnemyDifficaltyType.Norm, EnemyDifficaltyType.Hard, EnemyDifficaltyType.Challenge };
        // Equal compares the sequence, so this fixes the order as well as the contents. The
        // neighbour comparisons below and the use of s[1] as Easy rely on it.
        Assert.Equal(order, list.complexities.Select(e => e.enemySettings!.difficaltyType));

        var s = list.complexities.Select(e => e.enemySettings!).ToList();
        // Harder: hears, follows, walks, runs, turns, reaches and sees farther; rests and waits less.
        foreach (var (name, value, harderIsMore) in new (string, Func<EnemySettings, float>, bool)[]
        {
            ("closeDistance", x => x.closeDistance, true), ("lostTime", x => x.lostTime, true),
            ("patrolTime", x => x.patrolTime, false), ("walkSpeed", x => x.walkSpeed, true),
            ("runSpeed", x => x.runSpeed, true), ("wayPointWaitTime", x => x.wayPointWaitTime, false),
            ("playerLookSpeed", x => x.playerLookSpeed, true), ("catchDistance", x => x.catchDistance, true),
            ("seeDistance", x => x.seeDistance, true), ("fov", x => x.fov.Y, true),
        })
        {
            // Each entry is compared with the one before it, and strictly, so two difficulties
            // sharing a value fail too. For walkSpeed the later entry must be larger; for
            // patrolTime, whose flag is false, it must be smaller.
            for (int i = 1; i < s.Count; i++)
                Assert.True(harderIsMore ? value(s[i]) > value(s[i - 1]) : value(s[i]) < value(s[i - 1]),
                    $"{name} of {s[i].difficaltyType} does not make it harder than {s[i - 1].difficaltyType}");
        }
        Assert.All(s, x => Assert.True(x.walkSpeed < x.runSpeed));
        Assert.True(s[1].walkSpeed < 1.4f, "on Easy a crouching player (1.4 m/s) must outpace his walk");
    }
}
