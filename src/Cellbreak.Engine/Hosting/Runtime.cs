using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tasks;
using Cellbreak.Engine.Timing;

namespace Cellbreak.Engine.Hosting;

/// <summary>
/// The main loop: one world, one clock, one task context, and the engine systems that join the frame.
/// Hosts (headless or desktop) call <see cref="Frame"/> once per frame with the real frame length.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? current;
    // Worker threads have no thread-local runtime; switching back to the main loop needs to find it anyway.
    static volatile Runtime? mainLoop;

    readonly Dictionary<Type, object> services = new();
    readonly List<IFrameSystem>[] phaseSystems;
    readonly SynchronizationContext? previousContext;
    readonly List<FramePhase> trace = new();

    public Runtime()
    {
        phaseSystems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < phaseSystems.Length; i++) phaseSystems[i] = new List<IFrameSystem>();
        Clock = new Clock();
        World = new World();
        World.Sequences.Attach(Clock);
        Tasks = new MainLoopContext();
        previousContext = SynchronizationContext.Current;
        MakeCurrent();
    }

    /// <summary>The running loop of this thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running.");
    public static Runtime? CurrentOrNull => current;

    /// <summary>The runtime of this thread, or from any other thread the one last made current on its main thread.</summary>
    internal static Runtime? MainLoopOrNull => current ?? mainLoop;

    public Clock Clock { get; }
    public World World { get; }
    public MainLoopContext Tasks { get; }
    public bool QuitRequested { get; private set; }

    /// <summary>When set, the phases of each frame are recorded (tests check the order).</summary>
    public bool TracePhases { get; set; }
    public IReadOnlyList<FramePhase> PhaseTrace => trace;

    /// <summary>Makes this runtime the one that new objects, static helpers and awaits on this thread use.</summary>
    public void MakeCurrent()
    {
        current = this;
        mainLoop = this;
        World.Current = World;
        SynchronizationContext.SetSynchronizationContext(Tasks);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The engine service of type T, created on first use; a frame system joins its phases then.</summary>
    public T Service<T>() where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var ctor = typeof(T).GetConstructor(new[] { typeof(Runtime) });
        var made = ctor is not null ? (T)ctor.Invoke(new object[] { this }) : Activator.CreateInstance<T>();
        SetService(made);
        return made;
    }

    public bool HasService<T>() where T : class => services.ContainsKey(typeof(T));

    public T? TryService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Installs a service (hosts install their devices this way before the first frame).</summary>
    public void SetService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var old) && old is IFrameSystem oldSystem)
            foreach (var list in phaseSystems) list.Remove(oldSystem);
        services[typeof(T)] = service;
        if (service is IFrameSystem system)
            foreach (var phase in system.Phases)
                phaseSystems[(int)phase].Add(system);
    }

    /// <summary>Runs one frame of the loop.</summary>
    public void Frame(float realDelta)
    {
        MakeCurrent();
        Clock.Advance(realDelta);
        if (TracePhases) trace.Clear();

        RunSystems(FramePhase.Input);
        Mark(FramePhase.Update);
        World.RunUpdate();
        Mark(FramePhase.Sequences);
        World.Sequences.ResumeAll();
        Mark(FramePhase.Tasks);
        Tasks.Pump();
        RunSystems(FramePhase.Tweens);
        RunSystems(FramePhase.Navigation);
        RunSystems(FramePhase.Physics);
        RunSystems(FramePhase.Contacts);
        RunSystems(FramePhase.Animation);
        Mark(FramePhase.LateUpdate);
        World.RunLateUpdate();
        Mark(FramePhase.Destroy);
        World.FlushDestroys();
    }

    /// <summary>The draw phase; hosts with a screen call it after <see cref="Frame"/>.</summary>
    public void Draw() => RunSystems(FramePhase.Draw);

    void RunSystems(FramePhase phase)
    {
        Mark(phase);
        var list = phaseSystems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Run(phase); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} in {list[i].GetType().Name} ({phase}): {e.Message}"); }
        }
    }

    void Mark(FramePhase phase)
    {
        if (TracePhases) trace.Add(phase);
    }

    public void Dispose()
    {
        // The objects go first, while the services their hooks may use are still there. Only this thread sees this
        // runtime while they go: the loop other threads post to stays whichever is running.
        var (before, beforeWorld) = (current, World.Current);
        current = this;
        World.Current = World;
        World.DestroyAll();
        current = before;
        World.Current = beforeWorld;
        foreach (var s in services.Values)
            if (s is IDisposable d && s != (object)this) d.Dispose();
        services.Clear();
        if (mainLoop == this) mainLoop = null;
        if (current == this)
        {
            current = null;
            World.Current = null;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }
}
