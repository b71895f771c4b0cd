namespace Cellbreak.Engine.Animation.LookAt;

/// <summary>
/// How much a character turns toward its look-at target: overall, body, head and eyes (0 to 1), and the clamp
/// (0 turns freely, 0.5 at most 90 degrees from the animated pose, 1 not at all).
/// </summary>
public readonly record struct LookAtWeights(float Weight, float Body = 0f, float Head = 1f, float Eyes = 0f, float Clamp = 0.5f)
{
    public static readonly LookAtWeights None = new(0, 0, 0, 0, 1);

    public LookAtWeights Clamped() => new(C(Weight), C(Body), C(Head), C(Eyes), C(Clamp));

    static float C(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}

/// <summary>
/// A component beside a state animator that sets the look-at weights and target in the animator's look-at
/// pass, every frame, after the state's pose.
/// </summary>
public interface ILookAtSource
{
    void OnLookAtPass(StateAnimator animator);
}
