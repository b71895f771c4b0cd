using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Boot;

namespace Cellbreak.Bench;

/// <summary>The Prison started on the headless host for a benchmark, played through scripted input.</summary>
public static class HeadlessPrison
{
    /// <summary>Boots the game into the Prison until the player is there; false (with the errors printed) if it never is.</summary>
    public static bool Start(HeadlessHost host, ScriptedInputDevice input)
    {
        host.Runtime.SetService<IInputDevice>(input);
        // No advertisements: one would stop the level for its length, and those frames would be timed as play.
        host.Runtime.SetService(new AdSettings { Behaviour = AdBehaviour.Off });
        GameBoot.Start(host.Runtime, ContentLocator.Find(), "Prison");
        if (host.StepUntil(() => host.Runtime.Service<SceneManager>().ActiveSceneName == "Prison", 2000) &&
            host.StepUntil(() => host.Runtime.World.FindWithTag("Player") is not null, 600))
            return true;
        Console.Error.WriteLine("The Prison did not start: " + string.Join(" | ", host.Log.Errors.Select(e => e.Text)));
        return false;
    }
}
