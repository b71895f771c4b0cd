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

    static void CaughtAwayFromTheStart(LevelPlayer p)
    {
        p.Wait(12);
        p.StepIntoHisSightUntilCaught();
    }
}
