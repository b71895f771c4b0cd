/*
 * Pins down when component hooks run: on creation, first frame, per frame, deactivation,
 * destruction, scene load and host shutdown. Recorder components write labelled lines to the
 * shared static Journal, and the tests step a host and compare those lines in exact order. Tests
 * clear the Journal midway to drop setup lines, so where Clear stands decides what a list must
 * hold. LifecycleTests builds objects directly in its own host, while SceneLifecycleTests ends a
 * host by hand or loads scenes through ContentFixture.
 */
using System.Collections;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.Tests.Content;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The Journal is static and would carry lines over from an earlier test. Field initializers
    /// run before this body, so the host already exists when the lines are dropped.
    /// </summary>
    public LifecycleTests() => Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>A prototype outside the world, as templates are: it never runs.</summary>
    static SceneObject TwoRecorders(string name, string first, string second)
    {
        var o = SceneObject.CreateDetached(name);
        o.AddComponent(new Recorder { label = first });
        o.AddComponent(new Recorder { label = second });
        return o;
    }

    [Fact]
    public void Instantiating_runs_creation_hooks_at_once_in_component_order_then_first_frame_before_per_frame()
    {
        var template = TwoRecorders("T", "a", "b");
        TwoRecorders("Kid", "c", "d").Transform.SetParent(template.Transform, false);
        // Steps a frame with only the detached template present; the empty Journal shows that
        // neither it nor its child runs hooks.
        host.StepFrames(1);
        Assert.Empty(Journal.Lines);

        SceneObject.Instantiate(template);

        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable", "c.create", "c.enable", "d.create", "d.enable" }, Journal.Lines);
        Journal.Clear();
        host.StepFrames(2);
        // Two frames are listed: the first has 4 first-frame, 4 update and 4 late lines, the
        // second only 4 update and 4 late. Each phase finishes for all components before the next
        // begins.
        Assert.Equal(new[]
        {
            "a.first", "b.first", "c.first", "d.first", "a.update", "b.update", "c.update", "d.update",
            "a.late", "b.late", "c.late", "d.late",
            "a.update", "b.update", "c.update", "d.update", "a.late", "b.late", "c.late", "d.late",
        }, Journal.Lines);
    }

    [Fact]
    public void Per_frame_hooks_follow_object_creation_order_even_when_an_older_object_wakes_later()
    {
        var older = new SceneObject("Older");
        // Switched off before the recorder is added, so its first-frame hook has to wait until the
        // object wakes.
        older.SetActive(false);
        older.AddComponent(new Recorder { label = "old" });
        Make.Recorded("new");
        host.StepFrames(1);
        older.SetActive(true);
        older.AddComponent(new Recorder { label = "old2" });
        // Drops the creation lines and the frame in which "new" had its first-frame hook, which is
        // why new.first is not expected below.
        Journal.Clear();

        host.StepFrames(1);

        Assert.Equal(new[] { "old.first", "old2.first", "old.update", "old2.update", "new.update", "old.late", "old2.late", "new.late" },
            Journal.Lines);
    }

    [Fact]
    public void An_object_destroyed_in_its_creation_hook_gets_no_first_frame_hook_and_goes_at_the_end_of_the_frame()
    {
        var o = new SceneObject("Doomed");
        o.AddComponent(new Recorder { label = "x", destroyInCreate = true });
        Assert.True(o.IsAlive()); // destruction waits for the end of the frame

        // A second frame shows that nothing more is written once the object has gone at the end of
        // the first.
        host.StepFrames(2);

        Assert.Equal(new[] { "x.create", "x.enable", "x.disable", "x.destroyed" }, Journal.Lines);
        Assert.False(o.IsAlive());
        Assert.False(o.Components[0].IsAlive());
    }

    [Fact]
    public void Destruction_during_a_frame_lets_the_frame_finish_and_then_the_object_reads_as_gone()
    {
        var victim = Make.Recorded("v");
        var killer = new SceneObject("Killer").AddComponent<Host>();
        host.StepFrames(1);
        Journal.Clear();

        // The sequence yields before it destroys, so the destruction falls inside the stepped
        // frame; v.update and v.late must still be written before v.disable.
        killer.StartSequence(KillThenCheck(victim.Object));
        host.StepFrames(1);

        Assert.Equal(new[] { "v.update", "v.late", "v.disable", "v.destroyed" }, Journal.Lines);
        Assert.False(victim.Object.IsAlive());
        Assert.False(victim.IsAlive());
        Assert.Null(victim.Object.GetComponent<Recorder>());
        Assert.Null(host.Runtime.World.Find("v"));
        // Called as a plain static method with a typed null: a null reference must read as not
        // alive instead of throwing.
        Assert.False(Alive.IsAlive((SceneObject?)null));
    }

    static IEnumerator KillThenCheck(SceneObject victim)
    {
        yield return null;
        SceneObject.Destroy(victim);
        // Destroy only marks the object at this point, so code later in the same frame still sees
        // it as alive.
        Assert.True(victim.IsAlive());
    }

    [Fact]
    public void Deactivating_disables_everything_below_and_drops_their_sequences_for_good()
    {
        var parent = Make.Recorded("p");
        var child = Make.Recorded("c", parent.Transform);
        int ticks = 0;
        var sequence = child.StartSequence(Count(() => ticks++));
        host.StepFrames(2);
        Journal.Clear();

        parent.Object.SetActive(false);
        Assert.Equal(new[] { "p.disable", "c.disable" }, Journal.Lines);
        Assert.False(sequence.IsRunning);
        Assert.False(child.Object.ActiveInHierarchy);

        // Taken after the deactivation, so the comparison does not depend on how many ticks the
        // first two frames gave.
        int before = ticks;
        host.StepFrames(2);
        Assert.Equal(before, ticks);
        Assert.DoesNotContain("c.update", Journal.Lines);

        parent.Object.SetActive(true);
        host.StepFrames(1);
        // The Journal was not cleared since the deactivation, so its two disable lines still lead.
        // No first-frame lines appear, because those hooks ran before and do not repeat on waking.
        Assert.Equal(new[] { "p.disable", "c.disable", "p.enable", "c.enable", "p.update", "c.update", "p.late", "c.late" }, Journal.Lines);
        Assert.Equal(before, ticks); // a dropped sequence stays dropped
    }

    static IEnumerator Count(Action tick)
    {
        // Endless by design: it cannot finish by itself, so a tick count that stands still proves
        // that the sequence was dropped from outside.
        while (true) { tick(); yield return null; }
    }

    /// <summary>
    /// Counts into an int, which allocates nothing, so the hook adds no bytes of its own to the
    /// measurement.
    /// </summary>
    sealed class Counter : Component
    {
        public int Starts;
        protected internal override void OnFirstFrame() => Starts++;
    }

    [Fact]
    public void A_frame_that_starts_things_made_ahead_makes_no_garbage()
    {
        // Made ahead and waiting, as a level's spare objects are (a pooled sound, a hidden prop).
        var waiting = Enumerable.Range(0, 4).Select(i =>
        {
            var o = new SceneObject("Waiting " + i);
            o.SetActive(false);
            return o.AddComponent<Counter>();
        }).ToArray();
        // One woken first, so what waking anything needs once is made.
        waiting[0].Object.SetActive(true);
        // Runs the first-frame hook of the woken object and its later frames before measuring, so
        // one-time allocations on those paths are already done.
        host.StepFrames(2);

        // The counter covers this thread only. Whatever stands between the two readings is
        // measured, so the loop is a plain for and starts at 1, after the object already woken.
        // The second reading is taken before Assert.Equal is entered, so the assertion's own
        // allocations do not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < waiting.Length; i++) waiting[i].Object.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(waiting, c => Assert.Equal(1, c.Starts));
    }
}

