using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// On Easy a newcomer stands at the Yard's start to look around, at the beginning and again after a catch: the
/// Quorble's grazing must keep out of his sight and out of its hearing of a walking player (with a metre to spare)
/// for the first minute each time.
/// </summary>
public class YardFirstMinuteTests
{
    const float Minute = 60f;

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(5)]
    public void Standing_at_the_start_and_at_the_respawn_he_is_neither_seen_nor_caught_for_a_minute(int seed)
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed);
        p.WaitUntil(() => !p.Player.locked, 10, "the start");
        StandsUnseen(p, seed, "the start");
        p.StepIntoHisSightUntilCaught();
        p.WaitUntil(() => !p.Player.locked, 10, "the respawn");
        StandsUnseen(p, seed, "the respawn");
    }

    static void StandsUnseen(LevelPlayer p, int seed, string where)
    {
        var stand = p.Player.Transform.Position;
        float keepOff = p.Enemy.Settings.closeDistance + 1f;
        int caught = p.Catches;
        float closest = float.MaxValue;
        for (int frame = 0; frame < Minute * 60; frame++)
        {
            p.Step();
            closest = MathF.Min(closest, Vector2.Distance(new(p.EnemyAt.X, p.EnemyAt.Z), new(stand.X, stand.Z)));
            if (p.Catches > caught || p.Enemy.SeePlayer || closest < keepOff)
                throw p.Fail($"seed {seed}: the Quorble {closest:0.0} m from {where}{(p.Enemy.SeePlayer ? ", seeing him" : "")}{(p.Catches > caught ? ", caught" : "")} {p.Seconds:0.0} s into the game");
        }
    }
}
