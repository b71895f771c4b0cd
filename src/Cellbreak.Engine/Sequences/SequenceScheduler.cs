using System.Collections;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Sequences;

/// <summary>
/// Runs the timed sequences of one world. A sequence runs its first step when started, then resumes in the
/// sequence phase of a later frame; nothing started or waited on resumes within the same call.
/// </summary>
public sealed class SequenceScheduler
{
    readonly World world;
    readonly List<Sequence> running = new();
    Timing.Clock? clock;

    internal SequenceScheduler(World world) => this.world = world;

    internal void Attach(Timing.Clock c) => clock = c;

    double GameTime => clock?.Time ?? 0;
    double RealTime => clock?.RealTime ?? 0;
    long Frame => clock?.FrameCount ?? 0;

    public int RunningCount => running.Count(s => s.IsRunning);

    internal static Sequence Start(Component host, IEnumerator routine)
    {
        var w = host.Object?.World;
        var seq = new Sequence(host, routine);
        if (w is null || !host.Object!.ActiveInHierarchy || host.IsDestroyed)
        {
            Log.Warning($"Sequence could not be started because '{host.Object?.Name}' is inactive.");
            seq.Stop();
            return seq;
        }
        w.Sequences.running.Add(seq);
        host.SequencesListed++;
        w.Sequences.Step(seq);
        return seq;
    }

    public void StopAll(Component host)
    {
        if (host.DelaysPending > 0)
            for (int i = 0; i < delays.Count && host.DelaysPending > 0; i++)
                if (delays[i].Host == host) Free(i);
        // Most components host no sequence: destroying thousands of them must not walk the list for each.
        if (host.SequencesListed == 0) return;
        foreach (var s in running)
            if (s.Host == host) s.Stop();
    }

    // ---- delayed calls: a wait and one call, held as a value in a reused slot, so waiting makes no garbage

    struct Delay
    {
        public Component? Host;
        public Delegate? Callback;
        public object? State;
        public double At;
        public long AfterFrame;
        public int Generation;
    }

    // Room for a level's worth of waits at once, so the first busy moment grows nothing.
    readonly List<Delay> delays = new(64);
    readonly Stack<int> freeDelays = new(64);

    internal static DelayedCall After(Component host, float seconds, Delegate callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var w = host.Object?.World;
        if (w is null || !host.Object!.ActiveInHierarchy || host.IsDestroyed)
        {
            Log.Warning($"Delayed call could not be started because '{host.Object?.Name}' is inactive.");
            return DelayedCall.None;
        }
        return w.Sequences.Add(host, float.IsFinite(seconds) ? seconds : 0f, callback, state);
    }

    DelayedCall Add(Component host, float seconds, Delegate callback, object? state)
    {
        if (!freeDelays.TryPop(out int slot))
        {
            slot = delays.Count;
            delays.Add(default);
        }
        var d = delays[slot];
        d.Host = host;
        d.Callback = callback;
        d.State = state;
        d.At = GameTime + seconds;
        d.AfterFrame = Frame; // never called in the frame that asked
        d.Generation++;
        delays[slot] = d;
        host.DelaysPending++;
        return new DelayedCall(slot, d.Generation);
    }

    public bool IsPending(DelayedCall call) =>
        call.Slot >= 0 && call.Slot < delays.Count && delays[call.Slot].Generation == call.Generation && delays[call.Slot].Host is not null;

    public void Cancel(DelayedCall call)
    {
        if (IsPending(call)) Free(call.Slot);
    }

    void Free(int slot)
    {
        var d = delays[slot];
        if (d.Host is null) return;
        d.Host.DelaysPending--;
        d.Host = null;
        d.Callback = null;
        d.State = null;
        delays[slot] = d;
        freeDelays.Push(slot);
    }

    void CallDue()
    {
        int n = delays.Count;
        for (int i = 0; i < n; i++)
        {
            var d = delays[i];
            if (d.Host is null || Frame <= d.AfterFrame || GameTime < d.At - 1e-6) continue;
            Free(i);
            try
            {
                if (d.Callback is Action call) call();
                else ((Action<object?>)d.Callback!)(d.State);
            }
            catch (Exception e) { Log.Error($"{e.GetType().Name} in a delayed call of {d.Host}: {e.Message}"); }
        }
    }

    /// <summary>The sequence phase of a frame.</summary>
    internal void ResumeAll()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (!s.IsRunning || !SafeReady(s)) continue;
            Step(s);
        }
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsRunning) running[write++] = s;
            else s.Host.SequencesListed--;
        }
        running.RemoveRange(write, running.Count - write);
        CallDue();
    }

    /// <summary>A wait condition that throws ends its sequence like an error in the sequence itself, not the frame.</summary>
    bool SafeReady(Sequence s)
    {
        try { return Ready(s); }
        catch (Exception e)
        {
            Log.Error($"{e.GetType().Name} in wait condition of a sequence of {s.Host}: {e.Message}");
            s.Stop();
            return false;
        }
    }

    bool Ready(Sequence s)
    {
        if (Frame <= s.ResumeAfterFrame) return false;
        if (s.WaitingFor is { } other) { if (other.IsRunning) return false; s.WaitingFor = null; return true; }
        switch (s.Waiting)
        {
            case null: return true;
            case Wait.FrameWait: return true;
            case Wait.TimeWait t: return (t.Real ? RealTime : GameTime) >= s.ResumeAt - 1e-6;
            case Wait.ConditionWait c: return c.Done;
            default: return true;
        }
    }

    void Step(Sequence s)
    {
        s.Waiting = null;
        while (s.IsRunning && s.Top is { } top)
        {
            bool moved;
            s.Moving = true;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                s.Moving = false;
                Log.Error($"{e.GetType().Name} in sequence of {s.Host}: {e.Message}");
                s.Stop();
                return;
            }
            s.Moving = false;
            if (!s.IsRunning)
            {
                // Stopped from inside its own step: its steps could not be disposed while one of them ran.
                s.DisposeSteps();
                return;
            }
            if (!moved) { s.Pop(); continue; }

            var y = top.Current;
            s.ResumeAfterFrame = Frame; // never resume in the frame that yielded
            switch (y)
            {
                case IEnumerator nested:
                    s.Push(nested);
                    continue;
                case Sequence other:
                    s.WaitingFor = other;
                    return;
                case Wait.TimeWait t:
                    s.Waiting = t;
                    s.ResumeAt = (t.Real ? RealTime : GameTime) + t.Duration;
                    return;
                case Wait.ConditionWait c:
                    s.Waiting = c;
                    return;
                default:
                    s.Waiting = Wait.NextFrame;
                    return;
            }
        }
        s.IsRunning = false;
    }
}
