/*
 * Runs an endless scale tween from the first frame until the component is disabled or destroyed,
 * then kills it and puts the remembered scale back.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tweens;

/// <summary>Makes a button or icon pulse: its scale swings to <see cref="scaleFactor"/> times and back, forever.</summary>
public sealed class ScaleAnimation : Component
{
    public float duration = 1f;
    public float scaleFactor = 1.1f;
    [RuntimeOnly] public Vector3 originalScale;
    [RuntimeOnly] public Tween? scaleTween;

    protected override void OnFirstFrame()
    {
        originalScale = Transform.LocalScale;
        AnimateScale();
    }

    public void AnimateScale()
    {
        scaleTween = Tween.Scale(Transform, Transform.LocalScale * scaleFactor, duration).WithLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroyed() => Stop();

    void Stop()
    {
        scaleTween?.Kill();
        scaleTween = null;
        // Zero means the first frame has not run and no scale was recorded; writing it would
        // shrink the object to nothing.
        if (originalScale != Vector3.Zero) Transform.LocalScale = originalScale;
    }
}
