/*
 * Drives the enemy's check behaviour through a live arena: a test builds a route, advances frames,
 * then reads the active state, the current point index and the recorded lines. A leg runs from
 * waiting to following, with a short check at a check point before its wait, and the index moves
 * on when a point is left. Sight of the player, a call or a respawn breaks into that cycle. The
 * player starts in the sealed closet unless a test places it elsewhere, so sight does not
 * interfere.
 */
using System.Numerics;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>The scripted route over a three-point round in the hall: wait, follow, check and call.</summary>
public sealed class CheckRouteTests
{
    static readonly Vector3 Desk = Cell(2, 2);
    static readonly Vector3 CellDoor = Cell(10, 2);
    static readonly Vector3 Yard = Cell(10, 5);
    /// <summary>
    /// Closed off by the wall row above it, so a player here is out of sight and a route point here
    /// is out of reach.
    /// </summary>
    static readonly Vector3 Closet = Cell(1, 7);

    /// <summary>Desk (1 s), a check at the cell door (2 s) and the yard (1 s); each point has one leaving line.</summary>
    static EnemyArena Round(Vector3? playerAt = null, float enemyYaw = 90f) =>
        new(Desk, enemyYaw, playerAt ?? Closet, BehaviorType.Check, moreRoutePoints: new[] { CellDoor, Yard },
            beforeInit: context =>
            {
                // Runs before the enemy's Init, so he starts with these times. Point 0 arrives
                // with a desk animation from the arena, which is blanked here along with the
                // others.
                var points = context.enemyBotPoints;
                float[] times = { 1f, 2f, 1f };
                for (int i = 0; i < points.Count; i++)
                {
                    points[i].pointTime = times[i];
                    points[i].animationName = "";
                    // The key carries the point's index, so the recorded lines show which points
                    // were left and in what order.
                    points[i].goToPointKeys.Add(new LocalizedString("Test", $"route.{i}"));
                }
                points[1].pointType = PointType.PlayerCheck;
            });

