using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tasks;

namespace PrefabManagement;

/// <summary>Creates objects from templates by key.</summary>
public sealed class ObjectSpawnerSystem : Component, Initializable
{
    PrefabDatabase? _prefabDatabase;
    PrefabLoader? _prefabLoader;
    PrefabDatabaseService? _databaseService;
    List<SceneObject> _spawnedObjects = new();
    bool _isInitialized;
    Initer? _initer;

    public bool IsInitialized => _isInitialized;
    internal PrefabDatabase? Database => _prefabDatabase;
    internal IReadOnlyList<SceneObject> SpawnedObjects => _spawnedObjects;

    public async Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Warning("ObjectSpawner is already initialized.");
            return;
        }
        _initer = initer;
        Log.Info("Initializing ObjectSpawner...");
        Log.Info("Loading PrefabDatabase with key '" + PrefabKeys.PrefabDataBaseKey + "'...");

        // The database's handle is held for the whole run.
        var handle = Runtime.Current.Service<ContentCatalog>().LoadAssetAsync<PrefabDatabase>(PrefabKeys.PrefabDataBaseKey);
        await handle.Task;

        if (handle.Succeeded && handle.Result is { } database)
        {
            _prefabDatabase = database;
            Log.Info("PrefabDatabase loaded successfully.");
            _prefabLoader = new PrefabLoader();
            _databaseService = new PrefabDatabaseService(database);
            _spawnedObjects = new List<SceneObject>();
            BuildTemplates(database, _prefabLoader);
            Log.Info("ObjectSpawner initialized.");
            _isInitialized = true;
        }
        else
        {
            Cellbreak.Game.Boot.StartFailure.Raise("Failed to load PrefabDatabase.", handle.Error);
        }
    }

    public async Task<T?> Spawn<T>(string key, Vector3 position, Quaternion rotation) where T : Component
    {
        await MainThread.Switch();
        if (_databaseService is null || _prefabLoader is null)
            throw new InvalidOperationException("ObjectSpawner is not initialized: cannot spawn '" + key + "'.");

        var reference = _databaseService.GetPrefab(key);
        if (reference is null)
        {
            Log.Error("Prefab with key '" + key + "' not found.");
            return null;
        }
        try
        {
            var template = await _prefabLoader.LoadComponentAsync<T>(key, reference);
            if (template is null) return null;
            var copy = SceneObject.Instantiate(template, position, rotation);
            _spawnedObjects.Add(copy.Object);
            return copy;
        }
        catch (Exception e)
        {
            Log.Error("Failed to spawn object with key '" + key + "': " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Reads every template of the database now, while start-up shows its screen, so that no spawn stalls to read
    /// files and sounds; those of a level's set-up the loader also keeps, so that the set-up spawns in the level's
    /// load frame instead of one spawn a frame over its first frames. A template that does not read is left for its
    /// spawn to report.
    /// </summary>
    static void BuildTemplates(PrefabDatabase database, PrefabLoader loader)
    {
        var catalog = Runtime.Current.Service<ContentCatalog>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in database.entries)
        {
            // The first entry of a key is the one spawned (the key table skips later duplicates).
            bool spawned = seen.Add(entry.key);
            if (entry.prefab is not { RuntimeKeyIsValid: true } reference) continue;
            try { catalog.LoadTemplateNow(reference.Key, null); }
            catch (ContentException) { continue; }
            if (spawned && PrefabKeys.LevelSetUp.Contains(entry.key)) loader.Warm(entry.key, reference);
        }
    }

    public void ClearSpawnedObjects()
    {
        foreach (var o in _spawnedObjects) SceneObject.Destroy(o);
        _spawnedObjects.Clear();
    }

    public void ReleaseAllPrefabs() => _prefabLoader?.ReleaseAll();

    protected override void OnDestroyed() => _prefabLoader?.ReleaseAll();
}
