/*
 * Works out once per component type, by reflection, whether it overrides the per-frame hooks;
 * World reads the flags to decide which components join its update lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cellbreak.Engine.Objects;

/// <summary>Which hooks a component type overrides, so the loop only visits components that do work.</summary>
internal sealed class ComponentTypeInfo
{
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }

    ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.OnLateUpdate));
    }

    public static ComponentTypeInfo Get(Type type) => cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Reflection returns the most derived version, so an override in a class between this type
        // and Component counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
