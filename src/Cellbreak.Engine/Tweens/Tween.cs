using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tweens;

public enum LoopMode
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,
    /// <summary>Back and forth: every second pass runs from the end value back to the start value.</summary>
    Yoyo,
}

/// <summary>
/// A change over time, stepped by the <see cref="TweenRunner"/> in the tweens phase. Made by the factories
/// (<see cref="Move"/>, <see cref="Value(Func{float}, Action{float}, float, float)"/>, <see cref="Sequence"/>…) and
/// set up with the fluent settings of <see cref="TweenSettings"/>. Start values are read when the tween starts
/// (after its delay). Its first step reads them and does not advance yet.
/// </summary>
public abstract partial class Tween
{
    internal Action? completed, killed;
    internal IDestroyable? boundTo;
    double position;
    bool fresh = true;

    protected Tween(float duration) => Duration = float.IsFinite(duration) ? MathF.Max(0, duration) : 0;

    /// <summary>Seconds of one pass.</summary>
    public virtual float Duration { get; }
    public float DelaySeconds { get; internal set; }
    /// <summary>Passes; -1 for endless.</summary>
    public int LoopCount { get; internal set; } = 1;
    public LoopMode LoopMode { get; internal set; }
    public Easing Easing { get; internal set; } = EasingCurves.Default;
    /// <summary>Runs on real time, so it goes on while the game's time scale is 0.</summary>
    public bool UsesRealTime { get; internal set; }

    /// <summary>Still running (neither completed nor killed).</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsCompleted { get; private set; }
    /// <summary>Seconds since the start, delay included.</summary>
    public float Elapsed => (float)position;
    internal bool Started { get; private set; }
    internal TweenSequence? Parent { get; set; }

    /// <summary>Delay plus every pass; infinite for endless loops.</summary>
    public float TotalDuration => LoopCount < 0 ? float.PositiveInfinity : DelaySeconds + Duration * LoopCount;

    /// <summary>Stops the tween where it is. With complete, it first jumps to its end and raises its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Goto(LoopCount < 0 ? DelaySeconds + Duration : TotalDuration);
            IsCompleted = true;
            completed?.Invoke();
        }
        End();
    }

    /// <summary>Jumps to the end and completes (raises completion, then kill).</summary>
    public void Complete() => Kill(complete: true);

    void End()
    {
        IsActive = false;
        OnEnded();
        killed?.Invoke();
    }

    protected virtual void OnEnded() { }

    /// <summary>Reads the start values (the first time the tween is reached).</summary>
    protected abstract void Capture();

    /// <summary>Shows the tween at a time within one pass (0 to Duration).</summary>
    protected abstract void Evaluate(float localTime);

    /// <summary>One frame of a tween the runner owns; false once it has ended.</summary>
    internal bool Step(float delta)
    {
        if (!IsActive) return false;
        if (boundTo is not null && !boundTo.IsAlive())
        {
            Kill();
            return false;
        }
        if (fresh) fresh = false;
        else position += delta;
        float total = TotalDuration;
        if (position >= total)
        {
            Goto(total);
            if (!IsActive) return false;
            IsCompleted = true;
            completed?.Invoke();
            if (IsActive) End();
            return false;
        }
        Goto((float)position);
        return IsActive;
    }

    /// <summary>Shows the tween at a time since its start, delay included (sequences drive their children this way).</summary>
    internal void Goto(float time)
    {
        position = time;
        if (time < DelaySeconds)
        {
            if (Started) Evaluate(0);
            return;
        }
        if (!Started)
        {
            Started = true;
            Capture();
        }
        float q = time - DelaySeconds;
        int pass = 0;
        float local = Duration;
        if (Duration > 0)
        {
            pass = (int)MathF.Floor(q / Duration);
            if (LoopCount >= 0 && pass >= LoopCount) pass = LoopCount - 1;
            else local = q - pass * Duration;
            local = Math.Clamp(local, 0, Duration);
        }
        else if (LoopCount > 0) pass = LoopCount - 1;
        if (LoopMode == LoopMode.Yoyo && (pass & 1) == 1) local = Duration - local;
        Evaluate(local);
    }

    /// <summary>Eased progress of one pass for a local time.</summary>
    protected float Progress(float localTime) => EasingCurves.Evaluate(Easing, Duration <= 0 ? 1f : localTime / Duration);

    internal void RaiseChildCompleted() => completed?.Invoke();
}
