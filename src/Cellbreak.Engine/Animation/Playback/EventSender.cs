using System.Collections.Concurrent;
using System.Reflection;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Animation.Playback;

/// <summary>Calls an event's method by name on every live component of an object that has it.</summary>
public static class EventSender
{
    static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> methods = new();

    /// <summary>Calls the method; false when no component of the object has a fitting public method.</summary>
    public static bool Send(SceneObject target, string method, object? argument, string context)
    {
        bool found = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var m = Find(component.GetType(), method, argument?.GetType());
            if (m is null) continue;
            found = true;
            var ps = m.GetParameters();
            var args = ps.Length == 0 ? Array.Empty<object?>() : new[] { Convert(argument, ps[0].ParameterType) };
            try { m.Invoke(component, args); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Log.Error($"{e.InnerException.GetType().Name} in {context} calling {component.GetType().Name}.{method} on '{target.Name}': {e.InnerException.Message}");
            }
        }
        return found;
    }

    public static bool Send(SceneObject target, ClipEvent e, string context) => Send(target, e.Method, e.Value, context);

    static MethodInfo? Find(Type type, string name, Type? argument) => methods.GetOrAdd((type, name, argument), key =>
    {
        var candidates = key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == key.Item2 && !m.IsGenericMethod).ToList();
        if (key.Item3 is null) return candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
        return candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && Fits(key.Item3, m.GetParameters()[0].ParameterType))
            ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
    });

    static bool Fits(Type argument, Type parameter) =>
        parameter == argument || (argument == typeof(double) && (parameter == typeof(float) || parameter == typeof(int)));

    static object? Convert(object? argument, Type parameter) => argument switch
    {
        double d when parameter == typeof(float) => (float)d,
        double d when parameter == typeof(int) => (int)Math.Round(d),
        _ => argument,
    };
}
