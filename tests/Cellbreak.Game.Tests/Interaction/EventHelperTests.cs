/*
 * Checks the small components that turn use, contact, landing or elapsed time into events: valve,
 * switches, triggers, falling crate, start event and delayed destruction. Each test wires
 * listeners that count or log, drives the component, and compares the result, often as one joined
 * string that also proves the order. Tests that need the player or a floor use PlayerRig, and the
 * rest run a bare HeadlessHost. Time moves just when a test steps it, and the tests that stop
 * GameClock.TimeScale set it back to 1 before going on.
 */
using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Tests.Player;

namespace Cellbreak.Game.Tests.Interaction;

public class EventHelperTests
{
    /// <summary>
    /// Builds clips that differ in name alone: 0.5 s long, with one scale key at 1 that changes
    /// nothing visible. The doubled dollar sign makes double braces the interpolation, so the
    /// single ones stay plain JSON.
    /// </summary>
    static ClipPlayer Clips(SceneObject o, params string[] names)
    {
        var clips = o.AddComponent<ClipPlayer>();
        foreach (var n in names)
            clips.AddClip(MotionClip.FromJson($$"""{ "name": "{{n}}", "length": 0.5, "tracks": [ { "path": "", "property": "scale", "keys": [ { "time": 0, "value": [1, 1, 1] } ] } ] }"""));
        return clips;
    }

    [Fact]
    public void A_valve_turns_between_its_two_positions_and_a_turn_during_its_clip_is_lost()
    {
        using var rig = new PlayerRig();
        var o = new SceneObject("Valve");
        var valve = o.AddComponent<PipeInteract>();
        valve.animationPipe = Clips(o, "Open", "Shut");
        (valve.interactClip1, valve.interactClip2) = ("Open", "Shut");
        var log = new List<string>();
        valve.interactEvent1.AddListener(() => log.Add("1"));
        valve.interactEvent2.AddListener(() => log.Add("2"));

        valve.Interact(rig.Player);
        // Comes inside the 0.5 s clip started by the line before, so neither the state nor the log
        // moves.
        valve.Interact(rig.Player);
        Assert.Equal((1, "1"), (valve.state, string.Join(",", log)));
        // 0.6 s outlasts the clip, and the next turn goes back to 0 with the second event.
        rig.StepSeconds(0.6f);
        valve.Interact(rig.Player);
        Assert.Equal((0, "1,2"), (valve.state, string.Join(",", log)));
    }

