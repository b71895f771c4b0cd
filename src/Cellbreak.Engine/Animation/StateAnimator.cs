using System.Numerics;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Animation.LookAt;
using Cellbreak.Engine.Animation.Playback;
using Cellbreak.Engine.Animation.States;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimationController"/> on its object, moved by float, integer, boolean
/// and trigger parameters. Each frame in the animation phase: the current state advances (its events call
/// methods by name on this object's components), the first transition that holds is taken, the state's pose
/// is written, then the look-at pass turns body, head and eyes toward the look-at position.
/// </summary>
public sealed class StateAnimator : Component, IAnimated
{
    public AnimationController? controller;
    public float speed = 1f;
    /// <summary>Paths below this object of the bones the look-at pass turns; empty for none.</summary>
    public string bodyBone = "";
    public string headBone = "";
    public List<string> eyeBones = new();

    readonly MotionPlayback playback = new();
    readonly LookAtSolver lookAt = new();
    readonly List<Transform> eyes = new(4);
    Action<ClipEvent>? fire;
    ParameterSet? parameters;
    AnimationController? boundController;
    PoseBinding? pose;
    StateDefinition? state;

    /// <summary>Changing the controller starts over: its parameters at their defaults, its entry state.</summary>
    public AnimationController? Controller
    {
        get => controller;
        set => controller = value;
    }

    public string? CurrentStateName => Ready()?.Name;
    /// <summary>Passes of the current state done (0.5 halfway through the first); 1 once a state that does not loop has ended.</summary>
    public float NormalizedTime => playback.NormalizedTime;
    public bool IsInState(string name) => CurrentStateName == name;

    public LookAtWeights LookAtWeights { get; private set; } = LookAtWeights.None;
    public Vector3 LookAtPosition { get; private set; }

    public void SetFloat(string name, float value) => Params.Set(name, ParameterKind.Float, float.IsFinite(value) ? value : 0);
    public void SetInt(string name, int value) => Params.Set(name, ParameterKind.Int, value);
    public void SetBool(string name, bool value) => Params.Set(name, ParameterKind.Bool, value ? 1 : 0);
    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Params.Set(name, ParameterKind.Trigger, 1);
    public void ResetTrigger(string name) => Params.Set(name, ParameterKind.Trigger, 0);
    public float GetFloat(string name) => Params.Get(name, ParameterKind.Float);
    public int GetInt(string name) => (int)Params.Get(name, ParameterKind.Int);
    public bool GetBool(string name) => Params.Get(name, ParameterKind.Bool) != 0;
    public bool IsTriggerSet(string name) => Params.Get(name, ParameterKind.Trigger) != 0;

    /// <summary>Plays a state from its start (or a normalised time) at once; an unknown name plays nothing.</summary>
    public void PlayState(string name, float normalizedTime = 0)
    {
        Ready();
        var next = controller?.FindState(name);
        if (next is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{name}'.");
            return;
        }
        Enter(next, normalizedTime);
    }

    /// <summary>Called by look-at sources in the look-at pass; the weights drop back to none after each frame.</summary>
    public void SetLookAtWeights(float weight, float body = 0f, float head = 1f, float eyes = 0f, float clamp = 0.5f) =>
        LookAtWeights = new LookAtWeights(weight, body, head, eyes, clamp);

    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    ParameterSet Params
    {
        get
        {
            Bind();
            return parameters!;
        }
    }

    /// <summary>Values and state belong to one controller; a new one (set in code or content) starts fresh.</summary>
    void Bind()
    {
        if (parameters is not null && boundController == controller) return;
        boundController = controller;
        parameters = new ParameterSet(controller, Name);
        state = null;
    }

    StateDefinition? Ready()
    {
        Bind();
        if (controller is null) return null;
        if (state is null) Enter(controller.FindState(controller.EntryState)!, 0);
        return state;
    }

    void Enter(StateDefinition next, float normalizedTime)
    {
        state = next;
        playback.Start(next.Motion, next.Loops, normalizedTime * next.Motion.Length);
    }

    protected internal override void OnCreate()
    {
        fire ??= Fire;
        if (controller is null) return;
        EventSender.Prepare(Object, controller.States.SelectMany(st => st.Motion.Events));
        var lookBones = eyeBones.Append(bodyBone).Append(headBone).Where(p => p.Length > 0).ToList();
        (pose ??= new PoseBinding(Transform)).Prepare(controller.Clips.SelectMany(c => c.Tracks).Select(t => t.Path).Concat(lookBones).Distinct());
        foreach (var bone in lookBones) lookAt.Prepare(pose.Prepared(bone));
    }

    protected internal override void OnEnable() => AnimationSystem.Current?.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Current?.Remove(this);
    protected internal override void OnDestroyed() => AnimationSystem.Current?.Remove(this);

    void IAnimated.Animate(float deltaTime, float realDeltaTime)
    {
        if (!IsActiveAndEnabled || Ready() is not { } current) return;
        pose ??= new PoseBinding(Transform);
        lookAt.Restore();

        float stateSpeed = current.Speed * (current.SpeedParameter.Length > 0 ? Params.Raw(current.SpeedParameter) : 1f);
        playback.Advance(deltaTime * speed * stateSpeed, fire ??= Fire);
        if (!IsActiveAndEnabled) return;
        if (state == current) TryTransition(current);
        state!.Motion.Apply(playback.LocalTime, pose);
        // A freshly entered state fires its events at time 0 at once.
        if (state != current) playback.Advance(0, fire);

        LookAtWeights = LookAtWeights.None;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILookAtSource source && !components[i].IsDestroyed) source.OnLookAtPass(this);
        eyes.Clear();
        foreach (var e in eyeBones) if (pose.Find(e) is { } t) eyes.Add(t);
        lookAt.Apply(LookAtWeights, LookAtPosition, Bone(bodyBone), Bone(headBone), eyes);
    }

    Transform? Bone(string path) => path.Length == 0 ? null : pose!.Find(path);

    void Fire(ClipEvent e)
    {
        if (!EventSender.Send(Object, e, "state", state?.Name))
            Log.Warning($"Animation event '{e.Method}' of state '{state?.Name}' on '{Name}': no component has that public method.");
    }

    void TryTransition(StateDefinition current)
    {
        foreach (var t in controller!.Transitions)
        {
            if (t.From == TransitionDefinition.AnyState ? t.To == current.Name : t.From != current.Name) continue;
            if (t.ExitTime is { } exit && playback.NormalizedTime < exit) continue;
            if (!AllHold(t.Conditions)) continue;
            foreach (var c in t.Conditions)
                if (c.Kind == ParameterKind.Trigger) Params.Clear(c.Parameter);
            Enter(controller.FindState(t.To)!, 0);
            return;
        }
    }

    bool AllHold(List<ConditionDefinition> conditions)
    {
        foreach (var c in conditions)
            if (!Holds(c)) return false;
        return true;
    }

    bool Holds(ConditionDefinition c)
    {
        float v = Params.Raw(c.Parameter);
        return c.Test switch
        {
            ConditionTest.Greater => v > c.Value,
            ConditionTest.Less => v < c.Value,
            ConditionTest.Equals => (int)v == (int)c.Value,
            ConditionTest.NotEquals => (int)v != (int)c.Value,
            ConditionTest.IsFalse => v == 0,
            _ => v != 0,
        };
    }
}
