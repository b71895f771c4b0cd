using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// After a catch the player comes back at the level's start with a fair chance: standing still there, with the
/// start room's door left open, the enemy neither hunts, sees nor catches him for a while.
/// </summary>
public class RespawnFairStartTests
{
    [Theory]
    // The sergeant sits his desk, then his round looks into the cell, where the player is supposed to be.
    [InlineData(Scenes.Prison, EnemyDifficaltyType.Easy, null, 60f)]
    [InlineData(Scenes.Dungeon, EnemyDifficaltyType.Easy, null, 40f)]
    // His wide eye on Hard takes in the stairwell door he looks through from the gallery.
    [InlineData(Scenes.Dungeon, EnemyDifficaltyType.Hard, null, 40f)]
    // The dog walks from its kennel to a post; none of them watches the start room.
    [InlineData(Scenes.Garage, EnemyDifficaltyType.Easy, "StartRoomDoor", 30f)]
    // The creature grazes from way point to way point, two of them by the wreck: long enough to get away.
    [InlineData(Scenes.Yard, EnemyDifficaltyType.Easy, null, 10f)]
    public void A_respawned_player_standing_at_the_start_is_left_alone_for_a_while(Scenes level, EnemyDifficaltyType difficulty, string? startDoor, float seconds)
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            using var p = new LevelPlayer(level, difficulty, seed);
            if (startDoor is not null) GarageWalk.OpenDoor(p, startDoor, (int)p.Player.Transform.Position.X, (int)-p.Player.Transform.Position.Z);
            CaughtAwayFromTheStart(p);
            p.WaitUntil(() => !p.Player.locked, 10, "the respawn");
            p.Note("respawned");
            bool checks = p.Enemy.StartBehavior == BehaviorType.Check;
            int caught = p.Catches;
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                p.Step();
                if (p.Catches > caught) throw p.Fail($"seed {seed}: caught again {p.Seconds:0.0} s into the game");
                if (checks && p.Hunting) throw p.Fail($"seed {seed}: his round turned into a hunt");
                if (!checks && p.Enemy.SeePlayer) throw p.Fail($"seed {seed}: seen at the start");
            }
        }
    }

    /// <summary>
    /// Caught just in front of the wreck, a few metres from where he comes back, after each catch of an Easy run
    /// (the third is the game over): the Quorble, put back in its pen, must not walk back to where it caught him.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_the_yard_a_catch_by_the_wreck_does_not_bring_the_quorble_back_to_the_respawn(int seed)
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed);
        p.Wait(4);
        for (int catchNo = 1; catchNo <= 2; catchNo++)
        {
            var byTheWreck = p.Floor(23, 6);
            p.WaitUntil(() => !p.Player.locked, 10, "the start");
            p.Enemy.CallEnemy(byTheWreck);
            p.WaitForEnemy(at => Vector2.Distance(new(at.X, at.Z), new(byTheWreck.X, byTheWreck.Z)) < 1.5f, 40, "the Quorble by the wreck");
            p.StepIntoHisSightUntilCaught();
            p.WaitUntil(() => !p.Player.locked, 10, "the respawn");
            var start = p.Player.Transform.Position;
            // Out of his hearing of a walking player, with a metre to spare, and out of his sight.
            float keepOff = p.Enemy.Settings.closeDistance + 1f;
            for (int frame = 0; frame < 25 * 60; frame++)
            {
                p.Step();
                float apart = Vector2.Distance(new(p.EnemyAt.X, p.EnemyAt.Z), new(start.X, start.Z));
                if (p.Enemy.SeePlayer || apart < keepOff)
                    throw p.Fail($"seed {seed}, catch {catchNo}: the Quorble {apart:0.0} m from the respawn{(p.Enemy.SeePlayer ? ", seeing him" : "")} {p.Seconds:0.0} s into the game");
            }
        }
    }

    static void CaughtAwayFromTheStart(LevelPlayer p)
    {
        p.Wait(12);
        p.StepIntoHisSightUntilCaught();
    }
}
