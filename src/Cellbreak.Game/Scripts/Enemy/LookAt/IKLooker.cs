using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.LookAt;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Hosting;

/// <summary>
/// A character's simple look-at, driven from scene event lists: fades in a tenth per frame, out a twentieth
/// per frame, toward a set target or the level's player.
/// </summary>
public class IKLooker : Component, ILookAtSource
{
    public StateAnimator? anim;
    public Transform? target;
    [RuntimeOnly] public float weight;

    // The fade steps once when asked and then every frame: a look coming and going makes no garbage.
    int fading; // 1 in, -1 out, 0 still
    long askedInFrame = -1;

    public void Activate() => StartFade(1);

    public void DeActivate() => StartFade(-1);

    void StartFade(int direction)
    {
        fading = direction;
        askedInFrame = Runtime.Current.Clock.FrameCount;
        StepFade();
    }

    public void SetTarget(Transform? target)
    {
        if (target.IsAlive()) this.target = target;
    }

    public void SetTargetPlayer()
    {
        if (SceneIniter.Instance?.GameControl?.player is { } player) target = player.Transform;
    }

    protected override void OnUpdate()
    {
        // Never a second step in the frame that asked.
        if (fading != 0 && Runtime.Current.Clock.FrameCount != askedInFrame) StepFade();
    }

    // Taken out of the level, a fade stops where it is, as a stopped sequence would.
    protected override void OnDisable() => fading = 0;

    void StepFade()
    {
        if (fading > 0)
        {
            weight += 0.1f;
            if (weight < 1f) return;
            weight = 1f;
        }
        else
        {
            weight -= 0.05f;
            if (weight > 0f) return;
            weight = 0f;
        }
        fading = 0;
    }

    public void OnLookAtPass(StateAnimator animator)
    {
        if (!target.IsAlive()) return;
        animator.SetLookAtWeights(weight, 0.3f, 1f, 1f, 0.3f);
        animator.SetLookAtPosition(target!.Position);
    }

    protected override void OnDestroyed() => target = null;
}
