/*
 * Finds component and data-asset classes by the simple name written in content. Both finders go
 * through one search over a name table, which is built by reflection on first use and kept until a
 * new assembly is registered. The assembly set and the table are shared static state, touched
 * under one lock. A failed lookup returns null and hands back the problem as text, so the caller
 * can add the file and path.
 */
using System.Reflection;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Content;

/// <summary>Component and data-asset types by their simple names, over the engine and every registered assembly.</summary>
public static class TypeDirectory
{
    static readonly object gate = new();
    static readonly HashSet<Assembly> assemblies = new() { typeof(TypeDirectory).Assembly };
    static Dictionary<string, List<Type>>? byName;

    public static void Register(Assembly assembly)
    {
        // Add returns false for an assembly already known, so registering it again keeps the
        // cached table.
        lock (gate)
            if (assemblies.Add(assembly)) byName = null;
    }

    public static Type? FindComponent(string name, out string? problem) => Find(name, typeof(Component), out problem);
    public static Type? FindAsset(string name, out string? problem) => Find(name, typeof(DataAsset), out problem);

    static Type? Find(string name, Type baseType, out string? problem)
    {
        problem = null;
        var table = Table();
        if (!table.TryGetValue(name, out var list))
        {
            problem = $"unknown {(baseType == typeof(Component) ? "component" : "data asset")} type '{name}'";
            return null;
        }
        // A component and a data asset may share a name: the base type tells them apart, so only
        // two concrete classes of the same kind are ambiguous.
        var fitting = list.Where(baseType.IsAssignableFrom).Where(t => !t.IsAbstract).ToList();
        if (fitting.Count == 1) return fitting[0];
        problem = fitting.Count == 0
            ? $"'{name}' is not a {(baseType == typeof(Component) ? "component" : "data asset")} type"
            : $"type name '{name}' is ambiguous ({string.Join(", ", fitting.Select(t => t.FullName))})";
        return null;
    }

    static Dictionary<string, List<Type>> Table()
    {
        lock (gate)
        {
            if (byName is not null) return byName;
            // Filled completely before it is published in byName and not changed afterwards, which
            // lets Find read it outside the lock.
            var table = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var asm in assemblies)
                foreach (var t in SafeTypes(asm))
                    if (t.IsClass && (typeof(Component).IsAssignableFrom(t) || typeof(DataAsset).IsAssignableFrom(t)))
                    {
                        // Reflection names a generic class like Pool`1; it is listed as Pool.
                        var name = t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] : t.Name;
                        if (!table.TryGetValue(name, out var list)) table[name] = list = new List<Type>();
                        list.Add(t);
                    }
            return byName = table;
        }
    }

    static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        // When some types fail to load, the exception still carries the others, with null in place
        // of each failed one.
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
