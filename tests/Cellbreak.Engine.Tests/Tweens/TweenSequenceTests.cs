/*
 * Runs tween sequences frame by frame and checks the order, timing and lifetime of their parts.
 * The helpers A and B make linear tweens that drive the fields a and b to 1 and note their
 * completion with the frame number. Frame 1 is time 0 and a frame lasts 0.125 s, so "a@5" means a
 * finished at 0.5 s.
 */
using Cellbreak.Engine.Tests.Support;
using Cellbreak.Engine.Tweens;

namespace Cellbreak.Engine.Tests.Tweens;

public sealed class TweenSequenceTests : IDisposable
{
    readonly AnimationHost host = new();
    readonly List<string> log = new();
    float a, b;

    public void Dispose() => host.Dispose();

    void Note(string what) => log.Add($"{what}@{host.Frame}");

    ValueTween<float> A(float seconds) => Tween.Value(() => a, v => a = v, 1, seconds).WithEase(Easing.Linear).WhenCompleted(() => Note("a"));
    ValueTween<float> B(float seconds) => Tween.Value(() => b, v => b = v, 1, seconds).WithEase(Easing.Linear).WhenCompleted(() => Note("b"));

    [Fact]
    public void Appended_parts_run_one_after_another_joined_ones_alongside()
    {
        var seq = Tween.Sequence()
            .Append(A(0.5f))
            .AppendDelay(0.25f)
            .AppendCallback(() => Note("callback"))
            .Append(B(0.5f))
            .Join(Tween.Value(() => 0f, _ => Note("joined"), 1, 0.25f).WithLoops(1))
            .WhenCompleted(() => Note("sequence"));
        // 0.5 + 0.25 + 0.5; the joined 0.25 s part runs beside b and adds nothing.
        Assert.Equal(1.25f, seq.Duration);

        host.StepFrames(3); // frame 1 is time 0; frame 3 is 0.25 s
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(0f, b);
        host.StepFrames(8);

        Assert.Equal(new[] { "a@5", "callback@7", "b@11", "sequence@11" }, log.Where(l => !l.StartsWith("joined")).ToArray());
        // Joining ties the part to b's start at 0.75 s, which is frame 7, not to the start of the
        // sequence.
        Assert.Equal("joined@7", log.First(l => l.StartsWith("joined")));
        Assert.Equal((1f, 1f), (a, b));
    }

    [Fact]
    public void A_back_and_forth_sequence_rewinds_its_parts()
    {
        Tween.Sequence().Append(A(0.5f)).Append(B(0.5f)).WithLoops(2, LoopMode.Yoyo);
        // Time 1.25 s: one full pass of 1 s, then 0.25 s backwards. The way back undoes b first,
        // so b is at half while a is still 1.
        host.StepFrames(1 + 8 + 2);
        Assert.Equal((1f, 0.5f), (a, b));
        host.StepFrames(6);
        Assert.Equal((0f, 0f), (a, b));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_parts_and_a_used_tween_cannot_join_another()
    {
        int killedParts = 0;
        var part = A(1).WhenKilled(() => killedParts++);
        var seq = Tween.Sequence().Append(part);
        // The part already belongs to seq; the refused Append must leave it there, as the kill
        // count below shows.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(part));
        host.StepFrames(2);
        seq.Kill();
        Assert.Equal(1, killedParts);
        Assert.Empty(log);
        // This also covers the empty sequence made for the refused Append, which must not linger
        // in the runner.
        Assert.Equal(0, host.Runtime.Service<TweenRunner>().Count);
    }
}
