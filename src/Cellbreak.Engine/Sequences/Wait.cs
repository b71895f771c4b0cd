namespace Cellbreak.Engine.Sequences;

/// <summary>What a timed sequence yields to pause. Yielding null waits one frame.</summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Seconds of game time; freezes while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => Timed(seconds, real: false);
    /// <summary>Seconds of real time; runs on while the game is stopped.</summary>
    public static Wait RealSeconds(float seconds) => Timed(seconds, real: true);

    // A wait only says how long: the same length is the same wait, so waiting again makes no garbage.
    [ThreadStatic] static Dictionary<(float, bool), TimeWait>? timed;

    static TimeWait Timed(float seconds, bool real)
    {
        var known = timed ??= new Dictionary<(float, bool), TimeWait>();
        if (known.TryGetValue((seconds, real), out var wait)) return wait;
        wait = new TimeWait(seconds, real);
        // Lengths worked out at random would fill it without end: past a few hundred they are simply made.
        if (known.Count < 512) known[(seconds, real)] = wait;
        return wait;
    }
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);

    internal sealed class FrameWait : Wait { }

    internal sealed class TimeWait : Wait
    {
        public TimeWait(float seconds, bool real) { Duration = float.IsFinite(seconds) ? seconds : 0f; Real = real; }
        public float Duration { get; }
        public bool Real { get; }
    }

    internal sealed class ConditionWait : Wait
    {
        readonly Func<bool> condition;
        readonly bool until;
        public ConditionWait(Func<bool> condition, bool until) { this.condition = condition; this.until = until; }
        public bool Done => condition() == until;
    }
}
