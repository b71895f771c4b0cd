using System.Collections;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.LookAt;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// A character's simple look-at, driven from scene event lists: fades in a tenth per frame, out a twentieth
/// per frame, toward a set target or the level's player.
/// </summary>
public class IKLooker : Component, ILookAtSource
{
    public StateAnimator? anim;
    public Transform? target;
    [RuntimeOnly] public float weight;

    public void Activate()
    {
        StopAllSequences();
        StartSequence(FadeIn());
    }

    public void DeActivate()
    {
        StopAllSequences();
        StartSequence(FadeOut());
    }

    public void SetTarget(Transform? target)
    {
        if (target.IsAlive()) this.target = target;
    }

    public void SetTargetPlayer()
    {
        if (SceneIniter.Instance?.GameControl?.player is { } player) target = player.Transform;
    }

    IEnumerator FadeIn()
    {
        while (weight < 1f)
        {
            weight += 0.1f;
            if (weight >= 1f) break;
            yield return Wait.NextFrame;
        }
        weight = 1f;
    }

    IEnumerator FadeOut()
    {
        while (weight > 0f)
        {
            weight -= 0.05f;
            if (weight <= 0f) break;
            yield return Wait.NextFrame;
        }
        weight = 0f;
    }

    public void OnLookAtPass(StateAnimator animator)
    {
        if (!target.IsAlive()) return;
        animator.SetLookAtWeights(weight, 0.3f, 1f, 1f, 0.3f);
        animator.SetLookAtPosition(target!.Position);
    }

    protected override void OnDestroyed() => target = null;
}
