/*
 * Checks how an enemy catches the player in the open, in a bed and in a chest, and when he must
 * not. The test player records each catch as a number with a name, and States lists the numbers: 1
 * then 2 for a hit in the open or after being pulled from a chest, 3 for a hit in bed, and 4 when
 * the blood comes. A hiding player is waited for only if he was seen getting in, so those tests
 * step a frame in view before HidePlayer. Setting canBeCatchen to false lets the enemy chase and
 * wait without a catch ending the scene early.
 */
using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Mathematics;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

public sealed class CatchTests
{
    [Fact]
    public void A_player_in_view_is_chased_turned_to_face_him_and_hit_in_the_open()
    {
        using var arena = new EnemyArena(Cell(2, 1), 90f, Cell(11, 1));
        arena.Step();
        Assert.True(arena.Enemy.SeePlayer);

        Assert.True(arena.StepUntil(() => arena.Player.catches.Count >= 2, 10));
        Assert.Equal(new[] { 1, 2 }, arena.Player.States);
        Assert.Equal(new[] { 2 }, arena.Control.fades); // the player's side: fade, then a life
        Assert.True(arena.Player.locked);
        Assert.InRange(Vector3.Distance(arena.Enemy.Transform.Position, arena.Player.Transform.Position), 0f, 1.5f);
        // The agent is switched off during the catch, so path walking cannot move him out of place
        // while he hits.
        Assert.False(arena.Enemy.Agent!.Enabled);
        var camera = arena.Player.cameraTransform!;
        Assert.InRange(Angles.Angle(camera.Forward, arena.Enemy.Head.Position - camera.Position), 0f, 0.5f);
        var toPlayer = arena.Player.Transform.Position - arena.Enemy.Transform.Position;
        // The height difference is dropped, because he only turns about the upright axis and would
        // never point up or down at the player.
        Assert.InRange(Angles.Angle(arena.Enemy.Transform.Forward, new Vector3(toPlayer.X, 0, toPlayer.Z)), 0f, 0.5f);

        // The hit animation's sound event brings the blood.
        Assert.True(arena.StepUntil(() => arena.Player.States.Contains(4), 2));
        Assert.Equal(new[] { 1, 2, 4 }, arena.Player.States);
        // Leaves time for a second catch to start, if one could.
        arena.StepSeconds(3f);
        Assert.Equal(new[] { 1, 2, 4 }, arena.Player.States); // one catch per life
    }

    [Fact]
    public void A_player_who_cannot_be_caught_is_chased_but_never_caught()
    {
        using var arena = new EnemyArena(Cell(2, 1), 90f, Cell(8, 1));
        arena.Player.canBeCatchen = false;
        arena.StepSeconds(6f);
        // He has come as near as in a real catch, within 1.5 m, so it is the flag and not the
        // distance that prevents it.
        Assert.True(Vector3.Distance(arena.Enemy.Transform.Position, arena.Player.Transform.Position) < 1.5f);
        Assert.Empty(arena.Player.catches);
    }

    [Theory]
    [InlineData(EnemyDifficaltyType.Norm, 3.2f)]
    [InlineData(EnemyDifficaltyType.Hard, 3.2f)]
    [InlineData(EnemyDifficaltyType.Easy, 1.6f)]
    [InlineData(EnemyDifficaltyType.Practicue, 1.6f)]
    public void Only_the_harder_difficulties_run_after_the_player(EnemyDifficaltyType difficulty, float chaseSpeed)
    {
        using var arena = new EnemyArena(Cell(2, 1), 90f, Cell(11, 1));
        // Set before the first frame, because the speed is read right after the sighting in that
        // frame. Running is twice the walking speed, 3.2 against 1.6.
        arena.Enemy.Settings.difficaltyType = difficulty;
        arena.Step();
        Assert.True(arena.Enemy.SeePlayer);
        Assert.Equal(chaseSpeed, arena.Enemy.Agent!.Speed);
    }

    /// <summary>The enemy looks on as the player gets into a bed at the hall's east end; he stands at its front to wait.</summary>
    static (EnemyArena, HidePlace) SeenGettingIntoABed(Vector3 front)
    {
        var arena = new EnemyArena(Cell(2, 2), 90f, Cell(10, 2));
        var bed = arena.AddBed(Cell(12, 2), front);
        // One frame in view comes before the hiding; without it he would not know about the bed.
        // The caller takes over the arena and must dispose it.
        arena.Step();
        Assert.True(arena.Enemy.SeePlayer);
        arena.HidePlayer(bed);
        return (arena, bed);
    }

