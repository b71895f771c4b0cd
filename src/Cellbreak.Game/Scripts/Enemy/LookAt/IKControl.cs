using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.LookAt;
using Cellbreak.Engine.Hosting;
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

    /// <summary>One weight easing (out, quadratically) from where it was to a target, over game time.</summary>
    struct Fade
    {
        public float From, To, Seconds;
        public bool Running;

        public void Start(float from, float to, float seconds) => (From, To, Seconds, Running) = (from, to, seconds, true);

        /// <summary>The weight after some seconds; the fade stops once it is through.</summary>
        public float At(double elapsed)
        {
            float t = Seconds <= 0f ? 1f : (float)Math.Min(1.0, elapsed / Seconds);
            if (t >= 1f) Running = false;
            return From + (To - From) * EasingCurves.Evaluate(Easing.OutQuad, t);
        }
    }

    // Kept as values and stepped here, so a route point's look comes and goes without garbage.
    Fade weightFade, bodyFade, headFade, eyeFade, clampFade;
    double fadeStart;
    /// <summary>The look-away ends the look once its clamp fade is through.</summary>
    bool endsWhenFaded;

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
        fadeStart = Runtime.Current.Clock.Time;
        if (active)
        {
            this.lookObj = lookObj;
            ikActive = true;
            weightFade.Start(weight, 0.8f, 1f);
            bodyFade.Start(bodyWeight, 0.01f, 1f);
            headFade.Start(headWeight, 1f, 1f);
            eyeFade.Start(eyeWeight, 1f, 1f);
            clampFade.Start(clampWeight, 0.5f, 2f);
            return;
        }
        weightFade.Start(weight, 0f, 1f);
        bodyFade.Start(bodyWeight, 0f, 1f);
        headFade.Start(headWeight, 0f, 1f);
        eyeFade.Start(eyeWeight, 0f, 1f);
        clampFade.Start(clampWeight, 1f, 1.5f);
        endsWhenFaded = true;
    }

    protected override void OnUpdate()
    {
        if (!clampFade.Running && !weightFade.Running && !bodyFade.Running && !headFade.Running && !eyeFade.Running) return;
        double elapsed = Runtime.Current.Clock.Time - fadeStart;
        if (weightFade.Running) weight = weightFade.At(elapsed);
        if (bodyFade.Running) bodyWeight = bodyFade.At(elapsed);
        if (headFade.Running) headWeight = headFade.At(elapsed);
        if (eyeFade.Running) eyeWeight = eyeFade.At(elapsed);
        if (!clampFade.Running) return;
        clampWeight = clampFade.At(elapsed);
        if (clampFade.Running || !endsWhenFaded) return;
        endsWhenFaded = false;
        lookObj = null;
        ikActive = false;
    }

    void KillFades()
    {
        weightFade.Running = bodyFade.Running = headFade.Running = eyeFade.Running = clampFade.Running = false;
        endsWhenFaded = false;
    }

    public void OnLookAtPass(StateAnimator animator)
    {
        if (!ikActive || !lookObj.IsAlive()) return;
        animator.SetLookAtWeights(weight, bodyWeight, headWeight, eyeWeight, clampWeight);
        animator.SetLookAtPosition(lookObj!.Position);
    }

    protected override void OnDestroyed() => KillFades();
}
