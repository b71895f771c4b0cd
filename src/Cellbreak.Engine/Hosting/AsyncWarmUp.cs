using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cellbreak.Engine.Hosting;

/// <summary>
/// Compiling an async method compiles only the stub that starts it: the runtime's machinery that runs its state
/// machine (the builder's start and await steps, the box that carries it across an await) is made for each state
/// machine type the first time one awaits, on whichever thread that is. This makes those pieces ahead, from the
/// state machine's own fields: its builder, and the awaiters it keeps across awaits.
/// </summary>
internal static class AsyncWarmUp
{
    const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly Type? Core = typeof(AsyncTaskMethodBuilder).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");
    static readonly Type? Box = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);
    static readonly Type VoidResult = typeof(AsyncTaskMethodBuilder).Assembly.GetType("System.Threading.Tasks.VoidTaskResult") ?? typeof(object);

    public static bool IsStateMachine(Type type) =>
        !type.ContainsGenericParameters && typeof(IAsyncStateMachine).IsAssignableFrom(type) && BuilderOf(type) is not null;

    // The compiler keeps the builder in a field and each awaiter that waits across an await in one of its own.
    static Type? BuilderOf(Type machine) => machine.GetFields(All).Select(f => f.FieldType).FirstOrDefault(t =>
        t.Namespace == typeof(AsyncTaskMethodBuilder).Namespace && t.Name.StartsWith("Async", StringComparison.Ordinal) && t.Name.Contains("MethodBuilder", StringComparison.Ordinal));

    /// <summary>Prepares the machinery of one compiler-made state machine type; what cannot be made ahead is made when first used.</summary>
    public static void Prepare(Type machine, Action<MethodBase, Type[]?> prepare)
    {
        var builder = BuilderOf(machine)!;
        var awaiters = machine.GetFields(All).Select(f => f.FieldType)
            .Where(t => typeof(INotifyCompletion).IsAssignableFrom(t) && !t.ContainsGenericParameters).Distinct().ToArray();
        // Task-returning methods, and async void ones, keep their state in a task builder over their result.
        var result = builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>)
            ? builder.GetGenericArguments()[0] : VoidResult;
        var taskBuilder = typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result);

        foreach (var owner in new[] { builder, taskBuilder, Core })
            if (owner is not null) PrepareGenerics(owner, machine, awaiters, prepare);
        if (Box is not null && Try(() => Box.MakeGenericType(result, machine)) is { } box)
        {
            foreach (var m in box.GetMethods(All)) prepare(m, null);
            foreach (var c in box.GetConstructors(All)) prepare(c, null);
            Try(() => { RuntimeHelpers.RunClassConstructor(box.TypeHandle); return box; });
        }
        foreach (var awaiter in awaiters)
            foreach (var m in awaiter.GetMethods(All))
                if (!m.IsGenericMethodDefinition) prepare(m, null);
    }

    // Start<TStateMachine> and the like take the state machine; the await steps take an awaiter and it.
    static void PrepareGenerics(Type owner, Type machine, Type[] awaiters, Action<MethodBase, Type[]?> prepare)
    {
        foreach (var m in owner.GetMethods(All))
        {
            if (!m.IsGenericMethodDefinition) continue;
            int arity = m.GetGenericArguments().Length;
            if (arity == 1) prepare(m, new[] { machine });
            else if (arity == 2)
                foreach (var a in awaiters) prepare(m, new[] { a, machine });
        }
    }

    static Type? Try(Func<Type> make)
    {
        try { return make(); }
        catch (Exception) { return null; } // a constraint it does not meet: made when first used instead
    }
}
