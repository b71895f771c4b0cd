using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Localization;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Yard's tripwires before the gatehouse, its siren and beacons, and the forecourt's motion lamp.</summary>
public class YardAlarmTests
{
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>Whether the part a switch shows and hides (wires, beacons, lamp) is there to see.</summary>
    static bool On(LevelPlayer p, string switcher) => p.Find<FlashLighter>(switcher).light!.ActiveInHierarchy;

    [Fact]
    public void Walking_through_a_tripwire_sounds_the_siren_lights_the_beacons_and_calls_the_Quorble_whose_coming_lights_the_motion_lamp()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        // The searchlights call the Quorble too; here it is the wire alone that calls it.
        foreach (var light in p.World.FindObjectsOfType<SecurityLight>()) light.OffLight();
        var siren = p.Find<SecuritySystem>("SecuritySystem").audioSource!;
        var hints = new List<string>();
        void Heard(LocalizedString key, float _) => hints.Add(key.Entry);
        QuestElementInformer.onInform += Heard;
        try
        {
            Assert.True(On(p, "TripwirePower"), "the wires are not lit");
            Assert.False(On(p, "AlarmBeacons"));
            Assert.False(On(p, "MotionLamp"));
            // Down the east side, far from the pen's fence, and south over the east wire before the gatehouse,
            // with the Quorble held in its pen: grazing, it would meet him on the way and hunt him instead.
            p.Enemy.locked = true;
            p.WalkTo(33, 3);
            p.WalkTo(37, 22);
            p.WalkStraight(p.Floor(38, 25));
            Assert.True(siren.IsPlaying && siren.Loop, "no siren");
            Assert.True(On(p, "AlarmBeacons"), "the beacons stay dark");
            Assert.Contains("ya.hint.alarm", hints);

            // Set down behind the wreck, far out of its sight and of the beams' loops; let go, the Quorble comes
            // to the wire that was crossed.
            p.Player.Transform.Position = p.Control.playerSpawnPoint!.Position;
            p.Step();
            p.Enemy.locked = false;
            p.WaitUntil(() => On(p, "MotionLamp"), 40f, "the motion lamp to light as the Quorble comes onto the forecourt");
            // The volume spans the forecourt's four metres before the gatehouse door, the east wire's row with them.
            Assert.True(Flat(p.EnemyAt, new Vector3(38f, 0f, -26f)) < 3.5f, $"the lamp lit with the Quorble at {p.EnemyAt}");
            // Ten seconds after the alarm the system re-arms: siren and beacons off again.
            p.WaitUntil(() => !siren.IsPlaying && !On(p, "AlarmBeacons"), 12f, "the system to re-arm");
            // Having found nobody, it grazes on; off the forecourt the lamp goes out.
            p.WaitUntil(() => !On(p, "MotionLamp"), 40f, "the motion lamp to go out behind the Quorble");
            Assert.True(Flat(p.EnemyAt, new Vector3(38f, 0f, -26f)) > 2f);
        }
        finally { QuestElementInformer.onInform -= Heard; }
        Assert.Empty(p.Game.Log.Errors);
    }

    [Fact]
    public void With_the_power_off_the_wires_lights_and_motion_lamp_are_dead_and_crossing_the_wires_sounds_nothing()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        var system = p.Find<SecuritySystem>("SecuritySystem");
        int alarms = 0;
        system.OnAlarmOn.AddListener(() => alarms++);
        p.Enemy.locked = true; // the wiring, not his grazing
        system.SwitchOffSystem(); // what the breaker in the pump house does
        p.Step(2);
        Assert.False(On(p, "TripwirePower"));
        var lamps = new[] { "I", "II", "III", "IV" }.Select(n => p.Find<SecurityLight>($"Lamp{n}")).ToList();
        Assert.All(lamps, l => Assert.False(l.light!.ActiveSelf, $"{l.Name} still shines"));
        Assert.All(lamps, l => Assert.False(l.light!.GetComponent<SoundSource>()!.IsPlaying, $"{l.Name}'s motor still hums"));

        p.WalkTo(27, 23);
        p.WalkStraight(p.Floor(38, 25));
        p.Step(10);
        Assert.Equal(0, alarms);
        Assert.False(system.audioSource!.IsPlaying);

        // Back on, everything is armed again.
        system.SwitchOnSystem();
        p.Step(2);
        Assert.True(On(p, "TripwirePower"));
        p.WalkStraight(p.Floor(36, 23));
        Assert.Equal(1, alarms);
        Assert.Empty(p.Game.Log.Errors);
    }
}
