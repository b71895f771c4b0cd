using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Boot;

namespace Cellbreak.Desktop;

/// <summary>Runs the game with no window or sound for a number of frames, then names the active scene.</summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options)
    {
        using var host = new HeadlessHost(options.Step, echoLog: true);
        try
        {
            RunSetup.Apply(host.Runtime, options.DataDir, options.Language, options.Ads, options.Developer);
            GameBoot.Start(host.Runtime, ContentLocator.Find(options.ContentDir), options.Scene);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(e.Message);
            return 1;
        }
        host.StepFrames(options.Frames == 0 ? 600 : options.Frames);
        Console.Out.WriteLine("active scene: " + host.Runtime.Service<SceneManager>().ActiveSceneName);
        return 0;
    }
}
