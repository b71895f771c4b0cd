using System.Collections.Concurrent;
using System.Reflection;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Events;

/// <summary>
/// Turns a designer call's method into a typed delegate when the content loads, so raising an event calls it
/// directly: no invoker is built the first time a trigger fires, and no call makes garbage. Methods that return a
/// value, or take anything but one plain argument, keep going through reflection.
/// </summary>
internal static class DirectCalls
{
    static readonly ConcurrentDictionary<MethodInfo, Action<Component, object?>?> made = new();

    public static Action<Component, object?>? For(MethodInfo method) => made.GetOrAdd(method, Make);

    static Action<Component, object?>? Make(MethodInfo method)
    {
        var owner = method.DeclaringType;
        var ps = method.GetParameters();
        if (method.IsStatic || method.ReturnType != typeof(void) || owner is null || owner.IsValueType || method.ContainsGenericParameters
            || ps.Length > 1 || (ps.Length == 1 && (ps[0].ParameterType.IsByRef || ps[0].ParameterType.IsPointer)))
            return null;
        try
        {
            var helper = ps.Length == 0
                ? typeof(DirectCalls).GetMethod(nameof(NoArgument), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(owner)
                : typeof(DirectCalls).GetMethod(nameof(OneArgument), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(owner, ps[0].ParameterType);
            return (Action<Component, object?>?)helper.Invoke(null, new object[] { method });
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException)
        {
            return null;
        }
    }

    static Action<Component, object?> NoArgument<TOwner>(MethodInfo method) where TOwner : class
    {
        var call = method.CreateDelegate<Action<TOwner>>();
        return (component, _) => call((TOwner)(object)component);
    }

    static Action<Component, object?> OneArgument<TOwner, TArgument>(MethodInfo method) where TOwner : class
    {
        var call = method.CreateDelegate<Action<TOwner, TArgument>>();
        // As reflection would, a missing argument is the parameter type's default.
        return (component, argument) => call((TOwner)(object)component, argument is null ? default! : (TArgument)argument);
    }
}
