using System.Reflection;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Events;

/// <summary>
/// One call a designer wired in content: a public method of a component on a target object, with at most one
/// fixed argument. Resolved and checked when the content loads.
/// </summary>
public sealed class DesignerCall
{
    public DesignerCall(SceneObject? target, Type componentType, MethodInfo method, object? argument, bool passesDynamicArgument)
    {
        Target = target;
        ComponentType = componentType;
        Method = method;
        Argument = argument;
        PassesDynamicArgument = passesDynamicArgument;
        takesArgument = method.GetParameters().Length > 0;
        fixedArguments = new[] { argument };
        direct = DirectCalls.For(method);
    }

    // Worked out once: asking the method for its parameters makes a new array every time.
    readonly bool takesArgument;
    readonly object?[] fixedArguments;
    readonly Action<Component, object?>? direct;

    public SceneObject? Target { get; }
    public Type ComponentType { get; }
    public MethodInfo Method { get; }
    public object? Argument { get; }
    /// <summary>True when the method takes the value the event is raised with instead of a fixed argument.</summary>
    public bool PassesDynamicArgument { get; }

    internal DesignerCall Remap(Func<object?, object?> remap) =>
        new((SceneObject?)remap(Target), ComponentType, Method, Argument is SceneObject or Component or Transform ? remap(Argument) : Argument, PassesDynamicArgument);

    internal void Invoke(object?[] dynamicArgs)
    {
        if (!Target.IsAlive()) return;
        var component = Target!.GetComponent(ComponentType);
        if (component is null)
        {
            Log.Warning($"Event call {ComponentType.Name}.{Method.Name}: no {ComponentType.Name} on '{Target.Name}'.");
            return;
        }
        var args = !takesArgument ? Array.Empty<object?>()
            : PassesDynamicArgument ? dynamicArgs
            : fixedArguments;
        if (direct is not null)
        {
            try { direct(component, takesArgument ? args[0] : null); }
            catch (Exception e) { LogFailure(e); }
            return;
        }
        try { Method.Invoke(component, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null) { LogFailure(e.InnerException); }
    }

    void LogFailure(Exception e) =>
        Log.Error($"{e.GetType().Name} in event call {ComponentType.Name}.{Method.Name} on '{Target?.Name}': {e.Message}");
}

/// <summary>Shared part of event lists: designer calls set in content, then listeners added in code.</summary>
public abstract class EventListBase : ICopyWithRemap
{
    protected readonly List<DesignerCall> calls = new();

    public IReadOnlyList<DesignerCall> DesignerCalls => calls;

    /// <summary>The argument type a designer call may take from the raised value (null when there is none).</summary>
    public abstract Type? DynamicArgumentType { get; }

    public void AddDesignerCall(DesignerCall call) => calls.Add(call);

    public abstract object CopyWithRemap(Func<object?, object?> remap);

    /// <summary>
    /// A copy of a list to walk while the calls it makes add or remove entries, in an array kept for the next, so
    /// raising an event (an event raised from inside another included) makes no garbage; hand it back with
    /// <see cref="Release{T}"/>.
    /// </summary>
    protected static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        if (count == 0) return Array.Empty<T>();
        var copy = Spare<T>.Take(count);
        list.CopyTo(copy);
        return copy;
    }

    protected static void Release<T>(T[] copy, int count)
    {
        if (count == 0) return;
        Array.Clear(copy, 0, count); // a kept array must not keep the listeners alive
        Spare<T>.Give(copy);
    }

    /// <summary>
    /// Arrays for snapshots, per thread. The shared array pool would do, but the first time events nest it sets up
    /// stores for every processor, kilobytes in the middle of play; these are one small array per nesting depth.
    /// </summary>
    static class Spare<T>
    {
        [ThreadStatic] static Stack<T[]>? kept;

        public static T[] Take(int count) =>
            (kept ??= new Stack<T[]>()).TryPop(out var a) && a.Length >= count ? a : new T[Math.Max(count, 8)];

        public static void Give(T[] array) => (kept ??= new Stack<T[]>()).Push(array);
    }

    protected void CopyCallsTo(EventListBase other, Func<object?, object?> remap)
    {
        foreach (var c in calls) other.calls.Add(c.Remap(remap));
    }
}

/// <summary>An event list without a value: designer calls and code listeners, called in that order.</summary>
public sealed class EventList : EventListBase
{
    readonly List<Action> listeners = new();

    public override Type? DynamicArgumentType => null;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    /// <summary>Removes the listeners added in code; designer calls stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        var designed = Snapshot(calls, out int n);
        var coded = Snapshot(listeners, out int m);
        try
        {
            for (int i = 0; i < n; i++) designed[i].Invoke(Array.Empty<object?>());
            for (int i = 0; i < m; i++) coded[i]();
        }
        finally
        {
            Release(designed, n);
            Release(coded, m);
        }
    }

    public override object CopyWithRemap(Func<object?, object?> remap)
    {
        var copy = new EventList();
        CopyCallsTo(copy, remap);
        return copy;
    }
}

/// <summary>An event list raised with a value (a slider's new value, a dropdown's new row…).</summary>
public sealed class EventList<T> : EventListBase
{
    readonly List<Action<T>> listeners = new();

    public override Type? DynamicArgumentType => typeof(T);

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke(T value)
    {
        var designed = Snapshot(calls, out int n);
        var coded = Snapshot(listeners, out int m);
        try
        {
            var args = n > 0 ? new object?[] { value } : Array.Empty<object?>();
            for (int i = 0; i < n; i++) designed[i].Invoke(args);
            for (int i = 0; i < m; i++) coded[i](value);
        }
        finally
        {
            Release(designed, n);
            Release(coded, m);
        }
    }

    public override object CopyWithRemap(Func<object?, object?> remap)
    {
        var copy = new EventList<T>();
        CopyCallsTo(copy, remap);
        return copy;
    }
}