    /// <summary>
    /// Restoring raises the list that belongs to the stored state, so whatever it feeds is set
    /// again too. State 2 is neither on nor off: no event, and no clip.
    /// </summary>
    [Theory]
    [InlineData(1, "on", "On")]
    [InlineData(0, "off", "Off")]
    [InlineData(2, "", null)]
    public void A_restored_switch_shows_its_position_and_raises_its_list(int state, string raised, string? clip)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Switch");
        var sw = o.AddComponent<ElectroInteract>();
        sw.animationElectro = Clips(o, "On", "Off");
        (sw.switchOn, sw.switchOff) = ("On", "Off");
        var log = new List<string>();
        sw.switchOnEvent.AddListener(() => log.Add("on"));
        sw.switchOffEvent.AddListener(() => log.Add("off"));
        sw.state = state;
        sw.LoadState();
        Assert.Equal(raised, string.Join(",", log));
        Assert.Equal(clip, sw.animationElectro.CurrentClip);
    }

    [Fact]
    public void A_switcher_announces_its_start_state_toggles_and_a_switch_off_of_an_off_switch_does_nothing()
    {
        using var host = new HeadlessHost();
        var sw = new SceneObject("Switcher").AddComponent<Switcher>();
        var log = new List<string>();
        sw.interactOn.AddListener(() => log.Add("on"));
        sw.interactOff.AddListener(() => log.Add("off"));
        host.StepFrames(1);
        sw.Interact();
        sw.TrySwitchOff();
        sw.TrySwitchOff();
        sw.Init();
        // Traced: the first frame announces off, Interact gives on, the first TrySwitchOff gives
        // off, the second adds nothing, and Init announces the current off once more.
        Assert.Equal("off,on,off,off", string.Join(",", log));
    }

    [Fact]
    public void A_once_only_trigger_fires_for_the_player_once_and_an_informer_on_every_entry()
    {
        using var rig = new PlayerRig();
        var once = PlayerRig.Box("Once", new Vector3(5, 1, 5), new Vector3(2, 2, 2), trigger: true).Object.AddComponent<TriggerEvents>();
        // Shares the object and its trigger box with the once-only trigger, so both see the same
        // entries and exits.
        var informer = once.Object.AddComponent<TriggerInformer>();
        int fired = 0, informed = 0, left = 0;
        once.interactEvent.AddListener(() => fired++);
        informer.OnInform.AddListener(() => informed++);
        informer.OnExit.AddListener(() => left++);

        // Two trips in and out by setting the position. The three steps at each end let the
        // physics notice the entry or the exit before the next jump.
        for (int i = 0; i < 2; i++)
        {
            rig.Player.Transform.Position = new Vector3(5, 0.91f, 5);
            rig.Step(3);
            rig.Player.Transform.Position = new Vector3(0, 0.91f, 0);
            rig.Step(3);
        }
        Assert.Equal((1, 2, 2), (fired, informed, left));

        int restored = 0;
        once.OnSaveEvent.AddListener(() => restored++);
        // Restoring raises OnSaveEvent and leaves interactEvent alone, so fired stays at 1.
        once.LoadState();
        Assert.Equal((1, 1), (restored, fired));
    }

    /// <summary>
    /// The speeds follow from v = sqrt(2gh): a fall of 0.05 m ends at about 0.99 m/s, one of 1 m at
    /// about 4.43. The limit for calling the enemy lies between them.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0)] // lands at about 1 m/s
    [InlineData(1.0f, 1)]  // about 4.4 m/s
    public void A_hard_landing_calls_the_enemy_and_a_soft_one_does_not(float height, int expected)
    {
        using var rig = new PlayerRig();
        var o = new SceneObject("Crate");
        // The box is 0.2 high, so adding 0.1 puts its underside exactly the given height above the
        // floor.
        o.Transform.Position = new Vector3(3, 0.1f + height, 3);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        o.AddComponent<Body>();
        o.AddComponent<CollideEvent>();
        o.AddComponent<EnemyCall>();
        rig.StepSeconds(2f);
        // The 2 s cover the fall and the time after it, so the count of 1 also shows that settling
        // on the floor does not call again.
        Assert.Equal(expected, rig.Host.Log.Count("EnemyCall"));
    }

    [Fact]
    public void A_start_event_without_delay_fires_on_its_first_frame_unless_the_game_is_stopped()
    {
        using var host = new HeadlessHost();
        int started = 0;
        new SceneObject("Start").AddComponent<StartEvent>().startEvent.AddListener(() => started++);
        host.StepFrames(1);
        Assert.Equal(1, started);

        // Frames go on while game time stands still, so five of them must not start the held
        // event. It starts once time runs again.
        GameClock.TimeScale = 0f;
        new SceneObject("Held").AddComponent<StartEvent>().startEvent.AddListener(() => started++);
        host.StepFrames(5);
        Assert.Equal(1, started);
        GameClock.TimeScale = 1f;
        host.StepFrames(2);
        Assert.Equal(2, started);
    }

    [Fact]
    public void Delayed_helpers_wait_in_game_time_and_a_simple_event_raises_on_request()
    {
        using var host = new HeadlessHost();
        var start = new SceneObject("Start").AddComponent<StartEvent>();
        start.delay = 0.5f;
        int started = 0;
        start.startEvent.AddListener(() => started++);
        var doomed = new SceneObject("Doomed").AddComponent<DestroyDelay>();
        doomed.destroyDelay = 0.5f;

        GameClock.TimeScale = 0f;
        // A full second of stepping is twice the delay, but with time stopped none of it counts.
        // The later 0.6 s is then enough for both helpers.
        host.StepSeconds(1f);
        Assert.Equal((0, false), (started, doomed.Object.IsDestroyed));
        GameClock.TimeScale = 1f;
        host.StepSeconds(0.6f);
        Assert.Equal((1, true), (started, doomed.Object.IsDestroyed));

        var simple = new SceneObject("Simple").AddComponent<SimpleEvent>();
        int raised = 0;
        simple.simpleEvent.AddListener(() => raised++);
        simple.InvokeEvent();
        Assert.Equal(1, raised);
    }
}
