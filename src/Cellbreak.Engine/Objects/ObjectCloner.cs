/*
 * Copies in two passes: CopyTree builds the objects and bare components and records
 * original-to-copy pairs in a map, then CopyFields fills each component's designer fields through
 * CopyValue, which looks references up in that map. Filling must wait for the full tree, since a
 * field may refer to an object built later. Creation and enable hooks come last, through
 * World.AwakenHierarchy, so they see filled fields.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Cellbreak.Engine.Objects;

/// <summary>
/// Copies an object hierarchy into the running world. Designer fields are copied; references that point inside
/// the copied hierarchy are pointed at the copies, references outside it are kept.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent) =>
        Instantiate(original, position, rotation, parent, out _);

    /// <summary>
    /// The map lets the caller find the copy of a given component. With awaken false no hooks run
    /// here, which leaves AwakenHierarchy to the caller.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent,
        out Dictionary<object, object> map, bool awaken = true)
    {
        var world = World.Current ?? throw new InvalidOperationException("No running world to instantiate into.");
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, world, map);
        // Local placement is kept here, and a given position then overrides it in world space. For
        // an original at local (1,0,0) and an unturned, unscaled parent at (10,0,0), the copy
        // lands at (11,0,0) without a position; asked for (1,0,0), it gets local (-9,0,0).
        if (parent is not null) copy.Transform.SetParent(parent, false);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        else if (parent is null) copy.Transform.LocalRotation = original.Transform.LocalRotation;

        foreach (var pair in map.ToList())
            if (pair.Key is Component src)
                CopyFields(src, (Component)pair.Value, map);
        if (awaken) world.AwakenHierarchy(copy);
        return copy;
    }

    static SceneObject CopyTree(SceneObject src, World world, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name, world) { Tag = src.Tag, Layer = src.Layer, TemplateKey = src.TemplateKey };
        // Done while the object has no components, so no hook can run.
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), true)!;
            // Set before the component has an object, so the setter finds no world and triggers no
            // hook.
            cc.Enabled = c.Enabled;
            dst.AttachSilently(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
        {
            var cd = CopyTree(child.Object, world, map);
            cd.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in DesignerFields.Of(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    internal static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICopyWithRemap remappable:
                return remappable.CopyWithRemap(o => o is not null && map.TryGetValue(o, out var m) ? m : o);
        }
        var type = value.GetType();
        // A struct goes over whole, with references inside it unchanged; one that needs them
        // re-pointed can implement ICopyWithRemap, which is tested before this.
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            // Containers are rebuilt so that original and copy can change theirs separately. They
            // are not entered in the map: a list held by two fields becomes two lists.
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (value is IDictionary dictionary && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Only values are remapped; keys go over as they are.
            foreach (DictionaryEntry pair in dictionary) copy[pair.Key] = CopyValue(pair.Value, map);
            return copy;
        }
        if (IsRecord(type))
        {
            // Fields that are not designer fields keep what the record's constructor gives them.
            var copy = Activator.CreateInstance(type, true)!;
            CopyFields(value, copy, map);
            return copy;
        }
        return value; // data assets and other shared things
    }

    /// <summary>Plain serialisable records of our own are copied; shared assets are not.</summary>
    static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract
        && type.GetCustomAttribute<SerializableAttribute>() is not null
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}

/// <summary>A value that holds object references and must be re-pointed when its owner is copied.</summary>
public interface ICopyWithRemap
{
    object CopyWithRemap(Func<object?, object?> remap);
}
