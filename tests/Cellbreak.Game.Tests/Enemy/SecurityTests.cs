/*
 * Exercises the security devices together: a lamp following a target that a Mover carries between
 * two points, a trigger sphere that notices the player, and a sensor that raises the siren through
 * SecuritySystem. Build wires them up in the arena and returns them as a Yard; each test then
 * moves the player or calls a device and steps past the relevant delay. The last test uses only a
 * gate trigger and the walking enemy.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>A search light over the hall sweeping a target that a mover carries, an alarm sensor and the siren.</summary>
public sealed class SecurityTests
{
    /// <summary>
    /// Holds the wired devices for the tests; Build fills each field before handing it out.
    /// </summary>
    sealed class Yard
    {
        public SecuritySystem System = null!;
        public SecurityLight Light = null!;
        public Mover Mover = null!;
        public AlarmSensor Sensor = null!;
        public Transform Target = null!;
    }

    static Yard Build(EnemyArena arena)
    {
        // The enemy is locked so that he cannot walk about or hunt the player while the devices
        // are being tested.
        arena.Enemy.locked = true;
        arena.Player.Object.Tag = "Player";
        var yard = new Yard();
        var system = new SceneObject("Security");
        yard.System = system.AddComponent<SecuritySystem>();
        yard.System.audioSource = system.AddComponent<SoundSource>();
        yard.System.alarmSound = new SoundClip("siren", new float[22050], 1, 22050);

        yard.Target = new SceneObject("Sweep target").Transform;
        var sphere = new SceneObject("Light sphere");
        var collider = sphere.AddComponent<SphereCollider>();
        collider.Radius = 1.2f;
        collider.IsTrigger = true;
        sphere.AddComponent<Body>().IsKinematic = true;
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = Cell(8, 1) + Vector3.UnitY * 2.4f;
        var beam = new SceneObject("Beam");
        beam.Transform.SetParent(lamp.Transform, false);
        yard.Light = lamp.AddComponent<SecurityLight>();
        yard.Light.lightObject = lamp.Transform;
        yard.Light.light = beam;
        yard.Light.pointOnFieldTarget = yard.Target;
        yard.Light.triggerSphere = sphere.AddComponent<SecurityLightSphere>();
        yard.Light.rotationSpeed = 4f;

        var points = new[] { Cell(3, 5), Cell(11, 5) }.Select(p => { var t = new SceneObject("Sweep point").Transform; t.Position = p; return t; }).ToList();
        yard.Mover = new SceneObject("Mover").AddComponent<Mover>();
        yard.Mover.wayPoints = points;
        yard.Mover.movingObject = yard.Target;
        yard.Mover.speed = 1500f;

        yard.Sensor = new SceneObject("Sensor").AddComponent<AlarmSensor>();
        // A frame passes before Init so that the new components have started by the time the light
        // is initialised.
        arena.Step();
        yard.Light.Init(arena.Control); // what the level's start announces
        return yard;
    }

    [Fact]
    public void A_search_light_finds_the_player_in_its_sphere_stops_the_movers_and_sweeps_again_five_seconds_after_losing_them()
    {
        using var arena = new EnemyArena(Cell(1, 1), 0f, Cell(1, 7));
        var yard = Build(arena);
        var found = new List<bool>();
        SecurityLight.onFindPrison += found.Add;
        Assert.True(yard.Light.isOn);
        Assert.True(yard.Light.light!.ActiveSelf);

        arena.StepSeconds(1f); // the sweep leaves the first point; the player is out of reach
        Assert.Empty(found);
        arena.PutPlayer(Cell(9, 5)); // in the sweep's way
        Assert.True(arena.StepUntil(() => found.Count == 1, 6), "never found");
        Assert.True(found[0]);
        Assert.False(yard.Mover.isNeedMove);
        // The position is compared exactly after a second, so the find must stop the target
        // completely, not just slow it.
        var stoppedAt = yard.Target.Position;
        arena.StepSeconds(1f);
        Assert.Equal(stoppedAt, yard.Target.Position);
        Assert.Same(arena.Player.Transform, yard.Light.currentTarget);

        arena.PutPlayer(Cell(4, 2)); // out of the sphere but still in the lamp's sight: still followed
        arena.StepSeconds(0.5f);
        Assert.True(yard.Light.isFindPrison);

        arena.PutPlayer(Cell(1, 7)); // behind the closet wall
        // The loss starts a 5 s countdown. These 3 frames and the next 4.8 s make about 4.85 s, so
        // nothing is announced yet; another 0.3 s passes the mark, and false is reported.
        arena.Step(3);
        Assert.True(yard.Light.isLost);
        arena.StepSeconds(4.8f);
        Assert.Single(found);
        arena.StepSeconds(0.3f);
        Assert.Equal(new[] { true, false }, found);
        Assert.True(yard.Mover.isNeedMove);
        Assert.Same(yard.Target, yard.Light.currentTarget);
    }

    [Fact]
    public void A_visible_player_outside_the_light_s_sphere_is_ignored()
    {
        using var arena = new EnemyArena(Cell(1, 1), 0f, Cell(4, 2));
        var yard = Build(arena);
        // Stopping the mover keeps the sweep from carrying the sphere to the player. The target is
        // then parked seven columns away, far beyond the sphere's 1.2 m radius.
        yard.Mover.isNeedMove = false;
        yard.Target.Position = Cell(11, 5);
        arena.StepSeconds(1f);
        Assert.False(yard.Light.isFindPrison);
    }

    [Fact]
    public void An_alarm_sounds_once_and_the_system_re_arms_ten_seconds_later()
    {
        using var arena = new EnemyArena(Cell(1, 1), 0f, Cell(1, 7));
        var yard = Build(arena);
        int alarms = 0;
        yard.System.OnAlarmOn.AddListener(() => alarms++);
        Assert.True(yard.Sensor.isActivate);

        yard.Sensor.Alarm();
        // The second call falls within the running alarm and must not raise the event again.
        yard.Sensor.Alarm();
        Assert.Equal(1, alarms);
        Assert.True(yard.System.audioSource!.IsPlaying);
        Assert.True(yard.System.audioSource.Loop);

        // 9.9 s is just short of the 10 s re-arm and 10.1 s just past it. The alarm that follows
        // brings the count to 2, showing the sensor works again.
        arena.StepSeconds(9.9f);
        Assert.True(yard.Sensor.isAlarm);
        arena.StepSeconds(0.2f);
        Assert.False(yard.Sensor.isAlarm);
        Assert.False(yard.System.audioSource.IsPlaying);
        yard.Sensor.Alarm();
        Assert.Equal(2, alarms);
    }

    [Fact]
    public void Switching_the_system_off_during_an_alarm_silences_it_and_the_re_arm_does_nothing()
    {
        using var arena = new EnemyArena(Cell(1, 1), 0f, Cell(1, 7));
        var yard = Build(arena);
        yard.Sensor.Alarm();
        yard.System.SwitchOffSystem();
        Assert.False(yard.System.audioSource!.IsPlaying);
        Assert.False(yard.Light.light!.ActiveSelf);
        // Runs past the 10 s at which the alarm would have re-armed the system; the sensor must
        // remain inactive and a new alarm silent.
        arena.StepSeconds(10.5f);
        Assert.False(yard.Sensor.isActivate);
        yard.Sensor.Alarm();
        Assert.False(yard.System.audioSource.IsPlaying);
    }

    [Fact]
    public void A_sensor_made_after_the_switch_on_stays_disarmed_until_the_next_one()
    {
        using var arena = new EnemyArena(Cell(1, 1), 0f, Cell(1, 7));
        var yard = Build(arena);
        // Created after Build, so it missed the switch-on that armed the first sensor. ResetSystem
        // switches the system on anew and reaches this one too.
        var late = new SceneObject("Late sensor").AddComponent<AlarmSensor>();
        late.Alarm();
        Assert.False(yard.System.audioSource!.IsPlaying);
        yard.System.ResetSystem();
        late.Alarm();
        Assert.True(yard.System.audioSource.IsPlaying);
    }

    [Fact]
    public void A_security_check_notices_the_enemy_walking_in_and_not_the_player()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(7, 5));
        // The player stands in the gate with a body of its own, so a count of 0 shows the check
        // chooses by who enters and not by whether a body is present.
        arena.Player.Object.AddComponent<Body>().IsKinematic = true;
        var gate = new SceneObject("Gate check");
        gate.Transform.Position = Cell(7, 5) + Vector3.UnitY;
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        box.IsTrigger = true;
        int checks = 0;
        gate.AddComponent<SecuritySystemCheck>().OnCheck.AddListener(() => checks++);
        arena.Enemy.locked = true;
        arena.Step(5);
        Assert.Equal(0, checks);

        // The player leaves and the lock is lifted before the call, so the enemy is free to walk
        // to Cell(11, 5) through the gate at Cell(7, 5).
        arena.PutPlayer(Cell(1, 7));
        arena.Enemy.locked = false;
        arena.Enemy.CallEnemy(Cell(11, 5));
        Assert.True(arena.StepUntil(() => checks == 1, 10), "the enemy walked through unnoticed");
    }
}
