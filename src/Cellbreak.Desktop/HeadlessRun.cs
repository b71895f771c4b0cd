using Cellbreak.Engine.Hosting;

namespace Cellbreak.Desktop;

/// <summary>Runs the game with no window or sound for a number of frames.</summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options)
    {
        using var host = new HeadlessHost(options.Step, echoLog: true);
        host.StepFrames(options.Frames == 0 ? 600 : options.Frames);
        return 0;
    }
}
