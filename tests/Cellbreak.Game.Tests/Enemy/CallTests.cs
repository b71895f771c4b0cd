/*
 * Checks what an enemy does when something calls him to a point, and when he ignores it. Most
 * tests place him at (2, 2) with the player out of sight in the sealed closet at (1, 7), make the
 * call, then step until searchState or a check state shows that he has arrived or given up. The
 * calls come straight from the test, from an EnemyCall component, from a falling object, or from a
 * DogCall heard by a DogCallListener. The dog tests also check that speed, sight and idle sound
 * return to their former values once a call ends.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>Calls to a point: the hunt's answer, the level-enemy fallback of a call, an impact's call, and dog calls.</summary>
public sealed class CallTests
{
    [Fact]
    public void A_call_onto_the_walkable_floor_is_walked_to_and_searched()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        arena.Enemy.CallEnemy(Cell(11, 5));
        // The point is recorded during the call itself; no frame has run yet.
        Assert.Equal(Cell(11, 5), arena.Enemy.LastCallPoint);
        // A searchState of 1 means that he is searching, which here may only begin once he has
        // arrived, as the distance check confirms.
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 1, 10));
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(11, 5)) <= 0.5f);
    }

    [Fact]
    public void A_call_while_he_rests_at_a_way_point_longer_than_he_would_stand_waiting_is_walked_to()
    {
        // The only way point is the cell he starts on, so he is resting there almost at once.
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7), wayPoints: new[] { Cell(2, 2) });
        arena.Enemy.Settings.patrolTime = 6f; // Easy's rest, longer than a call's patience with standing still
        // wpID is -1 until a way point has been taken, so this waits for the patrol to get going.
        Assert.True(arena.StepUntil(() => arena.Patrol.wpID != -1, 2));
        // Half a second into a rest of 6 s, about 5.5 s are left when the call comes. If that rest
        // held him in place, the call could be given up as standing still.
        arena.StepSeconds(0.5f);
        arena.Enemy.CallEnemy(Cell(11, 5));
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 1, 12), "never searched");
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(11, 5)) <= 0.5f,
            $"gave the call up resting at {arena.Enemy.Transform.Position}");
    }

    [Fact]
    public void A_call_into_a_wall_is_given_up_and_searched_where_he_stands()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        // Taken before the call, so that the last check can tell whether he moved at all.
        var start = arena.Enemy.Transform.Position;
        // The point lies inside a wall and 2 m up, so there is no floor under it to walk to. One
        // frame is enough to turn the call into a search on the spot.
        arena.Enemy.CallEnemy(Cell(6, 3) + Vector3.UnitY * 2f);
        arena.Step();
        Assert.Equal(1, arena.Patrol.searchState);
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, start) < 0.1f);
    }

    /// <summary>
    /// Covers both behaviours that can answer a call. The checking one ends in its Wait state, the
    /// hunting one in searchState 1, so the condition is picked by the starting behaviour.
    /// </summary>
    [Theory]
    [InlineData("EnemyPoliceMan", BehaviorType.Check)]
    [InlineData("EnemyPoliceMan", BehaviorType.Patrol)]
    [InlineData("EnemyDog", BehaviorType.Patrol)]
    public void A_call_into_a_walled_off_room_ends_as_close_as_he_gets(string template, BehaviorType start)
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7), start, enemyTemplate: template);
        // The cast runs in every case, so slot 1 must hold a FreeHunt for the policeman and the
        // dog alike, even when he starts out checking.
        var hunt = (FreeHunt)arena.Enemy.behaviors[1];
        arena.Enemy.CallEnemy(Cell(2, 7)); // the sealed closet's floor
        Assert.True(arena.StepUntil(() => start == BehaviorType.Check ? arena.Check.ActiveState == StateType.Wait : hunt.searchState == 1, 15),
            $"still walking to the call at {arena.Enemy.Transform.Position}");
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(2, 7)) < 2.6f, "he gave up short of the wall");
    }

    [Fact]
    public void A_call_while_he_sees_the_player_is_ignored()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(6, 2));
        // Keeps him from catching the player, so that only the sighting bears on the call.
        arena.Player.canBeCatchen = false;
        arena.Step();
        Assert.True(arena.Enemy.SeePlayer);
        arena.Enemy.CallEnemy(Cell(11, 5));
        // lastSawPoint is still at its zero start value: the call did not become a place to hunt
        // at.
        Assert.Equal(Vector3.Zero, arena.Patrol.lastSawPoint);
    }

    [Fact]
    public void Losing_sight_he_follows_the_player_for_the_lost_time_then_makes_for_where_it_was_then()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(6, 2));
        arena.Player.canBeCatchen = false;
        arena.Step();
        Assert.True(arena.Enemy.SeePlayer);
        arena.PutPlayer(Cell(1, 7)); // into the sealed closet: out of every sight
        arena.Step();
        Assert.False(arena.Enemy.SeePlayer);
        Assert.True(arena.Patrol.chasePlayer);

        // Together with the one frame after the sight was lost this stays just below 5 s, so he
        // must still be chasing and have said nothing. The limit of 0.3 s further down then
        // carries the time past 5 s.
        arena.StepSeconds(4.8f); // Norm hunts on 5 s
        Assert.True(arena.Patrol.chasePlayer);
        Assert.Empty(arena.Lines.said);
        // Looked at in the frame the lost time ends: he already stands as close to the closet as he gets, and
        // searches there from the next frame on.
        Assert.True(arena.StepUntil(() => arena.Lines.said.Count > 0, 0.3f));
        Assert.False(arena.Patrol.chasePlayer);
        Assert.Single(arena.Lines.said, l => l.StartsWith("enemy.police.lost.", StringComparison.Ordinal));
        // The player was last seen at (6, 2), yet the point lies by the closet: it is taken from
        // where he is when the lost time ends, not from where he vanished.
        Assert.True(arena.FlatDistance(arena.Patrol.lastSawPoint, Cell(1, 7)) < 1.1f); // where the player is now
        Assert.True(arena.FlatDistance(arena.Enemy.Agent!.Destination, Cell(1, 7)) < 1.1f);
    }

    [Fact]
    public void A_call_without_an_enemy_of_its_own_calls_the_level_s_enemy_to_its_check_point()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        // No enemy is assigned to this call, so it has to find the level's own.
        var call = new SceneObject("Noise").AddComponent<EnemyCall>();
        var spot = new SceneObject("Spot");
        spot.Transform.Position = Cell(11, 5);
        // The noise object itself is never moved, so (11, 5) can only come from this check point.
        call.SetCheckPoint(spot.Transform);
        call.CallEnemy();
        Assert.Equal(Cell(11, 5), arena.Enemy.LastCallPoint);
        Assert.True(arena.Host.Log.Contains("EnemyCall"));
    }

    [Fact]
    public void A_dropped_item_s_impact_calls_the_enemy_to_where_it_fell()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var floor = new SceneObject("Floor");
        // The box is 1 m high and centred at -0.5, which puts its top at height 0. It spans 0 to
        // 14 in X and -7 to 0 in Z, so the cup at (11, 5) falls onto it.
        floor.Transform.Position = new Vector3(7, -0.5f, -3.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(14, 1, 7);
        var cup = new SceneObject("Cup");
        cup.Transform.Position = Cell(11, 5) + Vector3.UnitY * 1.2f;
        cup.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        cup.AddComponent<Body>();
        // With no check point set, the call goes to where the cup is. CollideEvent makes the call
        // when the falling body hits the floor.
        cup.AddComponent<EnemyCall>();
        cup.AddComponent<CollideEvent>();

        // The zero vector stands for "not called yet", as LastCallPoint has that value until the
        // first call.
        Assert.True(arena.StepUntil(() => arena.Enemy.LastCallPoint != Vector3.Zero, 3), "the impact called no one");
        Assert.True(arena.FlatDistance(arena.Enemy.LastCallPoint, Cell(11, 5)) < 0.3f);
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 1, 10));
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, Cell(11, 5)) <= 0.6f);
    }

    /// <summary>
    /// Builds a level whose default enemy is fitted with a dog's listener, and a whistle at (11,
    /// 5). The arena comes back inside the tuple, so the caller owns it and has to dispose it. The
    /// call's speed of 5 is well apart from the 1.6 he walks at, so a test can tell which one is in
    /// force.
    /// </summary>
    static (EnemyArena Arena, DogCallListener Listener, DogCall Call) DogLevel(float speedTime = 4f)
    {
        var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var listener = arena.Enemy.Object.AddComponent<DogCallListener>();
        listener._enemy = arena.Enemy;
        listener.speedTime = speedTime;
        listener.idleAudio = arena.Enemy.Object.AddComponent<SoundSource>();
        // 22050 samples at 22050 a second make a loop of 1 s; the bark below is a tenth of that.
        listener.idleAudio.Clip = new SoundClip("idle", new float[22050], 1, 22050);
        listener.idleAudio.Loop = true;
        listener.barkAudio = arena.Enemy.EnemyAudioController!.footstepSource;
        listener.barkClip = new SoundClip("bark", new float[2205], 1, 22050);
        var call = new SceneObject("Whistle").AddComponent<DogCall>();
        call.Transform.Position = Cell(11, 5);
        call.callSpeed = 5f;
        return (arena, listener, call);
    }

    [Fact]
    public void A_dog_call_sends_the_dog_at_its_speed_seeing_all_round_for_a_while_and_a_second_call_is_ignored()
    {
        var (arena, listener, call) = DogLevel();
        using var _ = arena;
        call.CallDog();
        Assert.True(listener.isCalled);
        Assert.Equal(Cell(11, 5), arena.Enemy.LastCallPoint);
        Assert.Equal(5f, arena.Enemy.Agent!.Speed);
        // While called he sees 50 instead of 15, and the field of view from -180 to 180 covers the
        // full circle.
        Assert.Equal(50f, arena.Enemy.EnemyVision!.SeeDistance);
        Assert.Equal(new Vector2(-180, 180), arena.Enemy.EnemyVision.Fov);
        Assert.False(listener.idleAudio!.IsPlaying);

        // The whistle is moved before the second call, so an accepted one would change
        // LastCallPoint.
        call.Transform.Position = Cell(4, 5);
        call.CallDog();
        Assert.Equal(Cell(11, 5), arena.Enemy.LastCallPoint);

        // Just past the speedTime of 4 s the call is over, and speed, sight and idle sound are
        // back.
        arena.StepSeconds(4.1f);
        Assert.False(listener.isCalled);
        Assert.Equal(1.6f, arena.Enemy.Agent.Speed);
        Assert.Equal(15f, arena.Enemy.EnemyVision.SeeDistance);
        Assert.True(listener.idleAudio.IsPlaying);
    }

    [Fact]
    public void On_practicue_a_called_dog_keeps_its_sight()
    {
        var (arena, _, call) = DogLevel();
        using var __ = arena;
        // Has to be set before the call, as the sight is raised while the call is being made. Only
        // the sight is spared on this difficulty; he still hurries at 5.
        arena.Enemy.Settings.difficaltyType = EnemyDifficaltyType.Practicue;
        call.CallDog();
        Assert.Equal(5f, arena.Enemy.Agent!.Speed);
        Assert.Equal(15f, arena.Enemy.EnemyVision!.SeeDistance);
    }

    [Fact]
    public void A_respawn_during_a_call_ends_it_and_the_next_call_is_heard()
    {
        var (arena, listener, call) = DogLevel();
        using var _ = arena;
        // Puts the dog's own patrol into slot 1 before the call, so that the restart runs with it.
        arena.Enemy.behaviors[1] = new PatrolDogBehavior(arena.Enemy);
        call.CallDog();
        arena.Enemy.RestartEnemyStats();
        Assert.False(listener.isCalled);
        // Looks at the settings and not just the agent: a 5 left there would become his walking
        // speed in the next life.
        Assert.Equal(1.6f, arena.Enemy.Settings.walkSpeed);
        Assert.Equal(15f, arena.Enemy.EnemyVision!.SeeDistance);
        call.CallDog();
        Assert.True(listener.isCalled);
    }

    [Fact]
    public void A_dog_switched_off_during_a_call_answers_calls_again_once_it_is_back()
    {
        var (arena, listener, call) = DogLevel();
        using var _ = arena;
        call.CallDog();
        // Switching the object off ends the call at once, with no frame stepped. A call left open
        // would make the listener turn down each later one.
        arena.Enemy.Object.SetActive(false); // the level start's pause, a cutscene
        Assert.False(listener.isCalled);
        Assert.Equal(15f, arena.Enemy.EnemyVision!.SeeDistance);
        Assert.Equal(1.6f, arena.Enemy.Agent!.Speed);
        arena.Enemy.Object.SetActive(true);
        Assert.True(listener.idleAudio!.IsPlaying);

        // A new place shows that the second call was really taken, since the old point would still
        // read (11, 5).
        call.Transform.Position = Cell(4, 5);
        call.CallDog();
        Assert.True(listener.isCalled);
        Assert.Equal(Cell(4, 5), arena.Enemy.LastCallPoint);
    }

    [Fact]
    public void The_whistle_blows_only_while_held_and_calls_the_dog_to_the_player()
    {
        // The shipped player at (3, 4) looking up the rows; the dog at (11, 2) faces the east wall.
        using var arena = new EnemyArena(Cell(11, 2), 90f, Cell(3, 4), enemyTemplate: "EnemyDog", realPlayer: true);
        var hands = arena.AnyPlayer.inventory!;
        var listener = arena.Enemy.GetComponent<DogCallListener>()!;
        arena.Step();
        arena.ItemAhead("ItemWhistle");
        arena.Step();
        arena.Press(InputNames.Interact);
        Assert.Equal(Inventory.WhistleId, hands.CurrentItemID);
        Assert.True(hands.whistleButton!.Object.ActiveSelf);

        arena.Press(InputNames.Slot1); // put away: "Whistle" does nothing
        Assert.False(hands.whistleButton!.Object.ActiveSelf);
        arena.Press(InputNames.Whistle);
        Assert.False(listener.isCalled);

        // Takes the whistle out again. The same key press that did nothing with empty hands now
        // makes the call.
        arena.Press(InputNames.Slot1);
        arena.Press(InputNames.Whistle);
        Assert.True(listener.isCalled);
        Assert.True(arena.FlatDistance(arena.Enemy.LastCallPoint, arena.AnyPlayer.Transform.Position) < 1f, "the dog was called elsewhere");
        // The shipped whistle calls at 6, not at the 5 that DogLevel sets for its own.
        Assert.Equal(6f, arena.Enemy.Agent!.Speed);
        Assert.True(arena.StepUntil(() => arena.FlatDistance(arena.Enemy.Transform.Position, arena.AnyPlayer.Transform.Position) < 3f, 5),
            "the dog never came");
    }
}
