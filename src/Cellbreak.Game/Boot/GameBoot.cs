using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Game.Boot;

/// <summary>Opens the game's first scene on a runtime; desktop, tests and benchmarks start the game the same way.</summary>
public static class GameBoot
{
    public const string FirstScene = "Boot";

    /// <summary>
    /// Makes the game's types known to content, installs the catalog and opens the first scene. With a level
    /// named, the start-up goes to that level instead of the main menu.
    /// </summary>
    public static void Start(Runtime runtime, string contentRoot, string? level = null)
    {
        Initer.FirstScene = Scenes.MainMenu;
        if (level is not null)
            Initer.FirstScene = Enum.TryParse<Scenes>(level, false, out var scene) && Enum.IsDefined(scene)
                ? scene : throw new ArgumentException($"'{level}' is not a level; choose one of {string.Join(", ", Enum.GetNames<Scenes>())}.");
        Install(runtime, contentRoot);
        runtime.Service<SceneManager>().LoadNow(FirstScene);
    }

    public static ContentCatalog Install(Runtime runtime, string contentRoot)
    {
        TypeDirectory.Register(typeof(GameBoot).Assembly);
        EngineContentTypes.RegisterAll();
        var catalog = runtime.TryService<ContentCatalog>() ?? new ContentCatalog(contentRoot);
        runtime.SetService(catalog);
        runtime.Service<Cellbreak.Engine.UI.UiNavigator>(); // after the input layer, so windows see this frame's keys
        SoundContent.InstallTimelineSounds(runtime);
        return catalog;
    }
}
