using System.Collections;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Sequences;

/// <summary>A running timed sequence; the handle used to stop it.</summary>
public sealed class Sequence
{
    // The step running now; the steps it was nested in lie below, and most sequences never nest.
    IEnumerator? top;
    Stack<IEnumerator>? below;
    internal Wait? Waiting;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal Sequence? WaitingFor;
    /// <summary>Whether a step is being moved on right now; stopped from inside it, the steps are disposed once it returns.</summary>
    internal bool Moving;

    internal Sequence(Component host, IEnumerator routine)
    {
        Host = host;
        top = routine;
    }

    internal IEnumerator? Top => top;

    internal void Push(IEnumerator step)
    {
        if (top is not null) (below ??= new Stack<IEnumerator>()).Push(top);
        top = step;
    }

    internal void Pop() => top = below is { Count: > 0 } ? below.Pop() : null;

    public Component Host { get; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops it; the steps it drops are disposed, innermost first, so their <c>finally</c> blocks run.</summary>
    public void Stop()
    {
        IsRunning = false;
        if (!Moving) DisposeSteps();
    }

    internal void DisposeSteps()
    {
        while (top is { } step)
        {
            Pop();
            DisposeQuietly(step);
        }
    }

    /// <summary>A step's own clean-up failing is logged; it never stops the others' clean-up or the frame.</summary>
    void DisposeQuietly(IEnumerator step)
    {
        try { (step as IDisposable)?.Dispose(); }
        catch (Exception e) { Diagnostics.Log.Error($"{e.GetType().Name} while stopping a sequence of {Host}: {e.Message}"); }
    }
}
