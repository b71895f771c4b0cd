using System.Numerics;

namespace Cellbreak.Engine.Objects;

/// <summary>A named thing in a scene: a transform, a set of components, children, an active flag, a tag and a layer.</summary>
public sealed class SceneObject : IDestroyable
{
    readonly List<Component> components = new();
    bool activeSelf = true;

    /// <summary>Creates an object in the running world's active scene (or a detached one when nothing runs).</summary>
    public SceneObject(string name = "Object") : this(name, World.Current) { }

    internal SceneObject(string name, World? world)
    {
        Name = name;
        Transform = new Transform(this);
        World = world;
        world?.Register(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public World? World { get; private set; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;
    internal long CreationIndex;
    /// <summary>The template key this object was made from, if any.</summary>
    public string? TemplateKey { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (World is null || IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Object.activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        if (World is null) return;
        bool now = ActiveInHierarchy;
        if (now != wasActive) World.ApplyActivity(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component built elsewhere (fields already filled); its creation hook runs now if the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (component.Object is not null) throw new InvalidOperationException("Component already belongs to an object.");
        component.Object = this;
        component.StampAttach();
        components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component without running any hook yet (used while building objects from content).</summary>
    internal void AttachSilently(Component component)
    {
        component.Object = this;
        component.StampAttach();
        components.Add(component);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps.</summary>
    public List<T> GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
        return into;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every object of this hierarchy, this one first, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.Object.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Adds this object and everything below it to the list, in the order of <see cref="SelfAndDescendants"/>.</summary>
    internal void CollectHierarchy(List<SceneObject> into)
    {
        into.Add(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.CollectHierarchy(into);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending) return;
        if (obj.World is null) { obj.DestroyDetached(); return; }
        obj.World.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component.Object.World is null) { component.IsDestroyed = true; component.Object.components.Remove(component); return; }
        component.Object.World.QueueDestroy(component);
    }

    void DestroyDetached()
    {
        foreach (var o in SelfAndDescendants().ToList())
        {
            o.IsDestroyed = true;
            foreach (var c in o.components) c.IsDestroyed = true;
        }
        Transform.DetachForDestroy();
    }

    /// <summary>Keeps this object (a root) through single-mode scene loads.</summary>
    public void SurviveSceneLoads()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        if (root.Object.World is { } w) root.Object.MoveToScene(w.SurvivorScene);
    }

    internal void MoveToScene(Scene? scene)
    {
        foreach (var o in SelfAndDescendants())
        {
            if (o.Transform.Parent is null) o.Scene?.RemoveRoot(o);
            o.Scene = scene;
        }
        if (Transform.Parent is null) scene?.AddRoot(this);
    }

    internal void SetSceneOnCreation(Scene? scene)
    {
        Scene = scene;
        if (Transform.Parent is null) scene?.AddRoot(this);
    }

    /// <summary>Makes a copy of this object and its children in the running world, at a place, optionally under a parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Instantiate(original, position, rotation, parent);

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCloner.Instantiate(original, null, null, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Instantiate(original.Object, position, rotation, parent, out var map);
        return (T)map[original];
    }

    internal static SceneObject CreateDetached(string name) => new(name, null);

    public override string ToString() => Name;
}
