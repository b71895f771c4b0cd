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
        Initer.FixtureScene = null;
        var catalog = Install(runtime, contentRoot);
        if (level is not null)
        {
            if (Enum.TryParse<Scenes>(level, false, out var scene) && Enum.IsDefined(scene)) Initer.FirstScene = scene;
            // The small scenes that hold puzzles whose levels are not built yet.
            else if (level.StartsWith(FixturePrefix, StringComparison.Ordinal) && catalog.Exists(level, ContentKind.Scene)) Initer.FixtureScene = level;
            else throw new ArgumentException($"'{level}' is not a level; choose one of {string.Join(", ", Enum.GetNames<Scenes>())}.");
        }
        runtime.Service<SceneManager>().LoadNow(FirstScene);
    }

    /// <summary>Scenes whose key starts so can be started like a level.</summary>
    public const string FixturePrefix = "Fixture";

    public static ContentCatalog Install(Runtime runtime, string contentRoot)
    {
        TypeDirectory.Register(typeof(GameBoot).Assembly);
        EngineContentTypes.RegisterAll();
        var catalog = runtime.TryService<ContentCatalog>() ?? new ContentCatalog(contentRoot);
        runtime.SetService(catalog);
        SoundContent.InstallTimelineSounds(runtime);
        SubtitlesTrack.Register();
        return catalog;
    }
}