    [Fact]
    public void A_round_waits_at_each_point_says_its_line_on_leaving_and_looks_in_at_the_check_point()
    {
        using var arena = Round();
        Assert.Same(arena.Check, arena.Enemy.activeBehavior);
        Assert.Equal(StateType.Wait, arena.Check.ActiveState);

        // 0.9 s is just short of the desk's 1 s, so silence here proves the line belongs to
        // leaving; the next 0.3 s window covers the moment he goes.
        arena.StepSeconds(0.9f);
        Assert.Empty(arena.Lines.said);
        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.Follow, 0.3f));
        Assert.Equal(new[] { "route.0" }, arena.Lines.said);
        Assert.Equal(1, arena.Enemy.currentPointIndex);

        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.CheckPlayer, 10));
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, CellDoor) <= 0.5f);
        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.Wait, 0.6f));
        Assert.Same(arena.Check, arena.Enemy.activeBehavior);

        arena.StepSeconds(1.9f); // the check point's own two seconds
        Assert.Equal(StateType.Wait, arena.Check.ActiveState);
        Assert.True(arena.StepUntil(() => arena.Enemy.currentPointIndex == 2, 0.2f));
        // The yard is the last of three points, so leaving it wraps the index from 2 to 0.
        Assert.True(arena.StepUntil(() => arena.Enemy.currentPointIndex == 0, 10), "never left the yard");
        Assert.Equal(new[] { "route.0", "route.1", "route.2" }, arena.Lines.said);
        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.Wait
            && arena.FlatDistance(arena.Enemy.Transform.Position, Desk) <= 0.5f, 15), "never back at the desk");
        Assert.Empty(arena.Player.catches);
    }

    [Fact]
    public void A_route_point_he_cannot_reach_ends_its_leg_as_close_as_he_gets_and_the_round_goes_on()
    {
        var walledOff = Cell(2, 7); // the sealed closet's floor
        using var arena = new EnemyArena(Desk, 90f, Closet, BehaviorType.Check, moreRoutePoints: new[] { walledOff, Yard },
            beforeInit: context => context.enemyBotPoints.ForEach(p => (p.pointTime, p.animationName) = (0.5f, "")));
        // Index 2 is reached only after the leg to point 1 has ended and its 0.5 s wait has
        // passed, although the closet itself cannot be entered.
        Assert.True(arena.StepUntil(() => arena.Enemy.currentPointIndex == 2, 20),
            $"still on his way to the walled-off point at {arena.Enemy.Transform.Position}");
        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.Wait && arena.FlatDistance(arena.Enemy.Transform.Position, Yard) <= 0.5f, 15),
            "never got on to the yard");
    }

    [Fact]
    public void An_empty_safe_zone_at_the_check_hands_him_to_the_hunt_with_a_patrol_line()
    {
        using var arena = Round();
        // The player stays in the closet, so the hunt must come from the check itself and not from
        // sight.
        arena.Player.ChangeInsideStatus(false);
        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.CheckPlayer, 12));
        // The look-in lasts about half a second: still checking after 0.4 s, handed over within
        // the next 0.2 s.
        arena.StepSeconds(0.4f);
        Assert.Same(arena.Check, arena.Enemy.activeBehavior);
        Assert.True(arena.StepUntil(() => arena.Enemy.activeBehavior == arena.Patrol, 0.2f));
        Assert.StartsWith("enemy.police.stay.", arena.Lines.said.Last());
        Assert.Equal(StateType.CheckPlayer, arena.Check.ActiveState); // kept for the next time he takes over
    }

    [Theory]
    [InlineData(true, false)]  // seen, but inside the safe zone: no hunt
    [InlineData(false, true)]  // seen outside it
    public void Seeing_the_player_hands_over_only_outside_the_safe_zone(bool inside, bool hunted)
    {
        // Four metres ahead of the desk along an open row, in the direction he faces at yaw 90, so
        // only the inside flag differs between the two cases.
        using var arena = Round(playerAt: Cell(6, 2));
        arena.Player.ChangeInsideStatus(inside);
        arena.Step(2);
        Assert.Equal(hunted, arena.Enemy.activeBehavior == arena.Patrol);
        Assert.Equal(hunted, arena.Host.Log.Contains("начинаем искать"));
    }

    [Fact]
    public void A_call_while_waiting_says_the_line_moves_on_and_waits_at_the_call_for_the_next_point()
    {
        // He is still waiting at the desk, so the call counts as leaving it: route.0 is said and
        // the index goes to 1 before he walks off.
        using var arena = Round();
        arena.Context.enemyBotPoints[1].pointTime = 3f;
        arena.Enemy.CallEnemy(Cell(6, 5));
        Assert.Equal(StateType.Call, arena.Check.ActiveState);
        Assert.Equal(new[] { "route.0" }, arena.Lines.said);
        Assert.Equal(1, arena.Enemy.currentPointIndex);

        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.Wait, 10));
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(6, 5)) <= 0.5f);
        var wait = (WaitState)arena.Check.states[StateType.Wait];
        Assert.InRange(wait.waitingTime, 2.9f, 3f); // the check point's time, waited at the call
        // The wait at the call stands in for the cell door's: when its 3 s run out he says route.1
        // and goes on to point 2 without having stood at point 1.
        Assert.True(arena.StepUntil(() => arena.Enemy.currentPointIndex == 2, 3.2f));
        Assert.Equal(new[] { "route.0", "route.1" }, arena.Lines.said);
    }

    /// <summary>
    /// The desk was already left by its timer, so a call on the way must neither repeat route.0 nor
    /// skip point 1. The second call comes ten frames after the first and replaces its target.
    /// </summary>
    [Fact]
    public void A_call_while_walking_moves_nothing_on_and_a_newer_call_wins()
    {
        using var arena = Round();
        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.Follow, 2));
        arena.Enemy.CallEnemy(Cell(4, 5));
        arena.Step(10);
        arena.Enemy.CallEnemy(Cell(12, 5));
        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.Wait, 12));
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(12, 5)) <= 0.5f);
        Assert.Equal(1, arena.Enemy.currentPointIndex);
        Assert.Equal(new[] { "route.0" }, arena.Lines.said);
    }

    [Fact]
    public void A_respawn_sends_him_walking_to_the_first_point_again()
    {
        using var arena = Round();
        Assert.True(arena.StepUntil(() => arena.Enemy.currentPointIndex == 2, 12));
        // Taken just as he leaves the cell door for the yard. The reset puts the index back to 0
        // and starts in Follow, not Wait, so he has to walk to the desk before his wait there
        // begins.
        arena.Enemy.RestartEnemyStats();
        Assert.Equal(0, arena.Enemy.currentPointIndex);
        Assert.Equal(StateType.Follow, arena.Check.ActiveState);
        Assert.True(arena.StepUntil(() => arena.Check.ActiveState == StateType.Wait
            && arena.FlatDistance(arena.Enemy.Transform.Position, Desk) <= 0.5f, 12));
    }

    [Fact]
    public void Saying_checked_speaks_a_line_of_the_first_check_point()
    {
        using var arena = Round();
        // Called while the index is still 0, so route.1 shows the line is looked up by point type
        // and not by the current point.
        arena.Enemy.SayChecked();
        Assert.Equal(new[] { "route.1" }, arena.Lines.said);
    }

    [Fact]
    public void A_level_without_a_route_leaves_him_standing()
    {
        // The arena adds a point at the enemy's start by itself, so an empty route has to be made
        // by clearing the list before Init. A call and a respawn must then leave the check
        // behaviour active.
        using var arena = new EnemyArena(Desk, 0f, Closet, BehaviorType.Check, beforeInit: c => c.enemyBotPoints.Clear());
        arena.Enemy.CallEnemy(Cell(6, 5));
        arena.StepSeconds(1f);
        arena.Enemy.RestartEnemyStats();
        arena.StepSeconds(1f);
        Assert.Same(arena.Check, arena.Enemy.activeBehavior);
    }
}
