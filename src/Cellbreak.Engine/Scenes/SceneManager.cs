using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Scenes;

/// <summary>
/// Loads scenes by key. A single-mode load replaces every scene object that is not marked to survive.
/// Releasing a scene's handle never unloads the active scene: only the next single-mode load replaces it.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime runtime;

    public SceneManager(Runtime runtime) => this.runtime = runtime;

    ContentCatalog Catalog => runtime.TryService<ContentCatalog>()
        ?? throw new InvalidOperationException("No content catalog is installed.");

    public Scene ActiveScene => runtime.World.ActiveScene;
    public string ActiveSceneName => runtime.World.ActiveScene.Name;

    /// <summary>Raised once the current scene's objects are gone and before the next one's are built.</summary>
    public event Action<string>? SceneReplacing;

    /// <summary>Raised after a scene's objects exist and their creation hooks have run.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool SceneExists(string key) => Catalog.Exists(key, ContentKind.Scene);

    /// <summary>Raised when a scene to come has been checked ahead, with the texture files its materials name, so drawing can load them before it comes.</summary>
    public event Action<string, IReadOnlyList<string>>? ScenePrepared;

    /// <summary>
    /// Checks a scene that is to come (behind a loading screen, while nothing moves), so that its load need not check
    /// it again, and says what it will show. A scene that does not read is left for its load to report.
    /// </summary>
    public void Prepare(string key)
    {
        var catalog = Catalog;
        catalog.TakeTexturesReadSince();
        try { catalog.Check(key); }
        catch (ContentException) { return; }
        ScenePrepared?.Invoke(key, catalog.TakeTexturesReadSince());
    }

    public ContentHandle<Scene> LoadSceneAsync(string key)
    {
        var catalog = Catalog;
        var handle = new ContentHandle<Scene>(key, catalog.LatencyOf(key), () => LoadNow(key));
        return catalog.Track(handle);
    }

    /// <summary>Replaces the current scene at once (start-up opens the first scene this way).</summary>
    public Scene LoadNow(string key)
    {
        var catalog = Catalog;
        if (!catalog.Exists(key, ContentKind.Scene))
            throw new ContentException(Path.Combine("scenes", key + ".json"), "$", $"no scene with key '{key}'");
        // A scene that does not read must not take the current one with it: check it before anything is replaced
        // (unless it was checked ahead and has not changed since).
        catalog.Validate(key);
        var world = runtime.World;
        world.DestroyAllButSurvivors();
        SceneReplacing?.Invoke(key);
        var scene = world.BeginScene(key);
        List<SceneObject> roots;
        try { roots = catalog.BuildScene(key, world); }
        catch
        {
            world.BeginScene(key + " (failed)");
            throw;
        }
        foreach (var r in roots) world.AwakenHierarchy(r);
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
