/*
 * Runs the dog template through its patrol behaviour: chasing, catching, guarding a hiding place,
 * holding a way point and answering calls. Tests place dog and player on the grid, advance frames
 * and read the behaviour's state numbers beside the recording player's catch steps. Whether the
 * player can be caught is switched by the test, which separates chasing from catching.
 */
using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Randomness;
using Cellbreak.Game.Tests.Interaction;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>The shipped guard dog's own hunt in the hall.</summary>
public sealed class DogTests
{
    /// <summary>
    /// Leaves the start behaviour at the arena's default, Patrol; with this template that slot
    /// holds the dog's behaviour, which the arena's Dog property casts to.
    /// </summary>
    static EnemyArena Kennel(Vector3 dogAt, float yaw, Vector3 playerAt, IEnumerable<Vector3>? wayPoints = null) =>
        new(dogAt, yaw, playerAt, wayPoints: wayPoints, enemyTemplate: "EnemyDog");

    [Theory]
    [InlineData(EnemyDifficaltyType.Norm)]
    [InlineData(EnemyDifficaltyType.Easy)]
    [InlineData(EnemyDifficaltyType.Practicue)]
    public void The_dog_runs_at_twice_its_running_speed_on_every_difficulty(EnemyDifficaltyType difficulty)
    {
        using var arena = Kennel(Cell(2, 2), 90f, Cell(9, 2));
        Assert.IsType<PatrolDogBehavior>(arena.Enemy.activeBehavior);
        arena.Enemy.Settings.difficaltyType = difficulty;
        // With catching off, the single frame shows the pure chase: speed doubled and the head's
        // look target set to the player.
        arena.Player.canBeCatchen = false;
        arena.Step();
        Assert.True(arena.Enemy.SeePlayer);
        Assert.Equal(arena.Enemy.Settings.runSpeed * 2f, arena.Enemy.Agent!.Speed);
        Assert.Same(arena.Player.Transform, arena.Enemy.IKControl!.lookObj);
    }

    [Fact]
    public void The_dog_catches_with_a_quick_turn_and_logs_its_catching_flag_every_frame()
    {
        using var arena = Kennel(Cell(2, 2), 90f, Cell(3, 2));
        arena.Step();
        Assert.Equal(new[] { 1 }, arena.Player.States);
        Assert.True(arena.Dog.isCatching);
        // The hit, state 2, follows the opening state 1 within 0.3 s. That is about 18 frames at
        // 60 a second, so the floor of 15 log entries leaves a little slack.
        arena.StepSeconds(0.3f);
        Assert.Equal(new[] { 1, 2 }, arena.Player.States);
        Assert.Equal(2, arena.Dog.catchPlayerState);
        Assert.True(arena.Host.Log.Count("True") >= 15);

        arena.Enemy.RestartEnemyStats();
        Assert.False(arena.Dog.isCatching);
        // Out of sight in the closet, the player cannot set off a new catch, so the next frame
        // logs the cleared flag.
        arena.PutPlayer(Cell(1, 7));
        arena.Step();
        Assert.True(arena.Host.Log.Count("False") >= 1);
    }

    [Fact]
    public void A_respawn_during_the_dog_s_turn_cancels_the_hit()
    {
        using var arena = Kennel(Cell(2, 2), 90f, Cell(3, 2));
        arena.Step();
        Assert.True(arena.Dog.isCatching);
        arena.Enemy.RestartEnemyStats();
        arena.PutPlayer(Cell(1, 7));
        // Longer than the 0.3 s in which an undisturbed catch reaches state 2, so a hit still
        // pending after the reset would show up as a second entry.
        arena.StepSeconds(0.4f);
        Assert.Equal(new[] { 1 }, arena.Player.States);
        Assert.Equal(0, arena.Dog.catchPlayerState);
    }

