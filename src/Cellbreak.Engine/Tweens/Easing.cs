namespace Cellbreak.Engine.Tweens;

/// <summary>How a tween's progress maps to its value: in = slow start, out = slow end.</summary>
public enum Easing
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
}

public static class EasingCurves
{
    /// <summary>What a tween uses when none is set: a gentle stop.</summary>
    public const Easing Default = Easing.OutQuad;

    /// <summary>The eased progress for a progress t from 0 to 1 (0 maps to 0, 1 to 1).</summary>
    public static float Evaluate(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.InQuad => t * t,
            Easing.OutQuad => t * (2f - t),
            Easing.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Easing.InCubic => t * t * t,
            Easing.OutCubic => 1f - Cube(1f - t),
            Easing.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Easing.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Easing.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Easing.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            _ => t,
        };
    }

    static float Cube(float v) => v * v * v;
}
