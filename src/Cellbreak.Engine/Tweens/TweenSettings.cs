using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tweens;

/// <summary>The fluent settings of a tween; each returns the tween itself. Set them before the tween's first frame.</summary>
public static class TweenSettings
{
    public static T WithEase<T>(this T tween, Easing easing) where T : Tween
    {
        tween.Easing = easing;
        return tween;
    }

    /// <summary>Number of passes (-1: endless) and how each pass after the first runs.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopMode = mode;
        return tween;
    }

    /// <summary>Seconds before the tween starts (and reads its start value).</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
        return tween;
    }

    /// <summary>Runs on real time (true) or game time (false, the default, frozen at time scale 0).</summary>
    public static T InRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.UsesRealTime = realTime;
        return tween;
    }

    /// <summary>Kills the tween, without completing it, once this object or component is destroyed.</summary>
    public static T BoundTo<T>(this T tween, IDestroyable owner) where T : Tween
    {
        tween.boundTo = owner;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (never for endless loops unless completed by hand).</summary>
    public static T WhenCompleted<T>(this T tween, Action action) where T : Tween
    {
        tween.completed += action;
        return tween;
    }

    /// <summary>Called once when the tween ends for any reason: completed, killed, or its owner destroyed.</summary>
    public static T WhenKilled<T>(this T tween, Action action) where T : Tween
    {
        tween.killed += action;
        return tween;
    }
}
