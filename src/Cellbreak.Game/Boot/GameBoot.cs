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
            // By name only: a number or a list would parse as an enum value too.
            if (Enum.GetNames<Scenes>().Contains(level, StringComparer.Ordinal)) Initer.FirstScene = Enum.Parse<Scenes>(level);
            // The small scenes that hold puzzles whose levels are not built yet.
            else if (level.StartsWith(FixturePrefix, StringComparison.Ordinal) && catalog.Exists(level, ContentKind.Scene)) Initer.FixtureScene = level;
            else throw new ArgumentException($"'{level}' is not a level; choose one of {string.Join(", ", Enum.GetNames<Scenes>())}.");
        }
        OpenFirstScene(runtime, catalog);
    }

    /// <summary>
    /// The first scene, then at once the loading screen, so that it is the first picture and the services start
    /// behind it (the first scene's objects survive the change).
    /// </summary>
    public static void OpenFirstScene(Runtime runtime, ContentCatalog catalog)
    {
        var scenes = runtime.Service<SceneManager>();
        scenes.LoadNow(FirstScene);
        if (Initer.Instance?.SceneLoader?.loadingScene?.Key is not { } loading || !catalog.Exists(loading, ContentKind.Scene)) return;
        // One that does not read leaves the first scene as it was; the scene loader tries it again and says what failed.
        try { scenes.LoadNow(loading); }
        catch (ContentException) { }
    }

    /// <summary>Makes the engine's and the game's types known to content readers (again is harmless).</summary>
    public static void RegisterContentTypes()
    {
        TypeDirectory.Register(typeof(GameBoot).Assembly);
        EngineContentTypes.RegisterAll();
    }

    /// <summary>Scenes whose key starts so can be started like a level.</summary>
    public const string FixturePrefix = "Fixture";

    public static ContentCatalog Install(Runtime runtime, string contentRoot)
    {
        RegisterContentTypes();
        var catalog = runtime.TryService<ContentCatalog>() ?? new ContentCatalog(contentRoot);
        runtime.SetService(catalog);
        runtime.Service<Cellbreak.Engine.UI.UiNavigator>(); // after the input layer, so windows see this frame's keys
        SoundContent.InstallTimelineSounds(runtime);
        SubtitlesTrack.Register();
        return catalog;
    }
}
