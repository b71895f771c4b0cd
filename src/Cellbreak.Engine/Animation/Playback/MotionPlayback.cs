using Cellbreak.Engine.Animation.Clips;

namespace Cellbreak.Engine.Animation.Playback;

/// <summary>
/// Time through one motion: advances, wraps or stops at the end, and reports every event whose time was
/// passed. The first step after a start does not advance, so the pose and events at time 0 come first.
/// </summary>
public sealed class MotionPlayback
{
    const float Epsilon = 1e-5f;
    bool fresh;
    int generation;

    public IMotion? Motion { get; private set; }
    /// <summary>Seconds since the start, not wrapped (a looping clip goes past its length).</summary>
    public float Time { get => (float)time; private set => time = value; }
    double time;
    public bool Loop { get; private set; }
    public bool Playing { get; private set; }

    /// <summary>Seconds within the current pass.</summary>
    public float LocalTime
    {
        get
        {
            float len = Motion?.Length ?? 0;
            if (len <= 0) return 0;
            if (!Loop) return MathF.Min(Time, len);
            float local = (float)(time % len);
            return local < 0 ? local + len : local;
        }
    }

    /// <summary>Passes done: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime
    {
        get
        {
            float len = Motion?.Length ?? 0;
            if (len <= 0) return Playing ? 0 : 1;
            return Loop ? (float)(time / len) : MathF.Min(Time, len) / len;
        }
    }

    public void Start(IMotion motion, bool loop, float time = 0)
    {
        Motion = motion;
        Loop = loop;
        Time = time;
        Playing = true;
        fresh = true;
        generation++;
    }

    public void Stop() => Playing = false;

    /// <summary>Advances by a scaled delta, calls <paramref name="fire"/> for each event passed, in order.</summary>
    public void Advance(float delta, Action<ClipEvent> fire)
    {
        if (!Playing || Motion is null) return;
        var events = Motion.Events;
        float len = Motion.Length;
        if (fresh)
        {
            fresh = false;
            FireBetween(events, LocalTime - Epsilon, LocalTime, fire);
            if (!Loop && Time >= len) Playing = false;
            return;
        }
        if (delta <= 0) return;
        if (len <= 0)
        {
            Playing = Loop;
            return;
        }
        float before = LocalTime;
        time += delta;
        if (!Loop)
        {
            FireBetween(events, before, MathF.Min(Time, len), fire);
            if (Time >= len) Playing = false;
            return;
        }
        float after = LocalTime;
        if (after >= before && delta < len)
        {
            FireBetween(events, before, after, fire);
            return;
        }
        // Wrapped: the rest of this pass, then the start of the next. A step longer than the clip still
        // fires each event once, not once per pass skipped.
        int started = generation;
        FireBetween(events, before, len, fire);
        if (generation == started) FireBetween(events, -Epsilon, after, fire);
    }

    /// <summary>Fires events with time in (from, to].</summary>
    void FireBetween(IReadOnlyList<ClipEvent> events, float from, float to, Action<ClipEvent> fire)
    {
        int started = generation;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to) fire(e);
            if (generation != started) return; // an event started another motion
        }
    }
}
