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
        // No window, but the same user: the first run speaks the language the desktop is set to.
        if (host.Runtime.TryService<IAppServices>() is HeadlessAppServices services) services.DeviceLanguage = new DesktopAppServices().DeviceLanguage;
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
        var failure = host.Runtime.Service<StartFailure>();
        int frames = options.Frames == 0 ? 600 : options.Frames;
        // A start-up that cannot go on ends the run at once: idling on the boot scene would look like success.
        for (int i = 0; i < frames && !failure.HasFailed; i++) host.StepFrames(1);
        Console.Out.WriteLine("active scene: " + host.Runtime.Service<SceneManager>().ActiveSceneName);
        if (!failure.HasFailed) return 0;
        Console.Error.WriteLine("The game could not go on: " + failure.Message);
        return 1;
    }
}
