/*
 * Checks when trigger volumes raise their enter, stay and exit hooks, and on which objects. Most
 * tests start from a Zone, which holds a trigger and a character far enough apart that nothing has
 * touched yet, each with a ContactLog that records hooks as lines of text such as "enter Player".
 * A test moves or switches something, steps the host's frames and compares the lines. The hooks
 * come from the stepped frames, not from the move itself, so a log must be read after the step.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A floor, a trigger zone around x = 3 with a log, and a character at the origin with a log.</summary>
    sealed class Zone : IDisposable
    {
        public readonly PhysicsFixture F = new();
        public readonly BoxCollider Trigger;
        public readonly ContactLog ZoneLog;
        public readonly CharacterMover Player;
        public readonly ContactLog PlayerLog;

        public Zone()
        {
            F.Floor();
            // The volume spans x from 2.5 to 3.5, y from 0 to 2 and z from -2 to 2. Positions in
            // the tests are chosen against these limits.
            Trigger = F.Box(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true, name: "Zone");
            ZoneLog = Trigger.Object.AddComponent<ContactLog>();
            Player = F.Mover(Vector3.Zero);
            PlayerLog = Player.Object.AddComponent<ContactLog>();
            // Runs the character briefly without moving it, so it has already been simulated at
            // the origin, outside the zone, when a test begins.
            F.Walk(Player, Vector3.Zero, 2);
        }

        /// <summary>
        /// The fixture belongs to the Zone, so a test needs a single using for both.
        /// </summary>
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Walking_through_a_trigger_enters_once_stays_and_exits_once_on_both_sides()
    {
        using var z = new Zone();
        z.F.Walk(z.Player, new Vector3(3f, 0f, 0f), 120);

        Assert.Equal(1, z.ZoneLog.Count("enter Player"));
        Assert.Equal(1, z.ZoneLog.Count("exit Player"));
        // The number of stays depends on speed and frame length, so only a lower bound is checked,
        // while enter and exit must come exactly once.
        Assert.True(z.ZoneLog.Count("stay Player") > 5);
        Assert.Equal("enter Player", z.ZoneLog.Lines[0]);
        Assert.Equal("exit Player", z.ZoneLog.Lines[^1]);
        Assert.Equal(1, z.PlayerLog.Count("enter Zone"));
        Assert.Equal(1, z.PlayerLog.Count("exit Zone"));
    }

    [Fact]
    public void A_trigger_does_not_block_the_character()
    {
        using var z = new Zone();
        z.F.Walk(z.Player, new Vector3(3f, 0f, 0f), 120);
        // The zone ends at x = 3.5, so a character past 5 has gone right through it.
        Assert.True(z.Player.Transform.Position.X > 5f);
    }

    [Fact]
    public void Teleporting_in_gives_enter_and_teleporting_out_gives_exit_in_the_next_frame()
    {
        using var z = new Zone();
        z.Player.Transform.Position = new Vector3(3f, 1f, 0f);
        // Setting the position alone raises nothing. The overlap is noticed when the next frame
        // runs.
        Assert.Empty(z.ZoneLog.Lines);
        z.F.Host.StepFrames();
        Assert.Equal(new[] { "enter Player" }, z.ZoneLog.Lines);

        z.Player.Transform.Position = new Vector3(-3f, 1f, 0f);
        z.F.Host.StepFrames();
        Assert.Equal(new[] { "enter Player", "exit Player" }, z.ZoneLog.Lines);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void When_a_character_inside_goes_away_only_the_trigger_hears_the_exit(string how)
    {
        using var z = new Zone();
        z.Player.Transform.Position = new Vector3(3f, 1f, 0f);
        z.F.Host.StepFrames(2);
        z.PlayerLog.Lines.Clear();

        // Three ways to vanish while inside: the object goes inactive, the object is destroyed, or
        // just the mover component is disabled. The zone must hear one exit in each case.
        switch (how)
        {
            case "deactivate": z.Player.Object.SetActive(false); break;
            case "destroy": SceneObject.Destroy(z.Player.Object); break;
            default: z.Player.Enabled = false; break;
        }
        // Several frames run so that an exit repeated in a later frame would show up in the count.
        z.F.Host.StepFrames(3);

        Assert.Equal(1, z.ZoneLog.Count("exit Player"));
        Assert.Equal(1, z.ZoneLog.Count("enter Player"));
        Assert.DoesNotContain(z.PlayerLog.Lines, l => l.StartsWith("exit"));
    }

    [Fact]
    public void When_the_trigger_goes_away_the_character_inside_hears_the_exit()
    {
        using var z = new Zone();
        z.Player.Transform.Position = new Vector3(3f, 1f, 0f);
        z.F.Host.StepFrames(2);

        z.Trigger.Enabled = false;
        z.F.Host.StepFrames(2);

        Assert.Equal(1, z.PlayerLog.Count("exit Zone"));
        z.Trigger.Enabled = true;
        z.F.Host.StepFrames(2);
        // Coming back counts as a new entry although the character never moved, hence the second
        // enter.
        Assert.Equal(2, z.PlayerLog.Count("enter Zone"));
    }

    [Fact]
    public void Static_colliders_in_a_trigger_set_off_nothing_but_a_falling_body_does()
    {
        using var z = new Zone();
        // The crate lies inside the zone but has no body, so it counts as static and must not set
        // off the trigger.
        var crate = z.F.Box(new Vector3(3f, 0.3f, 1f), new Vector3(0.4f, 0.4f, 0.4f), name: "Crate");
        z.F.Host.StepFrames(3);
        Assert.Empty(z.ZoneLog.Lines);

        // Lifted to y = 4, above the zone's top at 2, before it gets a body, so that it has to
        // fall in. It then comes to rest on the floor, still inside, which is why no exit is
        // expected.
        crate.Transform.Position = new Vector3(3f, 4f, 1f);
        crate.Object.AddComponent<Body>();
        z.F.Host.StepSeconds(2f);

        Assert.Equal(1, z.ZoneLog.Count("enter Crate"));
        Assert.Equal(0, z.ZoneLog.Count("exit Crate"));
    }

    [Fact]
    public void Overlapping_triggers_report_in_the_order_they_were_made_and_a_moving_trigger_finds_static_ones()
    {
        using var z = new Zone();
        // Takes up the same space as the first zone, so the character enters both in one frame and
        // only the order of creation can decide which is reported first.
        var second = z.F.Box(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true, name: "Second");
        // A trigger volume carried by a body, so it moves: it sets off the static zone it sits in.
        var carried = z.F.Box(new Vector3(-6f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true, name: "Carried");
        carried.Object.AddComponent<Body>().IsKinematic = true;
        z.F.Host.StepFrames();

        z.Player.Transform.Position = new Vector3(3f, 1f, 0f);
        // Inside both static zones, but 1.5 to the side of the character, so that the character's
        // log holds just the two zones.
        carried.Transform.Position = new Vector3(3f, 1.5f, 1.5f);
        z.F.Host.StepFrames();

        Assert.Equal(new[] { "enter Zone", "enter Second" }, z.PlayerLog.Lines.Where(l => l.StartsWith("enter")).ToArray());
        Assert.Contains("enter Carried", z.ZoneLog.Lines);
        // The two static triggers overlap from the start, yet neither moves, so they report
        // nothing about each other.
        Assert.DoesNotContain(z.ZoneLog.Lines, l => l.Contains("Second"));
    }

    [Fact]
    public void Hooks_reach_the_object_that_owns_the_body_of_a_child_collider()
    {
        using var f = new PhysicsFixture();
        var light = new SceneObject("Light");
        // The body sits on the parent and the trigger shape on the child. One contact must reach
        // the logs of both objects, once each.
        light.AddComponent<Body>().IsKinematic = true;
        var lightLog = light.AddComponent<ContactLog>();
        var sphere = new SceneObject("Sphere");
        sphere.Transform.SetParent(light.Transform, keepWorld: false);
        sphere.AddComponent<SphereCollider>().IsTrigger = true;
        var sphereLog = sphere.AddComponent<ContactLog>();
        var player = f.Mover(new Vector3(5f, 0f, 0f));
        f.Host.StepFrames();

        player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.Host.StepFrames();

        Assert.Equal(new[] { "enter Player" }, sphereLog.Lines);
        Assert.Equal(new[] { "enter Player" }, lightLog.Lines);
    }

    /// <summary>Writes down its per-frame and late hooks beside the contact hooks.</summary>
    sealed class PhaseLog : Component
    {
        public readonly List<string> Lines = new();
        protected internal override void OnUpdate() => Lines.Add("update");
        protected internal override void OnLateUpdate() => Lines.Add("late");
        protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter");
    }

    [Fact]
    public void Trigger_hooks_run_after_the_per_frame_hooks_and_before_the_late_ones()
    {
        using var z = new Zone();
        var log = z.Trigger.Object.AddComponent<PhaseLog>();
        z.F.Host.StepFrames();
        // Drops the lines of the settling frame, so the log holds only the frame in which the
        // character enters.
        log.Lines.Clear();

        z.Player.Transform.Position = new Vector3(3f, 1f, 0f);
        z.F.Host.StepFrames();

        Assert.Equal(new[] { "update", "enter", "late" }, log.Lines);
    }

    [Fact]
    public void A_copy_of_an_object_gets_colliders_of_its_own()
    {
        using var z = new Zone();
        var copy = SceneObject.Instantiate(z.Trigger.Object, new Vector3(-3f, 1f, 0f), System.Numerics.Quaternion.Identity);
        // The copy brings its own ContactLog with it, so the two logs can show which of the two
        // volumes was entered.
        var copyLog = copy.GetComponent<ContactLog>()!;
        z.Player.Transform.Position = new Vector3(-3f, 1f, 0f);
        z.F.Host.StepFrames();

        Assert.Equal(new[] { "enter Player" }, copyLog.Lines.Where(l => l.StartsWith("enter")));
        // The original zone stays silent, which shows that the copy's collider is not shared with
        // it.
        Assert.Empty(z.ZoneLog.Lines);
    }
}
