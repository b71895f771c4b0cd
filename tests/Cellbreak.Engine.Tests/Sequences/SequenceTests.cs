/*
 * Drives sequences and delayed calls on a headless loop that moves only when a test steps it, so
 * the frame a routine resumes on can be asserted exactly. Routines hang on a component, mostly the
 * shared owner; their code up to the first yield runs inside the start call, and the rest as
 * frames are stepped. Small iterators record what ran and when, and the tests compare those
 * records with counts worked out from the 0.25 s step. Two tests measure allocated bytes instead.
 */
using System.Collections;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Sequences;

public sealed class SequenceTests : IDisposable
{
    // A quarter second is exact in binary, so frame counts below are not at the mercy of rounding.
    readonly HeadlessHost host = new(step: 0.25f);
    readonly Host owner;

    /// <summary>
    /// The host field is initialised before this body runs, so a runtime already exists when the
    /// scene object is made without naming one.
    /// </summary>
    public SequenceTests()
    {
        owner = new SceneObject("Owner").AddComponent<Host>();
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts on its own host at frame 0
    /// and gives it up here.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>Runs the routine after one wait and tells the frame it resumed on (0 = within the starting call).</summary>
    int? ResumeFrame(Wait wait, float timeScale, int maxFrames = 12)
    {
        host.Runtime.Clock.TimeScale = timeScale;
        int? resumedAt = null;
        owner.StartSequence(After(wait, () => resumedAt = (int)host.Runtime.Clock.FrameCount));
        if (resumedAt is not null) return 0;
        // Stepping one frame at a time ends the loop on the very frame of the resume. If maxFrames
        // pass without one, the result stays null, which is how a wait that stands still is told.
        for (int i = 0; i < maxFrames && resumedAt is null; i++) host.StepFrames(1);
        return resumedAt;
    }

    static IEnumerator After(object? wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// At 0.25 s a step, one second of game time takes 1 / 0.25 = 4 frames at scale 1 and 1 / (0.25
    /// * 0.5) = 8 at scale 0.5. Real time ignores the scale, so it takes 4 frames even at scale 0.
    /// </summary>
    public static TheoryData<string, float, int?> Waits => new()
    {
        { "game 1s", 1f, 4 },
        { "game 1s", 0.5f, 8 },
        { "game 1s", 0f, null },   // game time stands still
        { "real 1s", 0f, 4 },
        { "real 1s", 1f, 4 },
        { "frame", 1f, 1 },
        { "frame", 0f, 1 },
        { "zero", 1f, 1 },         // never within the same call
        { "until", 1f, 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_kind_of_wait_resumes_on_the_expected_frame(string kind, float timeScale, int? frame)
    {
        // The last arm serves "until": its condition first holds at frame 3, whatever the step
        // length.
        var wait = kind switch
        {
            "game 1s" => Wait.Seconds(1f),
            "real 1s" => Wait.RealSeconds(1f),
            "frame" => Wait.NextFrame,
            "zero" => Wait.Seconds(0f),
            _ => Wait.Until(() => host.Runtime.Clock.FrameCount >= 3),
        };
        Assert.Equal(frame, ResumeFrame(wait, timeScale));
    }

    [Fact]
    public void Yielding_null_waits_exactly_one_frame_each_time()
    {
        var frames = new List<long>();
        owner.StartSequence(Ticks(frames, 3));
        Assert.Equal(new long[] { 0 }, frames); // the first step runs inside the start call
        // More frames than the routine needs, so a fourth entry would show if it were resumed
        // after its end.
        host.StepFrames(5);
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
    }

    IEnumerator Ticks(List<long> frames, int count)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(host.Runtime.Clock.FrameCount);
            // No yield follows the last entry, so the routine ends in the same step that adds it.
            if (i < count - 1) yield return null;
        }
    }

    [Fact]
    public void Several_run_side_by_side_and_stop_by_handle_or_all_together()
    {
        int a = 0, b = 0, c = 0;
        var first = owner.StartSequence(Forever(() => a++));
        owner.StartSequence(Forever(() => b++));
        var other = new SceneObject("Other").AddComponent<Host>();
        other.StartSequence(Forever(() => c++));
        host.StepFrames(2);
        // One tick inside the start call and one for each of the two frames make 3.
        Assert.Equal((3, 3, 3), (a, b, c));

        // Stopping by handle freezes a at 3 while b, on the same component, goes on to 4.
        owner.StopSequence(first);
        host.StepFrames(1);
        Assert.Equal((3, 4, 4), (a, b, c));
        Assert.False(first.IsRunning);

        owner.StopAllSequences();
        host.StepFrames(1);
        Assert.Equal((3, 4, 5), (a, b, c)); // another component's sequence is not touched
    }

    /// <summary>
    /// Ticks before it yields, so the count after n frames is n + 1. It has no end of its own and
    /// must be stopped or dropped with its host.
    /// </summary>
    static IEnumerator Forever(Action tick)
    {
        while (true) { tick(); yield return null; }
    }

    [Fact]
    public void A_sequence_can_wait_on_a_nested_routine_and_on_another_sequence()
    {
        var log = new List<string>();
        // The inner sequence logs "inner0" right here, before the outer one exists. The outer one
        // then has to sit out the rest of it, although both belong to the same component.
        var inner = owner.StartSequence(Steps(log, "inner", 2));
        owner.StartSequence(Outer(log, inner));
        host.StepFrames(6);
        Assert.Equal(new[] { "inner0", "inner1", "nested0", "nested1", "outer" }, log);
    }

    /// <summary>
    /// Yields after the last entry too, so it needs one more resume to finish, and whoever waits on
    /// it goes on only after that.
    /// </summary>
    static IEnumerator Steps(List<string> log, string name, int count)
    {
        for (int i = 0; i < count; i++) { log.Add(name + i); yield return null; }
    }

    /// <summary>
    /// Waits first on a sequence that runs on its own, then on a bare enumerator that is run as a
    /// nested step of this one.
    /// </summary>
    static IEnumerator Outer(List<string> log, Sequence inner)
    {
        yield return inner;
        yield return Steps(log, "nested", 2);
        log.Add("outer");
    }

    [Fact]
    public void An_error_in_a_sequence_is_logged_and_ends_only_that_sequence()
    {
        int ticks = 0;
        owner.StartSequence(Forever(() => ticks++));
        var broken = owner.StartSequence(Throws());
        host.StepFrames(2);
        Assert.False(broken.IsRunning);
        // The start call and two frames give 3 ticks: the neighbour missed no frame, though the
        // broken routine threw on the first one stepped.
        Assert.Equal(3, ticks);
        Assert.Contains(host.Log.Errors, e => e.Text.Contains("boom"));
    }

    [Fact]
    public void A_wait_condition_that_throws_is_logged_and_ends_only_that_sequence()
    {
        int ticks = 0;
        owner.StartSequence(Forever(() => ticks++));
        var broken = owner.StartSequence(After(Wait.Until(() => throw new InvalidOperationException("bad condition")), () => { }));
        host.StepFrames(2);
        Assert.False(broken.IsRunning);
        Assert.Equal(3, ticks);
        // Exactly one matching error over two frames shows that the condition is not asked again
        // once it has thrown.
        Assert.Single(host.Log.Errors, e => e.Text.Contains("bad condition"));
    }

    [Theory]
    [InlineData("stopped by its handle")]
    [InlineData("stopped with its host's others")]
    [InlineData("stopped from inside")]
    [InlineData("an inner step throws")]
    public void A_stopped_sequence_runs_the_finally_blocks_of_every_step_it_drops(string how)
    {
        var cleaned = new List<string>();
        Sequence? self = null;
        // The first yield returns before StartSequence does, so self is still null then. It is
        // read only after a stepped frame, when the assignment below has been made.
        IEnumerator Inner()
        {
            try
            {
                yield return null;
                // Stop is called while this step is still running, so the code goes on to the long
                // wait below before the routine gives up control.
                if (how == "stopped from inside") self!.Stop();
                if (how == "an inner step throws") throw new InvalidOperationException("progress handler failed");
                yield return Wait.Seconds(100);
            }
            finally { cleaned.Add("inner"); }
        }
        IEnumerator Outer()
        {
            try { yield return Inner(); }
            finally { cleaned.Add("outer"); }
        }

        self = owner.StartSequence(Outer());
        // The first frame takes the inner step past its null yield. In the two cases stopped from
        // outside it then sits in the 100 s wait, with both finally blocks still open.
        host.StepFrames(2);
        if (how == "stopped by its handle") self.Stop();
        if (how == "stopped with its host's others") host.Runtime.World.Sequences.StopAll(owner);
        host.StepFrames(1);

        Assert.False(self.IsRunning);
        // The innermost step is cleaned up first, as in ordinary unwinding, and the exact list
        // also rules out a block that runs twice.
        Assert.Equal(new[] { "inner", "outer" }, cleaned);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 8)]
    [InlineData(0f, null)] // game time stands still
    public void A_delayed_call_runs_once_when_a_sequence_waiting_as_long_would_resume(float timeScale, int? frame)
    {
        host.Runtime.Clock.TimeScale = timeScale;
        var calls = new List<long>();
        var call = owner.CallAfter(1f, () => calls.Add(host.Runtime.Clock.FrameCount));
        Assert.True(owner.IsPending(call));
        // Twelve frames reach well past the latest due frame, 8, so a call that repeated would add
        // a second entry.
        host.StepFrames(12);

        Assert.Equal(frame is { } f ? new long[] { f } : Array.Empty<long>(), calls);
        // Only the call held back by a time scale of 0 is still pending; one that has run no
        // longer is.
        Assert.Equal(frame is null, owner.IsPending(call));
    }

    [Theory]
    [InlineData("cancelled by its handle")]
    [InlineData("stopped with its host's sequences")]
    [InlineData("its host disabled")]
    public void A_delayed_call_stopped_before_its_time_never_runs_and_its_old_handle_cancels_nothing_later(string how)
    {
        int first = 0, second = 0;
        var call = owner.CallAfter(0.5f, _ => first++, "state");
        if (how == "cancelled by its handle") owner.Cancel(call);
        if (how == "stopped with its host's sequences") owner.StopAllSequences();
        if (how == "its host disabled") owner.Enabled = false;
        // Enabling again matters only in the disabled case: it shows that the dropped call does
        // not come back with its host. In the other cases the owner was enabled all along.
        owner.Enabled = true;

        // The next call takes the freed slot: the stale handle must not reach it.
        var next = owner.CallAfter(0.5f, () => second++);
        owner.Cancel(call);
        host.StepFrames(4);

        // Both calls were due after 0.5 / 0.25 = 2 frames and four were stepped, so first stays 0
        // because it was stopped, not for want of time.
        Assert.Equal((0, 1, false, false), (first, second, owner.IsPending(call), owner.IsPending(next)));
    }

    [Fact]
    public void The_first_busy_moment_of_many_waits_at_once_makes_no_garbage()
    {
        // Made before the count is taken, so the delegate itself is not measured.
        Action callback = () => { };
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No warm-up round comes first: room for twelve waiting calls must be there already. The
        // delays cycle through 0, 0.25 and 0.5 s, four calls each.
        for (int i = 0; i < 12; i++) owner.CallAfter(0.25f * (i % 3), callback);
        host.StepFrames(4);
        for (int i = 0; i < 12; i++) owner.CallAfter(0.25f, callback);
        host.StepFrames(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Delayed_calls_already_waiting_make_no_garbage_when_asked_again()
    {
        Action callback = () => { };
        // Three rounds run beforehand, so what is set up on first use is not counted below.
        for (int i = 0; i < 3; i++) { owner.CallAfter(0.25f, callback); host.StepFrames(2); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each call is cancelled before the next is asked for, so the twenty never pile up and
        // should reuse freed room.
        for (int i = 0; i < 20; i++) owner.Cancel(owner.CallAfter(0.25f, callback));
        owner.CallAfter(0.25f, callback);
        host.StepFrames(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Throws only after one frame, so the start call returns a handle the test can look at.
    /// </summary>
    static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }
}
