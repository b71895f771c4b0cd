/*
 * Covers three ways of steering a gaze: the enemy's IKControl, a MonitorIKPoint that moves a
 * target round a list of points, and an IKLooker that fades its own weight. The arena supplies the
 * frames that advance them. The timings matter, since most asserts sample a fade or a sweep at a
 * chosen moment.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>The enemy's look-at and the look-at targets, in the hall with the shipped policeman.</summary>
public sealed class LookAtTests
{
    [Fact]
    public void Looking_at_the_player_switches_on_and_off_at_once_and_turns_his_head_in_the_look_at_pass()
    {
        using var arena = new EnemyArena(Cell(6, 2), 0f, Cell(10, 2));
        var ik = arena.Enemy.IKControl!;
        // The lock keeps him from walking or turning his body, so a change in the head's direction
        // comes from the look-at alone.
        arena.Enemy.locked = true;
        var head = arena.Enemy.Head; // rides on the head bone
        arena.Step();
        var before = head.Forward;

        ik.SetIKActiveLookPlayer(true);
        Assert.Same(arena.Player.Transform, ik.lookObj);
        Assert.Equal((1f, 1f, 1f, 1f, 0.5f), (ik.weight, ik.bodyWeight, ik.headWeight, ik.eyeWeight, ik.clampWeight));
        arena.Step();
        // He faces 0 degrees while the player stands along +X, so a head turning toward the player
        // raises its dot product with UnitX. The 0.3 margin rules out mere animation sway.
        Assert.True(Vector3.Dot(head.Forward, Vector3.UnitX) > Vector3.Dot(before, Vector3.UnitX) + 0.3f, "the head did not turn toward the player");

        ik.SetIKActiveLookPlayer(false);
        Assert.False(ik.ikActive);
        Assert.Null(ik.lookObj);
        Assert.Equal(0f, ik.weight);
    }

    [Fact]
    public void A_look_begun_soon_after_a_look_away_is_not_cut_off_by_the_look_away_s_fade()
    {
        using var arena = new EnemyArena(Cell(6, 2), 0f, Cell(1, 7));
        arena.Enemy.locked = true;
        var ik = arena.Enemy.IKControl!;
        var bunk = new SceneObject("Bunk").Transform;
        ik.SetIKActiveLookObject(true, bunk);
        arena.StepSeconds(2.1f);
        Assert.InRange(ik.weight, 0.79f, 0.81f);

        ik.SetIKActiveLookObject(false, null);
        // Only 0.5 s into the fade the look begins again, and 1.5 s later, 2 s after the
        // look-away, that fade would have finished. If it were still running it would have cleared
        // the target or pulled the weight below 0.8.
        arena.StepSeconds(0.5f);
        ik.SetIKActiveLookObject(true, bunk);
        arena.StepSeconds(1.5f); // past the end of the look-away's 1.5 s clamp fade
        Assert.True(ik.ikActive);
        Assert.Same(bunk, ik.lookObj);
        Assert.InRange(ik.weight, 0.79f, 0.81f);

        ik.SetIKActiveLookObject(false, null);
        arena.StepSeconds(1.6f);
        Assert.False(ik.ikActive);
        Assert.Null(ik.lookObj);
    }

    [Fact]
    public void A_monitor_target_sweeps_round_its_loop_and_restarts_at_its_first_point()
    {
        using var arena = new EnemyArena(Cell(6, 2), 0f, Cell(1, 7));
        var monitor = new SceneObject("Screens").AddComponent<MonitorIKPoint>();
        monitor.point = new SceneObject("Gaze").Transform;
        var screens = new[] { new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 1, 1) }
            .Select(p => { var s = new SceneObject("Screen").Transform; s.Position = p; return s; }).ToList();
        monitor.points = screens;
        monitor.speed = 2f;
        monitor.point.Position = screens[0].Position;

        monitor.Activate();
        // The point already rests on the first screen, so the index moves on to 1 almost at once.
        // The screens are 1 m apart, and at speed 2 a leg takes about 0.5 s, so 0.6 s ends a
        // little past the next screen.
        arena.Step(2);
        Assert.Equal(1, monitor.index);
        arena.StepSeconds(0.6f);
        Assert.Equal(2, monitor.index);
        Assert.True(Vector3.Distance(monitor.point.Position, screens[1].Position) < 0.35f);
        arena.StepSeconds(0.6f);
        Assert.Equal(0, monitor.index);

        monitor.Deactivate();
        var stopped = monitor.point.Position;
        arena.Step(10);
        Assert.Equal(stopped, monitor.point.Position);
        monitor.Activate();
        Assert.Equal(0, monitor.index);

        monitor.points = new List<Transform>();
        arena.Step(); // an empty loop does nothing
    }

    [Fact]
    public void A_looker_fades_in_a_tenth_and_out_a_twentieth_per_frame()
    {
        using var arena = new EnemyArena(Cell(6, 2), 0f, Cell(1, 7));
        var looker = arena.Enemy.Object.AddComponent<IKLooker>();
        looker.SetTargetPlayer(); // no level initialiser here: the target stays empty
        looker.SetTarget(arena.Player.Transform);
        // A null target is ignored and the previous one kept, as the assert shows.
        looker.SetTarget(null);
        Assert.Same(arena.Player.Transform, looker.target);

        looker.Activate();
        arena.Step(9);
        Assert.Equal(1f, looker.weight);
        looker.DeActivate();
        // Ten frames at a twentieth take off about half, and the range leaves room for one frame
        // more. Ten more must land on exactly 0, not below it.
        arena.Step(10);
        Assert.InRange(looker.weight, 0.4f, 0.5f);
        arena.Step(10);
        Assert.Equal(0f, looker.weight);
    }
}
