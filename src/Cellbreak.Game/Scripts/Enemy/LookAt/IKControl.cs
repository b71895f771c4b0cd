using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.LookAt;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tweens;

/// <summary>
/// The enemy's look-at: at the player (on and off at once, while hunting and catching) or at a route point's
/// target (faded in and out, while he stands at the point). Applied in the animator's look-at pass.
/// </summary>
public class IKControl : Component, ILookAtSource
{
    [RuntimeOnly] public StateAnimator? animator;
    [RuntimeOnly] public Enemy? enemy;
    [RuntimeOnly] public bool ikActive;
    [RuntimeOnly] public Transform? lookObj;
    [RuntimeOnly] public float weight;
    [RuntimeOnly] public float bodyWeight;
    [RuntimeOnly] public float headWeight;
    [RuntimeOnly] public float eyeWeight;
    [RuntimeOnly] public float clampWeight;

    readonly List<Tween> fades = new();

    protected override void OnCreate() => animator = GetComponent<StateAnimator>();

    // Looked up when first needed: the enemy may join the object after this component.
    Enemy? Owner => enemy ??= GetComponent<Enemy>();

    public void SetIKActiveLookPlayer(bool active)
    {
        KillFades();
        ikActive = active;
        lookObj = active ? Owner?.Player?.Transform : null;
        float w = active ? 1f : 0f;
        weight = bodyWeight = headWeight = eyeWeight = w;
        clampWeight = active ? 0.5f : 0f;
    }

    /// <summary>Fades the look at an object in, or (with false) out; the argument is ignored when fading out.</summary>
    public void SetIKActiveLookObject(bool active, Transform? lookObj)
    {
        // A look-away still fading would otherwise switch off a look that started after it.
        KillFades();
        if (active)
        {
            this.lookObj = lookObj;
            ikActive = true;
            Fade(() => weight, v => weight = v, 0.8f, 1f);
            Fade(() => bodyWeight, v => bodyWeight = v, 0.01f, 1f);
            Fade(() => headWeight, v => headWeight = v, 1f, 1f);
            Fade(() => eyeWeight, v => eyeWeight = v, 1f, 1f);
            Fade(() => clampWeight, v => clampWeight = v, 0.5f, 2f);
            return;
        }
        Fade(() => weight, v => weight = v, 0f, 1f);
        Fade(() => bodyWeight, v => bodyWeight = v, 0f, 1f);
        Fade(() => headWeight, v => headWeight = v, 0f, 1f);
        Fade(() => eyeWeight, v => eyeWeight = v, 0f, 1f);
        Fade(() => clampWeight, v => clampWeight = v, 1f, 1.5f).WhenCompleted(() =>
        {
            this.lookObj = null;
            ikActive = false;
        });
    }

    ValueTween<float> Fade(Func<float> get, Action<float> set, float to, float seconds)
    {
        var tween = Tween.Value(get, set, to, seconds).WithEase(Easing.OutQuad).BoundTo(this);
        fades.Add(tween);
        return tween;
    }

    void KillFades()
    {
        foreach (var tween in fades) tween.Kill();
        fades.Clear();
    }

    public void OnLookAtPass(StateAnimator animator)
    {
        if (!ikActive || !lookObj.IsAlive()) return;
        animator.SetLookAtWeights(weight, bodyWeight, headWeight, eyeWeight, clampWeight);
        animator.SetLookAtPosition(lookObj!.Position);
    }

    protected override void OnDestroyed() => KillFades();
}