    [Fact]
    public void A_player_seen_hiding_is_guarded_and_never_pulled_out_and_is_chased_on_coming_out()
    {
        using var arena = Kennel(Cell(2, 2), 90f, Cell(5, 2));
        var bed = arena.AddBed(Cell(8, 2), Cell(7, 2));
        // Keeps the dog from catching the player three metres away before it hides; the frame that
        // follows lets the dog see the player first, so the hiding is witnessed.
        arena.Player.canBeCatchen = false;
        arena.Step();
        arena.HidePlayer(bed);
        Assert.True(arena.StepUntil(() => arena.Dog.searchState == 2, 10), "never came to the bed");
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(7, 2)) <= 0.55f);

        // Half a minute beside the bed must change nothing: no catch step recorded, state 3 held,
        // and the dog still at the bed's enemy position.
        arena.StepSeconds(30f);
        Assert.Empty(arena.Player.catches);
        Assert.Equal(3, arena.Dog.catchPlayerState);
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(7, 2)) <= 0.55f);

        arena.UnhidePlayer(Cell(10, 2));
        arena.Player.canBeCatchen = true;
        Assert.True(arena.StepUntil(() => arena.Player.catches.Count > 0, 5), "never went after the player");
    }

    [Fact]
    public void A_dog_at_a_reached_way_point_keeps_its_post()
    {
        using var arena = Kennel(Cell(2, 2), 90f, Cell(1, 7), wayPoints: new[] { Cell(11, 1), Cell(11, 5) });
        // Scripts draws over a span of two, the number of way points: first 0, then 1. A second
        // draw would set wpID to 1 and send the dog four metres off to the other point, so staying
        // at 0 proves none was made. Disposing the arena restores the previous source.
        GameRandom.Source = new ScriptedRandom(2, 0, 1);
        Assert.True(arena.StepUntil(() => arena.FlatDistance(arena.Enemy.Transform.Position, Cell(11, 1)) <= 0.5f, 10));
        arena.StepSeconds(20f); // five patrol waits over
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(11, 1)) <= 0.5f);
        Assert.Equal(0, arena.Dog.wpID);
        Assert.Null(arena.Dog.waitPatrolTimeCor); // sitting there begins no rest, let alone one a frame
    }

    [Fact]
    public void A_call_sends_the_dog_off_its_post()
    {
        using var arena = Kennel(Cell(2, 2), 90f, Cell(1, 7), wayPoints: new[] { Cell(11, 1) });
        Assert.True(arena.StepUntil(() => arena.FlatDistance(arena.Enemy.Transform.Position, Cell(11, 1)) <= 0.5f, 10));
        // Half a second at the post, so the call has to move a dog that has settled and not one
        // still arriving.
        arena.Step(30);
        arena.Enemy.CallEnemy(Cell(4, 5));
        Assert.True(arena.StepUntil(() => arena.Dog.searchState == 1, 10));
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(4, 5)) <= 0.6f);
    }

    /// <summary>Two rooms joined by one doorway at (5, 2), and the sealed closet below for the player.</summary>
    static readonly string[] TwoRooms =
    {
        "###########",
        "#....#....#",
        "#.........#",
        "#....#....#",
        "###########",
        "#..#",
        "####",
    };

    [Fact]
    public void The_dog_never_opens_a_door_searches_at_a_closed_one_for_a_call_behind_it_and_goes_through_once_it_is_open()
    {
        // Built directly because Kennel takes no rows; the player's cell here is the closet under
        // the two rooms.
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 5), rows: TwoRooms, enemyTemplate: "EnemyDog");
        var door = TestDoors.Make(Cell(5, 2));
        door.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        door.Object.AddComponent<NavDoorway>();
        arena.Step();

        arena.Enemy.CallEnemy(Cell(8, 2)); // the far room, behind the door
        Assert.True(arena.StepUntil(() => arena.Dog.searchState == 1, 8), "the dog never gave the call up");
        Assert.Equal(0, door.state);
        // The doorway cell spans X 5 to 6, so below 5 the dog is still in the first room, and
        // beyond 6 it has come right through.
        Assert.True(arena.Enemy.Transform.Position.X < 5f, "the dog passed the closed door");
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(5, 2)) < 1.5f, "the dog never came to the door");

        door.InteractDoor(0); // the player opens it, and calls again
        // The first call ended in a search at the door, so opening it is followed by a new call to
        // give the dog its target again.
        arena.Enemy.CallEnemy(Cell(8, 2));
        Assert.True(arena.StepUntil(() => arena.Enemy.Transform.Position.X > 6f, 8), "the dog stayed at the open door");
    }
}
