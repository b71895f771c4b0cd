using System.Collections;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Sequences;

/// <summary>A running timed sequence; the handle used to stop it.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Waiting;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal Sequence? WaitingFor;

    internal Sequence(Component host, IEnumerator routine)
    {
        Host = host;
        Stack.Push(routine);
    }

    public Component Host { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
    }
}
