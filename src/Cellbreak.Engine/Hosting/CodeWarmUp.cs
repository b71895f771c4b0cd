using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cellbreak.Engine.Hosting;

/// <summary>
/// Compiles the game's own code on a background thread while a loading screen is up, so that the first frames
/// of a level do not stop to compile each method the first time it runs. Once per process; the main loop never
/// waits for it, and a method it has not reached yet is simply compiled when first called, as before.
/// </summary>
public static class CodeWarmUp
{
    static int started;

    /// <summary>The warm-up of the named assemblies' code (those loaded whose names start so), or the one already running.</summary>
    public static Task Begin(params string[] assemblyPrefixes)
    {
        lock (gate)
        {
            if (Interlocked.Exchange(ref started, 1) == 1) return running!;
            var assemblies = AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => assemblyPrefixes.Any(p => a.GetName().Name?.StartsWith(p, StringComparison.Ordinal) == true))
                .ToArray();
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                foreach (var a in assemblies) Compile(a);
                Warm(Physics.CastWarmUp.Run);
                Warm(PlaceAndTurn);
                done.SetResult();
            })
            { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
            thread.Start();
            return running = done.Task;
        }
    }

    static readonly object gate = new();
    static Task? running;

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    static void Compile(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                Prepare(method, method.IsGenericMethodDefinition ? SharedArguments(method) : null);
            foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
            if (AsyncWarmUp.IsStateMachine(type)) AsyncWarmUp.Prepare(type, Prepare);
        }
    }

    // Hot code is compiled again, optimised, after some calls; what that code calls is compiled only when the new
    // code first runs, on whichever thread runs it. Running the hot paths often here, with a pause for the second
    // compile, moves both off the game thread.
    static void Warm(Action warm)
    {
        try
        {
            // The second compile waits until no new code has been compiled for a while, which a loading game delays.
            for (int round = 0; round < 6; round++)
            {
                for (int i = 0; i < 64; i++) warm();
                Thread.Sleep(200);
            }
        }
        catch (Exception) { } // a head start only, as above
    }

    // Every placed and turned thing goes through these each frame, in both their forms.
    static void PlaceAndTurn()
    {
        var q = Mathematics.Angles.FromEuler(10f, 20f, 30f);
        _ = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        _ = Matrix4x4.CreateScale(Vector3.One) * Matrix4x4.CreateTranslation(Vector3.One);
        // Named values (input axes, clip speeds) are dropped when they end.
        var named = new Dictionary<string, float>(StringComparer.Ordinal) { ["warm"] = 1f };
        named.Remove("warm");
    }

    static void Prepare(MethodBase method) => Prepare(method, null);

    /// <summary>
    /// Type arguments that make a generic method's code shared by every reference type it may be called with
    /// (the base its constraint names, or object), or none when one of them is not a reference type.
    /// </summary>
    static Type[]? SharedArguments(MethodInfo method)
    {
        var parameters = method.GetGenericArguments();
        var arguments = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.IsInterface || c.ContainsGenericParameters)) return null;
            arguments[i] = constraints.FirstOrDefault(c => c.IsClass) ?? typeof(object);
        }
        return arguments;
    }

    /// <param name="methodArguments">The type arguments of a generic method, or null.</param>
    internal static void Prepare(MethodBase method, Type[]? methodArguments)
    {
        // Compiling is only a head start: whatever cannot be compiled ahead is compiled when it is first called.
        try
        {
            if (methodArguments is not null && method is MethodInfo info) method = info.MakeGenericMethod(methodArguments);
            if (method.IsAbstract || method.ContainsGenericParameters) return;
            var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : Type.EmptyTypes;
            var instantiation = typeArguments.Concat(methodArguments ?? Type.EmptyTypes).Select(t => t.TypeHandle).ToArray();
            if (instantiation.Length == 0) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception) { }
    }
}
