/*
 * Builds ready-made tweens from a getter, a setter, an end value and an interpolation function,
 * and passes each through Run, which binds it and hands it to the TweenRunner. The getter is only
 * stored here; it is called when the tween starts, after its delay. Registration is immediate, so
 * settings or a move into a sequence must come before the first step.
 */
using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Moves to a world position. Bound to the transform's object: it dies with it.</summary>
    public static ValueTween<Vector3> Move(Transform transform, Vector3 to, float duration) =>
        Run(new ValueTween<Vector3>(() => transform.Position, p => transform.Position = p, to, duration, Vector3.Lerp), transform.Object);

    public static ValueTween<Vector3> MoveLocal(Transform transform, Vector3 to, float duration) =>
        Run(new ValueTween<Vector3>(() => transform.LocalPosition, p => transform.LocalPosition = p, to, duration, Vector3.Lerp), transform.Object);

    /// <summary>Turns to a world rotation along the shortest way.</summary>
    public static ValueTween<Quaternion> Rotate(Transform transform, Quaternion to, float duration) =>
        Run(new ValueTween<Quaternion>(() => transform.Rotation, r => transform.Rotation = r, to, duration, Quaternion.Slerp), transform.Object);

    public static ValueTween<Quaternion> RotateLocal(Transform transform, Quaternion to, float duration) =>
        Run(new ValueTween<Quaternion>(() => transform.LocalRotation, r => transform.LocalRotation = r, to, duration, Quaternion.Slerp), transform.Object);

    public static ValueTween<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        Run(new ValueTween<Vector3>(() => transform.LocalScale, s => transform.LocalScale = s, to, duration, Vector3.Lerp), transform.Object);

    /// <summary>Fades an opacity. Bound to the component when the target is one.</summary>
    public static ValueTween<float> Fade(IAnimatableAlpha target, float to, float duration) =>
        Run(new ValueTween<float>(() => target.Alpha, a => target.Alpha = a, to, duration, Lerp), target as IDestroyable);

    /// <summary>
    /// Bound to nothing, so the delegates are called until the tween ends, even if an object they
    /// use is destroyed first; BoundTo ties it to an owner.
    /// </summary>
    public static ValueTween<float> Value(Func<float> get, Action<float> set, float to, float duration) =>
        Run(new ValueTween<float>(get, set, to, duration, Lerp), null);

    public static ValueTween<Vector3> Value(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Run(new ValueTween<Vector3>(get, set, to, duration, Vector3.Lerp), null);

    public static ValueTween<Color> Value(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Run(new ValueTween<Color>(get, set, to, duration, Color.Lerp), null);

    /// <summary>An empty sequence to append tweens, delays and callbacks to.</summary>
    public static TweenSequence Sequence() => Run(new TweenSequence(), null);

    /// <summary>
    /// From 2 to 6 at t = 0.25 this gives 2 + 4 * 0.25 = 3.
    /// </summary>
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Generic so that callers get the concrete tween type back.
    /// </summary>
    static T Run<T>(T tween, IDestroyable? bound) where T : Tween
    {
        tween.boundTo = bound;
        var runner = Runtime.CurrentOrNull?.Service<TweenRunner>() ?? throw new InvalidOperationException("Tweens need a running engine loop.");
        // A tween added while the runner is stepping waits for the next frame, because
        // TweenRunner.Run takes its count before the loop.
        runner.Add(tween);
        return tween;
    }
}