    [Fact]
    public void A_player_seen_entering_a_bed_is_waited_for_and_hit_in_it()
    {
        var (arena, bed) = SeenGettingIntoABed(front: Cell(11, 2));
        using var _ = arena;

        // A searchState of 2 means that he stands waiting at the hiding place, with his agent
        // switched off.
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 2, 10));
        Assert.False(arena.Enemy.Agent!.Enabled);
        arena.StepSeconds(3.9f); // Norm waits 4 s in front of the bed
        Assert.Empty(arena.Player.catches);

        // 3.9 s of the 4 s wait are over with no catch, so it has to come shortly after; the limit
        // of 1 s leaves room for that.
        Assert.True(arena.StepUntil(() => arena.Player.catches.Count > 0, 1));
        Assert.Equal((3, "BedHit"), arena.Player.catches[0]);
        Assert.Equal(new[] { 3 }, arena.Control.fades);
        // Compared exactly: for the hit he is set onto the bed's enemy position, not merely near
        // it.
        Assert.Equal(bed.enemyPosition!.Position, arena.Enemy.Transform.Position);
        // HitID selects the hit animation: 1 for the bed, while a player pulled from a chest gets
        // 0.
        Assert.Equal(1, arena.Enemy.Animator!.GetInt("HitID"));
        Assert.True(arena.StepUntil(() => arena.Player.States.Contains(4), 2));
        Assert.Equal("HitBed", arena.Enemy.Animator.CurrentStateName);
    }

    [Fact]
    public void A_bed_whose_front_he_cannot_reach_is_waited_at_from_as_close_as_he_gets()
    {
        // The spot he would stand at lies in the wall behind the bed: walking on toward it would hold him for ever.
        var (arena, _) = SeenGettingIntoABed(front: Cell(13, 2));
        using var _ = arena;

        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 2, 15), $"he stands at {arena.Enemy.Transform.Position}");
        // The usual wait of 4 s still applies here, so 5 s are enough for the catch.
        Assert.True(arena.StepUntil(() => arena.Player.catches.Count > 0, 5));
        Assert.Equal((3, "BedHit"), arena.Player.catches[0]);
    }

    [Fact]
    public void A_player_seen_entering_a_chest_is_pulled_out_and_hit_like_in_the_open()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(10, 2));
        var chest = arena.AddBed(Cell(12, 2), Cell(11, 2), type: HidePlace.HidePlaceType.chest);
        chest.hidePlaceAnimation = chest.Object.AddComponent<ClipPlayer>();
        // The clip has a name and a length of 5 s but moves nothing. Its name must equal the one
        // given to the chest in the next line, or the chest would have nothing to play.
        chest.hidePlaceAnimation.AddClip(MotionClip.FromJson("""{ "name": "ForcedOpen", "length": 5 }"""));
        chest.hidePlaceEnemyUnhideAnimationName = "ForcedOpen";
        arena.Step();
        arena.HidePlayer(chest);

        // The first catch holds the player while the chest is forced open; the second, the hit
        // itself, follows within 3 s.
        Assert.True(arena.StepUntil(() => arena.Player.catches.Count >= 1, 15));
        Assert.Equal("ForcedOpen", chest.hidePlaceAnimation.CurrentClip);
        Assert.True(arena.StepUntil(() => arena.Player.catches.Count >= 2, 3));
        Assert.Equal(new[] { 1, 2 }, arena.Player.States);
        Assert.Equal(0, arena.Enemy.Animator!.GetInt("HitID"));
    }

    [Fact]
    public void A_player_who_slips_out_behind_him_is_not_pulled_out_when_the_wait_ends_and_he_walks_again()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(4, 2));
        // While he still hunts his gaze follows the player, and his sight with it; this is about the wait alone.
        arena.Enemy._ikControl = null;
        var bed = arena.AddBed(Cell(6, 2), Cell(5, 2));
        // Without this he would catch the player, who starts only two cells ahead, before the wait
        // at the bed could begin.
        arena.Player.canBeCatchen = false;
        arena.Step();
        arena.HidePlayer(bed);
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 2, 10));

        arena.UnhidePlayer(Cell(1, 1)); // behind his back, and standing still: neither seen nor heard
        // Catching is allowed again only once the player is behind him. From here on a catch could
        // happen, so its absence means something.
        arena.Player.canBeCatchen = true;
        // Longer than the 4 s wait, so it has run out: he found the bed empty, forgot it and got
        // his agent back.
        arena.StepSeconds(4.5f);
        Assert.Empty(arena.Player.catches);
        Assert.True(arena.Enemy.Agent!.Enabled);
        Assert.Null(arena.Patrol.playerHidePlace);
    }

    [Fact]
    public void A_player_who_hides_unseen_is_not_found()
    {
        // He starts turned away from the bed, and the way point at (11, 1) leads him close past it
        // during the 30 s.
        using var arena = new EnemyArena(Cell(2, 5), 0f, Cell(1, 7), wayPoints: new[] { Cell(11, 1), Cell(2, 1) });
        var bed = arena.AddBed(Cell(12, 2), Cell(11, 2));
        // Hidden before the first frame, so there is no moment in which he could have seen the
        // player get in.
        arena.HidePlayer(bed);

        arena.StepSeconds(30f);
        Assert.Empty(arena.Player.catches);
        Assert.Null(arena.Patrol.playerHidePlace);
        Assert.False(arena.Enemy.SeePlayer);
    }

    [Theory]
    [InlineData(5f, false)] // far enough to be chased: the agent walks again
    [InlineData(1f, true)]  // at arm's length: the catch that starts keeps the agent stopped
    public void A_hiding_place_wait_cut_short_by_a_sighting_frees_the_agent_unless_a_catch_starts(float metresAhead, bool caught)
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(4, 2));
        var bed = arena.AddBed(Cell(6, 2), Cell(5, 2)); // he will wait at (5, 2) looking east along the row
        arena.Player.canBeCatchen = false;
        arena.Step();
        arena.HidePlayer(bed);
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 2, 10));
        arena.Step(30);

        // Allowed before the player steps out, so the very next frame can decide between chase and
        // catch.
        arena.Player.canBeCatchen = true;
        // Placed along his own line of sight, so that the next frame is sure to bring a sighting.
        // At 5 m he has to walk, at 1 m he can strike.
        arena.UnhidePlayer(arena.Enemy.Transform.Position + arena.Enemy.Transform.Forward * metresAhead);
        arena.Step();
        Assert.True(arena.Enemy.SeePlayer);
        // The wait is over in both cases. Only the agent differs: on again for the chase, still
        // off when state 1 has begun a catch.
        Assert.Equal(0, arena.Patrol.searchState);
        Assert.Equal(!caught, arena.Enemy.Agent!.Enabled);
        Assert.Equal(caught ? new[] { 1 } : Array.Empty<int>(), arena.Player.States);
    }
}
