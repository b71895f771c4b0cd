/*
 * Follows the patrol behaviour while the player is out of sight: the round of way points with
 * rests, standing still without any, and the search after a noise. The arena runs on the Norm
 * settings, and the waits below are chosen just inside or outside their times.
 */
using System.Numerics;
using Cellbreak.Engine.Randomness;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

public sealed class PatrolTests
{
    [Fact]
    public void Walks_between_its_way_points_and_rests_at_each_while_the_player_is_out_of_sight()
    {
        var a = Cell(2, 1);
        var b = Cell(11, 5);
        using var arena = new EnemyArena(Cell(4, 2), 0f, Cell(1, 7), wayPoints: new[] { a, b });
        GameRandom.Source = new ScriptedRandom(2, 0, 1, 0);
        var agent = arena.Enemy.Agent!;

        Assert.True(arena.StepUntil(() => arena.FlatDistance(arena.Enemy.Transform.Position, a) <= agent.StoppingDistance, 10));
        // 4 s stays inside the 5 s rest, so he must still be at the point; the 3 s limit that
        // follows covers the remaining second.
        arena.StepSeconds(4f); // resting: Norm waits 5 s at a way point
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, a) <= agent.StoppingDistance);

        Assert.True(arena.StepUntil(() => arena.Enemy.Agent!.Velocity.Length() > 0.5f, 3));
        // Half a second for the agent and the animator to settle before speed, state and Magnitude
        // are read.
        arena.Step(30);
        Assert.Equal(1.6f, agent.Speed);
        Assert.Equal("Walk", arena.Enemy.Animator!.CurrentStateName);
        Assert.InRange(arena.Enemy.Animator.GetFloat("Magnitude"), 1.5f, 1.7f);

        Assert.True(arena.StepUntil(() => arena.FlatDistance(arena.Enemy.Transform.Position, b) <= agent.StoppingDistance, 15));
        Assert.True(arena.StepUntil(() => arena.FlatDistance(arena.Enemy.Transform.Position, a) <= agent.StoppingDistance, 20));
        Assert.False(arena.Enemy.SeePlayer);
        Assert.Empty(arena.Player.catches);
    }

    [Fact]
    public void A_level_without_way_points_leaves_the_enemy_standing()
    {
        using var arena = new EnemyArena(Cell(4, 2), 0f, Cell(1, 7));
        var start = arena.Enemy.Transform.Position;
        arena.StepSeconds(3f);
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, start) < 0.01f);
    }

    [Theory]
    [InlineData(false, true, true)]   // walking past him close by
    [InlineData(true, true, false)]   // crouching at the same distance: heard only at half of it
    [InlineData(false, false, false)] // standing still
    public void A_moving_player_close_behind_him_is_heard_and_its_spot_searched(bool crouch, bool moving, bool heard)
    {
        // He looks east; the player is 3 m behind him, inside Norm's 5 m of hearing.
        using var arena = new EnemyArena(Cell(5, 2), 90f, Cell(2, 2));
        // Hearing reaches 5 m for a walking player and half of that, 2.5 m, for a crouching one.
        // At 3 m only the first is heard.
        arena.Player.crouch = crouch;
        arena.Player.playerMoving = moving;
        arena.Step();
        Assert.False(arena.Enemy.SeePlayer);
        // A zero lastSawPoint stands for nothing noticed yet.
        Assert.Equal(heard, arena.Patrol.lastSawPoint != Vector3.Zero);
        if (!heard) return;

        // With the player elsewhere, arriving at Cell(2, 2) proves he goes to the remembered spot
        // and not to the player's present one.
        arena.PutPlayer(Cell(1, 7)); // gone before he turns round
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 1, 5));
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(2, 2)) <= 0.5f);
        Assert.True(arena.Enemy.Animator!.GetBool("Patrol"));
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 0, 6)); // Norm searches 5 s
    }
}
