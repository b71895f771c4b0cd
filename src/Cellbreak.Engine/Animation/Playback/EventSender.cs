using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Animation.Playback;

/// <summary>
/// Calls an event's method by name on every live component of an object that has it. Each method is looked up
/// once and turned into a direct call, so sending an event makes no garbage.
/// </summary>
public static class EventSender
{
    static readonly ConcurrentDictionary<(Type, string, Type?), Action<Component, object?>?> calls = new();
    [ThreadStatic] static List<Component>? receivers;

    /// <summary>Calls the method; false when no component of the object has a fitting public method.</summary>
    public static bool Send(SceneObject target, string method, object? argument, string context) =>
        Send(target, method, argument, context, null);

    public static bool Send(SceneObject target, ClipEvent e, string context) => Send(target, e.Method, e.Value, context, null);

    /// <summary>As <see cref="Send(SceneObject, ClipEvent, string)"/>, the context ("clip", "state") named only when an error is logged.</summary>
    public static bool Send(SceneObject target, ClipEvent e, string what, string? name) => Send(target, e.Method, e.Value, what, name);

    static bool Send(SceneObject target, string method, object? argument, string what, string? name)
    {
        bool found = false;
        var list = receivers ??= new List<Component>(32);
        int start = list.Count;
        // A called method may add or remove components; the ones there when the event began get it.
        list.AddRange(target.Components);
        try
        {
            for (int i = start; i < list.Count; i++)
            {
                var component = list[i];
                if (component.IsDestroyed) continue;
                var call = Find(component.GetType(), method, argument?.GetType());
                if (call is null) continue;
                found = true;
                try { call(component, argument); }
                catch (Exception e)
                {
                    var context = name is null ? what : $"{what} '{name}'";
                    Log.Error($"{e.GetType().Name} in {context} calling {component.GetType().Name}.{method} on '{target.Name}': {e.Message}");
                }
            }
        }
        finally { list.RemoveRange(start, list.Count - start); }
        return found;
    }

    /// <summary>
    /// Looks up and compiles, ahead of play, the calls these events make on the object's components, so the first
    /// time one fires (a footstep, a hit) costs no more than the next.
    /// </summary>
    public static void Prepare(SceneObject target, IEnumerable<ClipEvent> events)
    {
        foreach (var e in events)
            foreach (var component in target.Components)
                Find(component.GetType(), e.Method, e.Value?.GetType());
    }

    static Action<Component, object?>? Find(Type type, string name, Type? argument) =>
        calls.TryGetValue((type, name, argument), out var known) ? known : calls.GetOrAdd((type, name, argument), key => Compile(key.Item1, Method(key.Item1, key.Item2, key.Item3)));

    static MethodInfo? Method(Type type, string name, Type? argument)
    {
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsGenericMethod).ToList();
        if (argument is null) return candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
        return candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && Fits(argument, m.GetParameters()[0].ParameterType))
            ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
    }

    static bool Fits(Type argument, Type parameter) =>
        parameter == argument || (argument == typeof(double) && (parameter == typeof(float) || parameter == typeof(int)));

    /// <summary>(component, argument) => ((Type)component).Method(argument as the parameter wants it).</summary>
    static Action<Component, object?>? Compile(Type type, MethodInfo? method)
    {
        if (method is null) return null;
        var component = Expression.Parameter(typeof(Component), "component");
        var argument = Expression.Parameter(typeof(object), "argument");
        var target = Expression.Convert(component, type);
        var ps = method.GetParameters();
        Expression call = ps.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Argument(argument, ps[0].ParameterType));
        return Expression.Lambda<Action<Component, object?>>(call, component, argument).Compile();
    }

    static Expression Argument(ParameterExpression argument, Type parameter)
    {
        // Numbers in content are read as doubles; a float or int parameter takes them converted (ints rounded).
        var asDouble = Expression.Convert(argument, typeof(double));
        var isDouble = Expression.TypeIs(argument, typeof(double));
        if (parameter == typeof(float))
            return Expression.Condition(isDouble, Expression.Convert(asDouble, typeof(float)), Expression.Convert(argument, typeof(float)));
        if (parameter == typeof(int))
        {
            var rounded = Expression.Call(typeof(Math).GetMethod(nameof(Math.Round), new[] { typeof(double) })!, asDouble);
            return Expression.Condition(isDouble, Expression.Convert(rounded, typeof(int)), Expression.Convert(argument, typeof(int)));
        }
        return Expression.Convert(argument, parameter);
    }
}
