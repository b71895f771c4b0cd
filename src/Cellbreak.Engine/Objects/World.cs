using Cellbreak.Engine.Collections;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Sequences;

namespace Cellbreak.Engine.Objects;

/// <summary>
/// Every live scene object of a run and the lifecycle rules that drive their components.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? current;

    readonly IndexedList<SceneObject> objects = new();
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    // The queues of what starts, joins the frame or goes, sized for a busy frame: a frame that starts or destroys
    // something made ahead makes no garbage. What a frame starts or destroys is taken out of its queue into a kept
    // list (the hooks may queue more meanwhile).
    const int BusyFrame = 64;
    readonly List<Component> startQueue = new(BusyFrame), starting = new(BusyFrame);
    readonly List<Component> joining = new(BusyFrame);
    readonly List<SceneObject> destroyQueue = new(BusyFrame), destroyingObjects = new(BusyFrame);
    readonly List<Component> componentDestroyQueue = new(BusyFrame), destroyingComponents = new(BusyFrame);
    long nextCreationIndex;
    bool needsCompaction;

    public World()
    {
        Sequences = new SequenceScheduler(this);
        ActiveScene = new Scene("Untitled");
        SurvivorScene = new Scene("SurviveSceneLoads");
    }

    /// <summary>The world new objects are created in; set by the running host.</summary>
    public static World? Current { get => current; set => current = value; }

    public SequenceScheduler Sequences { get; }
    public Scene ActiveScene { get; internal set; }
    public Scene SurvivorScene { get; }
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Creates a fresh scene and makes it the active one (the scene manager's single-mode load uses it).</summary>
    public Scene BeginScene(string name)
    {
        ActiveScene = new Scene(name);
        return ActiveScene;
    }

    internal void Register(SceneObject o)
    {
        o.CreationIndex = nextCreationIndex++;
        objects.Add(o);
        o.SetSceneOnCreation(ActiveScene);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.Object.ActiveInHierarchy) Awaken(c);
    }

    /// <summary>Runs creation and enable hooks of a whole freshly built hierarchy, parents first, in component order.</summary>
    internal void AwakenHierarchy(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        var all = RentObjects(root);
        foreach (var o in all)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = RentComponents(o);
            foreach (var c in components)
                if (!c.IsDestroyed && o.ActiveInHierarchy) Awaken(c);
            Return(components);
        }
        Return(all);
    }

    // Hooks can set objects active or destroy them while a hierarchy is walked, so each walk takes its own
    // snapshot; the lists are kept for the next walk, so switching things on and off makes no garbage.
    readonly Stack<List<SceneObject>> objectLists = new();
    readonly Stack<List<Component>> componentLists = new();

    List<SceneObject> RentObjects(SceneObject root)
    {
        var list = objectLists.Count > 0 ? objectLists.Pop() : new List<SceneObject>();
        root.CollectHierarchy(list);
        return list;
    }

    List<Component> RentComponents(SceneObject o)
    {
        var list = componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();
        list.AddRange(o.Components);
        return list;
    }

    void Return(List<SceneObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    void Return(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    void Awaken(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            if (c.TypeInfo.HasUpdate || c.TypeInfo.HasLateUpdate) joining.Add(c);
            Safe(c, Hook.Create);
        }
        if (!c.IsDestroyed && c.Enabled && c.Object.ActiveInHierarchy && !c.EnabledInEffect)
            Enable(c);
    }

    void Enable(Component c)
    {
        c.EnabledInEffect = true;
        Safe(c, Hook.Enable);
        if (!c.Started && !c.StartQueued && c.EnabledInEffect)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    void Disable(Component c)
    {
        c.EnabledInEffect = false;
        Sequences.StopAll(c);
        Safe(c, Hook.Disable);
    }

    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed) return;
        bool want = c.Enabled && c.Object.ActiveInHierarchy;
        if (want && !c.Created) Awaken(c);
        else if (want && !c.EnabledInEffect) Enable(c);
        else if (!want && c.EnabledInEffect)
        {
            c.EnabledInEffect = false;
            Safe(c, Hook.Disable);
        }
    }

    internal void ApplyActivity(SceneObject root, bool active)
    {
        var all = RentObjects(root);
        foreach (var o in all)
        {
            if (o.IsDestroyed) continue;
            var components = RentComponents(o);
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                if (active && o.ActiveInHierarchy) Awaken(c);
                else if (!active && c.EnabledInEffect) Disable(c);
            }
            Return(components);
        }
        Return(all);
    }

    internal void QueueDestroy(SceneObject o)
    {
        foreach (var d in o.SelfAndDescendants()) d.DestroyPending = true;
        destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>First-frame hooks of everything enabled since the last call, then the per-frame hooks.</summary>
    internal void RunUpdate()
    {
        RunStarts();
        JoinFrameLoop();
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.EnabledInEffect && c.Started && !c.IsDestroyed) Safe(c, Hook.Update);
        }
    }

    /// <summary>
    /// Components created since the last frame take their place in the per-frame lists by object creation order
    /// (an object made early but woken late still runs before newer ones). Done between loops, never during one.
    /// </summary>
    void JoinFrameLoop()
    {
        if (joining.Count == 0) return;
        foreach (var c in joining)
        {
            if (c.IsDestroyed) continue;
            if (c.TypeInfo.HasUpdate) InsertInOrder(updaters, c);
            if (c.TypeInfo.HasLateUpdate) InsertInOrder(lateUpdaters, c);
        }
        joining.Clear();
    }

    static void InsertInOrder(List<Component> list, Component c)
    {
        int i = list.Count;
        while (i > 0 && Before(c, list[i - 1])) i--;
        list.Insert(i, c);
    }

    static bool Before(Component a, Component b) =>
        a.Object.CreationIndex != b.Object.CreationIndex
            ? a.Object.CreationIndex < b.Object.CreationIndex
            : a.AttachIndex < b.AttachIndex;

    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        var batch = starting;
        batch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started) continue;
            if (c.Object.DestroyPending) continue;
            if (!c.EnabledInEffect) continue; // picked up again when it is enabled
            c.Started = true;
            Safe(c, Hook.FirstFrame);
        }
        batch.Clear();
    }

    internal void RunLateUpdate()
    {
        int n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateUpdaters[i];
            if (c.EnabledInEffect && c.Started && !c.IsDestroyed) Safe(c, Hook.LateUpdate);
        }
    }

    /// <summary>Carries out the destroys asked for during the frame.</summary>
    internal void FlushDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var comps = destroyingComponents;
            comps.AddRange(componentDestroyQueue);
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            comps.Clear();

            var objs = destroyingObjects;
            objs.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
            objs.Clear();
        }
        if (needsCompaction)
        {
            needsCompaction = false;
            updaters.RemoveAll(c => c.IsDestroyed);
            lateUpdaters.RemoveAll(c => c.IsDestroyed);
            joining.RemoveAll(c => c.IsDestroyed);
        }
    }

    /// <summary>Destroys at once (a single-mode scene load replaces objects this way).</summary>
    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = RentObjects(root);
        foreach (var o in all)
        {
            var components = RentComponents(o);
            foreach (var c in components)
                if (c.EnabledInEffect) Disable(c);
            Return(components);
        }
        foreach (var o in all)
        {
            var components = RentComponents(o);
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                Sequences.StopAll(c);
                if (c.Created) Safe(c, Hook.Destroyed);
                c.IsDestroyed = true;
            }
            Return(components);
            o.IsDestroyed = true;
            objects.Remove(o);
        }
        Return(all);
        if (root.Transform.Parent is null) root.Scene?.RemoveRoot(root);
        root.Transform.DetachForDestroy();
        needsCompaction = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledInEffect) Disable(c);
        Sequences.StopAll(c);
        if (c.Created) Safe(c, Hook.Destroyed);
        c.IsDestroyed = true;
        c.Object.RemoveComponentEntry(c);
        needsCompaction = true;
    }

    /// <summary>Destroys every object that is not marked to survive scene loads.</summary>
    internal void DestroyAllButSurvivors()
    {
        foreach (var o in objects.ToList())
            if (!o.IsDestroyed && o.Transform.Parent is null && o.Scene != SurvivorScene)
                DestroyNow(o);
    }

    /// <summary>
    /// Destroys every object, survivors too, running their disable and destroy hooks: a runtime that ends lets go of
    /// what its components hooked into that outlives it (static events, class-wide lists).
    /// </summary>
    internal void DestroyAll()
    {
        FlushDestroys();
        foreach (var o in objects.ToList())
            if (!o.IsDestroyed && o.Transform.Parent is null) DestroyNow(o);
        FlushDestroys();
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    internal enum Hook { Create, Enable, FirstFrame, Update, LateUpdate, Disable, Destroyed }

    /// <summary>
    /// A hook that throws must not stop the frame: it is logged, as the platform would. Called by name rather than
    /// through a delegate, so the frame loop makes no garbage.
    /// </summary>
    internal static void Safe(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: c.OnCreate(); break;
                case Hook.Enable: c.OnEnable(); break;
                case Hook.FirstFrame: c.OnFirstFrame(); break;
                case Hook.Update: c.OnUpdate(); break;
                case Hook.LateUpdate: c.OnLateUpdate(); break;
                case Hook.Disable: c.OnDisable(); break;
                case Hook.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) { LogHookError(c, e); }
    }

    internal static void LogHookError(Component c, Exception e) => Log.Error($"{e.GetType().Name} in {c}: {e.Message}\n{e.StackTrace}");
}
