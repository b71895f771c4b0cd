using System.Collections;
using Cellbreak.Engine.Sequences;

namespace Cellbreak.Engine.Objects;

/// <summary>
/// Behaviour attached to a scene object. Hooks: creation, enable, first frame, per frame, late per frame,
/// disable, destruction (plus contact hooks declared beside the physics).
/// </summary>
public abstract partial class Component : IDestroyable
{
    bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public bool IsDestroyed { get; internal set; }

    internal bool Created;
    internal bool EnabledInEffect;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>How many of this component's sequences the scheduler still lists (stopped ones until it sweeps).</summary>
    internal int SequencesListed;
    /// <summary>How many calls waiting their time this component hosts.</summary>
    internal int DelaysPending;
    /// <summary>When the component joined its object: orders components of one object in the frame loop.</summary>
    internal long AttachIndex;
    static long nextAttachIndex;
    internal void StampAttach() => AttachIndex = Interlocked.Increment(ref nextAttachIndex);
    internal ComponentTypeInfo TypeInfo => typeInfo ??= ComponentTypeInfo.Get(GetType());
    ComponentTypeInfo? typeInfo;

    /// <summary>Whether this component wants to run; it only does while its object is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object?.World?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && Object.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence hosted by this component. Its first step runs before this call returns.</summary>
    public Sequence StartSequence(IEnumerator routine) => SequenceScheduler.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence of this component and cancels its delayed calls.</summary>
    public void StopAllSequences() => Object.World?.Sequences.StopAll(this);

    /// <summary>
    /// Calls back once after seconds of game time, in the sequence phase, as a sequence that waits and then acts
    /// would; stopped with this component's sequences. Kept in a field, the callback makes the wait free of garbage.
    /// </summary>
    public DelayedCall CallAfter(float seconds, Action callback) => SequenceScheduler.After(this, seconds, callback, null);

    /// <summary>As <see cref="CallAfter(float, Action)"/>, handing the callback a state object.</summary>
    public DelayedCall CallAfter(float seconds, Action<object?> callback, object? state) => SequenceScheduler.After(this, seconds, callback, state);

    /// <summary>Whether the call still waits its time.</summary>
    public bool IsPending(DelayedCall call) => Object?.World?.Sequences.IsPending(call) == true;

    /// <summary>Cancels the call if it still waits.</summary>
    public void Cancel(DelayedCall call) => Object?.World?.Sequences.Cancel(call);

    public override string ToString() => $"{Object?.Name}({GetType().Name})";
}
