using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// On Easy a player whom the searchlight by the tripwires' mast finds, with the Quorble a few metres off and
/// called to the spot, gets clear by walking straight away from it, turned away or backing off facing it.
/// </summary>
public class YardSpottedWalkAwayTests
{
    [Theory]
    [InlineData(6f, false)]
    [InlineData(6f, true)]
    [InlineData(9f, true)]
    public void Found_by_the_light_by_the_mast_a_player_who_walks_straight_away_gets_clear(float quorbleOff, bool backing)
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        p.WaitUntil(() => !p.Player.locked, 10, "the start");
        // Between the pen and the mast, on the north edge of its light's loop: he steps into the lit circle as it comes by.
        var stand = p.Floor(31, 20);
        var circle = p.Find<Mover>("SweepIV").movingObject!;
        bool found = false;
        void Found(bool f) => found |= f;
        SecurityLight.onFindPrison += Found;
        try
        {
            p.WaitUntil(() => Flat(circle.Position - stand) < 1f, 60, "the lit circle to come by the mast");
            p.Player.Transform.Position = stand + new Vector3(0, 0.92f, 0);
            p.WaitUntil(() => found, 3, "the light to find him");
        }
        finally { SecurityLight.onFindPrison -= Found; }
        Assert.True(p.Enemy.Agent!.Warp(p.Floor(31 + (int)quorbleOff, 20)));
        p.Note($"found by the light, the Quorble {quorbleOff} m east");

        // A moment to take it in, then straight off to the west across the open yard.
        p.Wait(1f);
        p.LookAt(backing ? p.EnemyAt + new Vector3(0, 1.5f, 0) : p.Floor(10, 20) + new Vector3(0, 1.5f, 0));
        int caught = p.Catches;
        p.Input.SetAxis("Vertical", backing ? -1f : 1f);
        for (int frame = 0; frame < WalkSeconds * 60; frame++)
        {
            p.Step();
            if (p.Catches > caught || p.Player.locked) throw p.Fail("caught walking away");
        }
        p.Input.ClearAxis("Vertical");
        float off = Flat(p.EnemyAt - p.Player.Transform.Position);
        Assert.True(off > p.Enemy.Settings.seeDistance && !p.Enemy.SeePlayer,
            $"after {WalkSeconds} seconds' walk the Quorble is {off:0.0} m off{(p.Enemy.SeePlayer ? " and sees him" : "")}\n{string.Join("\n", p.Diary)}");
    }

    // The open yard west of the mast is some 20 m long: as far as a player walks straight off.
    const int WalkSeconds = 7;

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
