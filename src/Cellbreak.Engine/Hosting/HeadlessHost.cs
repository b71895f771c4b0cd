using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Hosting;

/// <summary>
/// The real loop with no window, no sound card and a fixed-step clock that runs as fast as it can.
/// Tests and benchmarks drive it frame by frame; a view, when given, shows each frame run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly IFrameView? view;

    public HeadlessHost(float step = 1f / 60f, bool echoLog = false, IFrameView? view = null)
    {
        Step = step;
        this.view = view;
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
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps until the condition holds; false when it still does not after maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    void Frame()
    {
        Runtime.Frame(Step);
        view?.Show(Runtime);
    }

    /// <summary>Steps for a span of game-and-real time at the fixed step.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    public void Dispose()
    {
        Runtime.Dispose();
        Diagnostics.Log.SetOwnSinks(new ConsoleLogSink());
    }
}
