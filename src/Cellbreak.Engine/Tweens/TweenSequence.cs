using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tweens;

/// <summary>
/// Tweens, delays and callbacks laid out on one time line: appended ones run one after another, joined ones
/// alongside the last appended. The sequence's own time is not eased. Its loops replay the whole line
/// (back and forth plays it backwards). Put tweens in before the sequence's first frame.
/// </summary>
public sealed class TweenSequence : Tween
{
    sealed class Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public bool AtEnd;
    }

    readonly List<Entry> entries = new();
    float delayedEnd;
    float lastAppendStart;
    float shown;

    internal TweenSequence() : base(0) => Easing = Easing.Linear;

    /// <summary>The end of the last part, delay or callback (parts' own delays and loops included).</summary>
    public override float Duration
    {
        get
        {
            float end = delayedEnd;
            foreach (var e in entries) end = MathF.Max(end, e.Start + (e.Tween?.TotalDuration ?? 0));
            return end;
        }
    }

    /// <summary>Adds a tween after everything in the sequence so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        lastAppendStart = Duration;
        return Insert(lastAppendStart, tween);
    }

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public TweenSequence Join(Tween tween) => Insert(lastAppendStart, tween);

    /// <summary>Adds a tween at a time of the sequence.</summary>
    public TweenSequence Insert(float at, Tween tween)
    {
        if (tween.Parent is not null || tween.Started || !tween.IsActive || tween == this)
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can go into a sequence.");
        if (tween.LoopCount < 0) throw new InvalidOperationException("An endless tween cannot go into a sequence.");
        tween.Parent = this;
        entries.Add(new Entry { Start = MathF.Max(0, at), Tween = tween });
        return this;
    }

    /// <summary>Waits this long after everything so far.</summary>
    public TweenSequence AppendDelay(float seconds)
    {
        lastAppendStart = Duration;
        delayedEnd = lastAppendStart + MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Shifts everything so far later by this long.</summary>
    public TweenSequence PrependDelay(float seconds)
    {
        seconds = MathF.Max(0, seconds);
        foreach (var e in entries) e.Start += seconds;
        delayedEnd += seconds;
        lastAppendStart += seconds;
        return this;
    }

    /// <summary>Calls an action once everything so far has run.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public TweenSequence InsertCallback(float at, Action callback)
    {
        entries.Add(new Entry { Start = MathF.Max(0, at), Callback = callback });
        delayedEnd = MathF.Max(delayedEnd, at);
        return this;
    }

    protected override void Capture() => shown = -1;

    protected override void Evaluate(float localTime)
    {
        float before = shown;
        shown = localTime;
        foreach (var e in entries)
        {
            if (!IsActive) return;
            if (e.Callback is not null)
            {
                // Forward crossings only: once per pass, and not again while a back-and-forth pass rewinds.
                if (before < e.Start && localTime >= e.Start) e.Callback();
                continue;
            }
            var t = e.Tween!;
            if (t.boundTo is not null && !t.boundTo.IsAlive()) t.Kill();
            if (!t.IsActive) continue;
            if (localTime < e.Start && !t.Started) continue;
            float childTime = Math.Clamp(localTime - e.Start, 0, t.TotalDuration);
            t.Goto(childTime);
            bool atEnd = childTime >= t.TotalDuration;
            if (atEnd && !e.AtEnd) t.RaiseChildCompleted();
            e.AtEnd = atEnd;
        }
    }

    protected override void OnEnded()
    {
        foreach (var e in entries) e.Tween?.Kill();
    }
}
