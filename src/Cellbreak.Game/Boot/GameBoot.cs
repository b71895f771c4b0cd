using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Game.Boot;

/// <summary>Opens the game's first scene on a runtime; desktop, tests and benchmarks start the game the same way.</summary>
public static class GameBoot
{
    public const string FirstScene = "Boot";

    /// <summary>Makes the game's types known to content, installs the catalog and opens a scene (the first one by default).</summary>
    public static void Start(Runtime runtime, string contentRoot, string firstScene = FirstScene)
    {
        Install(runtime, contentRoot);
        runtime.Service<SceneManager>().LoadNow(firstScene);
    }

    public static ContentCatalog Install(Runtime runtime, string contentRoot)
    {
        TypeDirectory.Register(typeof(GameBoot).Assembly);
        var catalog = runtime.TryService<ContentCatalog>() ?? new ContentCatalog(contentRoot);
        runtime.SetService(catalog);
        return catalog;
    }
}