/// <summary>Scene loads bring their own host through the content fixture.</summary>
public sealed class SceneLifecycleTests
{
    public SceneLifecycleTests() => Journal.Clear();

    [Fact]
    public void A_runtime_that_ends_disables_and_destroys_every_object_survivors_too_so_none_stays_hooked_to_what_outlives_it()
    {
        var host = new HeadlessHost();
        var kept = Make.Recorded("kept");
        kept.Object.SurviveSceneLoads();
        Make.Recorded("level");
        host.StepFrames(1);
        Journal.Clear();

        host.Dispose();

        // Disposing alone must write these lines, as no frame is stepped after the Clear.
        // SurviveSceneLoads protects an object from scene loads, not from the end of its runtime.
        Assert.Equal(new[] { "kept.disable", "kept.destroyed", "level.disable", "level.destroyed" }, Journal.Lines);
        Assert.False(kept.IsAlive());
    }

    [Fact]
    public void A_scene_load_creates_every_object_before_any_first_frame_hook_and_keeps_survivors()
    {
        const string scene = """
            { "objects": [
              { "name": "A", "components": [ { "type": "Recorder", "fields": { "label": "a" } } ] },
              { "name": "B", "components": [ { "type": "Recorder", "fields": { "label": "b" } } ] }
            ] }
            """;
        // Scene Two has no objects, so after the second load only objects from scene One can write
        // lines.
        using var fx = new ContentFixture().File("scenes/One.json", scene).File("scenes/Two.json", """{ "objects": [] }""");
        fx.Start();
        var scenes = fx.Host!.Runtime.Service<SceneManager>();
        scenes.LoadNow("One");
        // Checked before any frame is stepped: LoadNow runs the creation hooks of both objects
        // itself and leaves the first-frame hooks to the next frame.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable" }, Journal.Lines);
        fx.Host.StepFrames(1);
        var keeper = fx.Host.Runtime.World.Find("A")!;
        keeper.SurviveSceneLoads();
        Journal.Clear();

        scenes.LoadNow("Two");
        fx.Host.StepFrames(1);

        // B goes with its scene, while A carries on with plain per-frame hooks: no disable, enable
        // or second first-frame hook for a survivor.
        Assert.Equal(new[] { "b.disable", "b.destroyed", "a.update", "a.late" }, Journal.Lines);
        Assert.True(keeper.IsAlive());
        Assert.Equal("Two", scenes.ActiveSceneName);
    }
}
