using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// On Easy a newcomer stands at the Yard's start to look around, at the beginning and again after a catch: the
/// Quorble's grazing must keep out of his sight and out of its hearing of a walking player (with a metre to spare)
/// for the first minute each time; and one who goes a few metres on towards the pen, keeping out of the beams,
/// and stops there to look around is not seen for the first two minutes (the pen's boarded north side and the
/// grazing kept south of the pen hide him).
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

    // Where a newcomer stopped to think: five metres on from the start, just past the water tower, and a couple of
    // metres short of the pen's fence on the way towards its south-east corner.
    [Theory]
    [InlineData(23, 6)]
    [InlineData(27, 5)]
    [InlineData(25, 10)]
    public void Stopping_between_the_beams_on_the_way_to_the_pen_he_is_not_seen_for_two_minutes(int col, int row)
    {
        foreach (int seed in new[] { 2, 5 })
        {
            using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed);
            bool lit = false;
            void Found(bool f) => lit |= f;
            SecurityLight.onFindPrison += Found;
            try
            {
                p.WalkTo(col, row);
                p.Note($"stops at ({col}, {row}) and looks around");
                p.Input.SetAxis("Mouse X", 2f);
                while (p.Seconds < 2 * Minute)
                {
                    p.Step();
                    if (p.Catches > 0 || p.Enemy.SeePlayer || lit)
                        throw p.Fail($"seed {seed}: {(lit ? "a beam found him" : p.Catches > 0 ? "caught" : "the Quorble sees him")} at ({col}, {row}) {p.Seconds:0.0} s into the level, the Quorble at ({p.EnemyAt.X:0.0}, {-p.EnemyAt.Z:0.0})");
                }
                p.Input.ClearAxis("Mouse X");
            }
            finally { SecurityLight.onFindPrison -= Found; }
        }
    }

    // The harder difficulties keep the designed yard: an open chain-link pen and the grazing all over it.
    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, true)]
    [InlineData(EnemyDifficaltyType.Challenge, false)]
    public void Only_the_gentle_difficulties_board_the_pen_and_graze_south_of_it(EnemyDifficaltyType difficulty, bool gentle)
    {
        using var p = new LevelPlayer(Scenes.Yard, difficulty, seed: 1);
        Assert.Equal(gentle, p.World.Find("PenWindbreak")?.ActiveInHierarchy == true);
        var context = p.Control.gameSceneContext!;
        Assert.Equal(gentle ? context.gentleWayPoints : context.enemyWayPoints, p.Enemy.wayPoints);
        Assert.All(p.Enemy.wayPoints, w => Assert.True(!gentle || -w.Position.Z > 18f, $"a gentle way point at ({w.Position.X:0.0}, {-w.Position.Z:0.0}) is not south of the pen"));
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
