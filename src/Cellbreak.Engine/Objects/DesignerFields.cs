/*
 * Selects by reflection, and caches per type, the fields that ObjectCloner copies, for components
 * and plain records alike.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cellbreak.Engine.Objects;

/// <summary>The designer fields of a type, base class first, in declaration order.</summary>
public static class DesignerFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    /// <summary>
    /// Hands out the cached array itself, so callers must only read it.
    /// </summary>
    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        // Base classes come first, so if a derived class repeats a name, the base field is the one
        // found.
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }

    static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            // Reflection on a derived type leaves out private fields of its bases, so each level
            // is asked for its own.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.GetCustomAttribute<RuntimeOnlyAttribute>() is not null) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.GetCustomAttribute<DesignerAttribute>() is not null) result.Add(f);
            }
        }
        return result.ToArray();
    }
}
