using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Hosting;

/// <summary>
/// The real loop with no window, no sound card and a fixed-step clock that runs as fast as it can.
/// Tests and benchmarks drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float step = 1f / 60f, bool echoLog = false)
    {
        Step = step;
        Log = new MemoryLogSink();
        if (echoLog) Diagnostics.Log.SetOwnSinks(Log, new ConsoleLogSink());
        else Diagnostics.Log.SetOwnSinks(Log);
        Runtime = new Runtime();
        Runtime.SetService<IAppServices>(new HeadlessAppServices());
    }

    public Runtime Runtime { get; }
    public float Step { get; }
    public MemoryLogSink Log { get; }

    public void StepFrames(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(Step);
    }

    /// <summary>Steps until the condition holds; false when it still does not after maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(Step);
        }
        return condition();
    }

    /// <summary>Steps for a span of game-and-real time at the fixed step.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    public void Dispose()
    {
        Runtime.Dispose();
        Diagnostics.Log.SetOwnSinks(new ConsoleLogSink());
    }
}
