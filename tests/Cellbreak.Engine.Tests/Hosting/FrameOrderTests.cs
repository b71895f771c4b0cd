/*
 * Pins down the order of work inside one frame. PhaseProbe, a system registered with the runtime,
 * and the recorded components write to the shared Journal as their turns come, and the tests
 * compare its lines with the expected sequence. Frame runs everything up to the drawing and Draw
 * is a separate call after it, so a whole frame needs both, in that order.
 */
using System.Collections;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Hosting;

public sealed class FrameOrderTests : IDisposable
{
    /// <summary>A system in every phase an engine system can join; it writes the phase to the journal.</summary>
    sealed class PhaseProbe : IFrameSystem
    {
        /// <summary>
        /// Not in frame order, so the order found in the journal cannot come from this list.
        /// </summary>
        public IReadOnlyList<FramePhase> Phases { get; } = new[]
        {
            FramePhase.Draw, FramePhase.Animation, FramePhase.Input, FramePhase.Contacts,
            FramePhase.Tweens, FramePhase.Physics, FramePhase.Navigation,
        };

        public void Run(FramePhase phase) => Journal.Add(phase.ToString());
    }

    readonly HeadlessHost host = new();

    public FrameOrderTests()
    {
        // The journal is static and would otherwise still hold lines from an earlier test.
        Journal.Clear();
        host.Runtime.SetService(new PhaseProbe());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_phases_of_a_frame_run_in_the_written_order_and_draw_comes_last()
    {
        host.Runtime.TracePhases = true;
        host.Runtime.Frame(1f / 60f);
        host.Runtime.Draw();
        // GetValues returns the members sorted by numeric value, so those values are the expected
        // order, and each phase must appear exactly once.
        Assert.Equal(Enum.GetValues<FramePhase>(), host.Runtime.PhaseTrace);
    }

    [Fact]
    public void Hooks_sequences_tasks_and_systems_take_their_turn_within_one_frame()
    {
        var first = Make.Recorded("a");
        var second = Make.Recorded("b");
        host.StepFrames(1);
        first.StartSequence(Once("sequence"));
        host.Runtime.Tasks.Post(_ => Journal.Add("task"), null);
        // Destroyed before the frame, b still gets its update and late hooks; its disable and
        // destroyed lines come after them and before Draw.
        SceneObject.Destroy(second.Object);
        Journal.Clear();

        host.Runtime.Frame(1f / 60f);
        host.Runtime.Draw();

        Assert.Equal(new[]
        {
            "Input", "a.update", "b.update", "sequence", "task", "Tweens", "Navigation", "Physics", "Contacts",
            "Animation", "a.late", "b.late", "b.disable", "b.destroyed", "Draw",
        }, Journal.Lines);
    }

    static IEnumerator Once(string line)
    {
        // The yield puts the line behind a resume, so a frame writes it and not the StartSequence
        // call.
        yield return null;
        Journal.Add(line);
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_frame_goes_on()
    {
        host.Runtime.SetService(new Failing());
        host.StepFrames(1);
        Assert.Contains(host.Log.Errors, e => e.Text.Contains("Failing") && e.Text.Contains("Physics"));
        // PhaseProbe writes Animation, a later phase than the Physics one that threw.
        Assert.Contains("Animation", Journal.Lines);
    }

    sealed class Failing : IFrameSystem
    {
        public IReadOnlyList<FramePhase> Phases { get; } = new[] { FramePhase.Physics };
        public void Run(FramePhase phase) => throw new InvalidOperationException("broken");
    }
}
