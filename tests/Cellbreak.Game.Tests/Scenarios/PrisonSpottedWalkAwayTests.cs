using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// On Easy a player whom the sergeant finds a few metres off, as he steps out of the south hall's door into the
/// cell block's corridor, gets clear by walking off east along the corridor, standing or crouched.
/// </summary>
public class PrisonSpottedWalkAwayTests
{
    [Theory]
    [InlineData(19, 8, false)]
    [InlineData(19, 8, true)]
    [InlineData(20, 9, false)]
    [InlineData(20, 9, true)]
    public void Seen_at_the_south_hall_door_a_player_who_walks_away_gets_clear(int col, int row, bool crouched)
    {
        using var p = new LevelPlayer(Scenes.Prison, EnemyDifficaltyType.Easy, seed: 1);
        p.WaitUntil(() => !p.Player.locked, 10, "the start");
        p.Player.Transform.Position = p.Floor(col, row) + new Vector3(0, 0.92f, 0);
        if (crouched) p.Press("Crouch");
        // At the south hall's door, on his way through it, turned towards the player.
        Assert.True(p.Enemy.Agent!.Warp(p.Floor(16, 9)));
        var toward = p.Player.Transform.Position - p.EnemyAt;
        p.Enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toward.X, toward.Z));
        p.WaitUntil(() => p.Enemy.SeePlayer, 3, "him to see the player");
        p.Note($"seen {Flat(p.EnemyAt - p.Player.Transform.Position):0.0} m off{(crouched ? ", crouched" : "")}");

        // A moment to take it in, then off east along the corridor, away from him.
        p.Wait(0.5f);
        p.LookAt(p.Floor(33, row) + new Vector3(0, 1.5f, 0));
        int caught = p.Catches;
        float start = Flat(p.EnemyAt - p.Player.Transform.Position);
        p.Input.SetAxis("Vertical", 1f);
        for (int frame = 0; frame < WalkSeconds * 60; frame++)
        {
            p.Step();
            if (p.Catches > caught || p.Player.locked) throw p.Fail($"caught walking away after {frame / 60f:0.0} s, {Flat(p.EnemyAt - p.Player.Transform.Position):0.0} m off");
        }
        p.Input.ClearAxis("Vertical");
        // Walking, he falls well behind; creeping, he never closes in.
        float off = Flat(p.EnemyAt - p.Player.Transform.Position);
        float gained = crouched ? 0f : 4f;
        Assert.True(off > start + gained, $"after {WalkSeconds} s {(crouched ? "creeping" : "walking")} he is {off:0.0} m off, was {start:0.0}\n{string.Join("\n", p.Diary)}");
    }

    // The corridor runs some 14 m east of the door to its end: what a player walks in about four seconds.
    const int WalkSeconds = 4;

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
