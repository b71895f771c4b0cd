/*
 * Checks single tweens: looping, delay, completion, killing, time scale, binding to an object, and
 * the transform and opacity shortcuts. Most tests build a linear tween on the value field through
 * Counted, step the host and compare value with what the elapsed time gives. Completion and kill
 * are counted apart, because a tween that completes also raises kill, while a killed one need not
 * complete. Frame 1 is time 0 and a frame lasts 0.125 s.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Support;
using Cellbreak.Engine.Tweens;

namespace Cellbreak.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    readonly AnimationHost host = new();
    float value;
    int completed, killed;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The starting value is not passed in but read through the getter, so a test sets value
    /// beforehand to choose where the tween starts.
    /// </summary>
    ValueTween<float> Counted(float to, float seconds) =>
        Tween.Value(() => value, v => value = v, to, seconds).WithEase(Easing.Linear)
            .WhenCompleted(() => completed++).WhenKilled(() => killed++);

    [Fact]
    public void Endless_back_and_forth_tween_killed_without_completing_stays_where_it_was()
    {
        var tween = Counted(1, 1).WithLoops(-1, LoopMode.Yoyo);
        host.StepFrames(1 + 8 + 2); // one pass out, then a quarter of the way back
        Assert.Equal(0.75f, value, 4);

        tween.Kill(complete: false);
        host.StepFrames(8);
        Assert.Equal(0.75f, value, 4);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        // Killing a dead tween does nothing, so the count stays at 1.
        tween.Kill();
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_completes_at_its_end_after_its_delay_then_raises_kill_once()
    {
        value = 2;
        Counted(4, 1).WithDelay(0.5f).WithLoops(2);
        host.StepFrames(1 + 4);
        Assert.Equal(2f, value, 4); // the delay is over only now: the start is read here
        // Time 1 s less the 0.5 s delay is half a pass: midway from 2 to 4.
        host.StepFrames(4);
        Assert.Equal(3f, value, 4);
        // Time 1.875 s is 1.375 s after the delay, so 0.375 into the second pass: 2 + 0.375 * 2 =
        // 2.75. The delay is not repeated between passes.
        host.StepFrames(7); // the second pass starts again from 2
        Assert.Equal(2.75f, value, 4);
        host.StepFrames(4);
        // Frame 20 is 2.375 s, one frame short of the 0.5 s delay plus two passes of 1 s.
        Assert.Equal(0, completed);
        host.StepFrames(1);
        Assert.Equal(4f, value, 4);
        Assert.Equal((1, 1), (completed, killed));
        host.StepFrames(4);
        Assert.Equal((1, 1), (completed, killed));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes()
    {
        var tween = Counted(5, 10);
        host.StepFrames(2);
        // The tween is barely 0.125 s into its 10 s, so reaching 5 comes from the kill alone.
        tween.Kill(complete: true);
        Assert.Equal(5f, value);
        Assert.Equal((1, 1), (completed, killed));
    }

    [Fact]
    public void Real_time_tweens_run_at_time_scale_0_and_game_time_ones_freeze()
    {
        float real = 0;
        Tween.Value(() => real, v => real = v, 1, 1).WithEase(Easing.Linear).InRealTime();
        Counted(1, 1);
        // Set before the first step, so the game-time tween gets no time at all during the five
        // frames.
        host.Runtime.Clock.TimeScale = 0;
        host.StepFrames(5);
        Assert.Equal(0.5f, real, 4);
        Assert.Equal(0f, value);

        host.Runtime.Clock.TimeScale = 1;
        // Four frames of 0.125 s give 0.5; the frozen time is not caught up afterwards.
        host.StepFrames(4);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void A_tween_bound_to_an_object_dies_with_it_without_completing()
    {
        var door = new SceneObject("Door");
        var move = Tween.Move(door.Transform, new Vector3(0, 0, 4), 1).WhenCompleted(() => completed++).WhenKilled(() => killed++);
        host.StepFrames(3);
        // Nothing kills the tween by hand: Move ties it to the transform's object, whose
        // destruction must raise kill but not completion.
        SceneObject.Destroy(door);
        host.StepFrames(3);
        Assert.False(move.IsActive);
        Assert.Equal((0, 1), (completed, killed));
    }

    [Fact]
    public void Transform_tweens_move_turn_and_scale_from_where_the_object_is()
    {
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(1, 0, 0);
        Tween.Move(box.Transform, new Vector3(3, 0, 0), 1).WithEase(Easing.Linear);
        Tween.Rotate(box.Transform, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 1).WithEase(Easing.Linear);
        Tween.Scale(box.Transform, new Vector3(2, 2, 2), 1).WithEase(Easing.Linear);
        // Time 0.5 s of 1 s, so all three are halfway: x from 1 to 3 gives 2, 90 degrees gives 45,
        // and scale 1 to 2 gives 1.5.
        host.StepFrames(5);
        Assert.Equal(new Vector3(2, 0, 0), box.Transform.Position);
        Assert.Equal(45f, box.Transform.EulerAngles.Y, 2);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), box.Transform.LocalScale);
    }

    [Fact]
    public void Fade_drives_an_opacity()
    {
        var tint = new SceneObject("Panel").AddComponent<Tint>();
        tint.Alpha = 0;
        Tween.Fade(tint, 1, 1);
        host.StepFrames(5);
        Assert.Equal(0.75f, tint.Alpha, 4); // quadratic ease-out by default
    }
}
