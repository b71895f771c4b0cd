/*
 * Forwards to the clock of the runtime current on the calling thread, so a thread without one gets
 * an InvalidOperationException; Runtime.Frame advances that clock once, before the frame's first
 * phase runs.
 */
namespace Cellbreak.Engine.Hosting;

/// <summary>Short reads of the running loop's clock for game code.</summary>
public static class GameClock
{
    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;
    public static float RealDeltaTime => Runtime.Current.Clock.RealDeltaTime;
    public static double Time => Runtime.Current.Clock.Time;
    public static double RealTime => Runtime.Current.Clock.RealTime;
    public static long FrameCount => Runtime.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = value;
    }
}
