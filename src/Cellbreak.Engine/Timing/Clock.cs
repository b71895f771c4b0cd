namespace Cellbreak.Engine.Timing;

/// <summary>
/// Game time (scaled) and real time. The host feeds it the real length of each frame.
/// </summary>
public sealed class Clock
{
    float timeScale = 1f;

    /// <summary>Seconds of game time since start; frozen while the time scale is 0.</summary>
    public double Time { get; private set; }
    /// <summary>Seconds of real time since start.</summary>
    public double RealTime { get; private set; }
    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real length of the current frame.</summary>
    public float RealDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    public void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RealDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        RealTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
