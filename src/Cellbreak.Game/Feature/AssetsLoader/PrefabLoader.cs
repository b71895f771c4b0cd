using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tasks;

namespace PrefabManagement;

/// <summary>Loads each template once, on first use, and keeps it for the run.</summary>
public sealed class PrefabLoader
{
    readonly Dictionary<string, ContentHandle<SceneObject>> _loadedPrefabs = new(StringComparer.Ordinal);
    // A second request for a key whose load is still running joins that load instead of starting another.
    readonly Dictionary<string, Task<ContentHandle<SceneObject>>> _loadsInFlight = new(StringComparer.Ordinal);

    public async Task<T?> LoadComponentAsync<T>(string key, ContentReference? reference) where T : class
    {
        if (reference is null || !reference.RuntimeKeyIsValid)
        {
            Log.Error("Invalid AssetReference.");
            return null;
        }
        if (_loadedPrefabs.TryGetValue(key, out var cached) && cached.Succeeded)
            return ComponentOf<T>(cached, key);

        var handle = await Load(key, reference);
        if (!handle.Succeeded)
        {
            Log.Error("Failed to load prefab with key '" + key + "'.");
            return null;
        }
        return ComponentOf<T>(handle, key);
    }

    /// <summary>
    /// Starts loading a template ahead of its first spawn, so that the spawn finds it ready and completes at once
    /// instead of waiting a frame. A failure is left for that spawn to report.
    /// </summary>
    public void Warm(string key, ContentReference reference)
    {
        if (!reference.RuntimeKeyIsValid || _loadedPrefabs.ContainsKey(key) || _loadsInFlight.ContainsKey(key)) return;
        Load(key, reference).Forget();
    }

    async Task<ContentHandle<SceneObject>> Load(string key, ContentReference reference)
    {
        if (!_loadsInFlight.TryGetValue(key, out var load))
        {
            load = LoadAsync(reference);
            _loadsInFlight[key] = load;
        }
        ContentHandle<SceneObject> handle;
        try { handle = await load; }
        finally { _loadsInFlight.Remove(key); }
        if (handle.Succeeded) _loadedPrefabs[key] = handle;
        return handle;
    }

    static async Task<ContentHandle<SceneObject>> LoadAsync(ContentReference reference)
    {
        var handle = Runtime.Current.Service<ContentCatalog>().LoadTemplateAsync(reference.Key);
        await handle.Task;
        return handle;
    }

    static T? ComponentOf<T>(ContentHandle<SceneObject> handle, string key) where T : class
    {
        var component = handle.Result!.GetComponent<T>();
        if (component is null)
            Log.Error(string.Format("Component of type {0} not found on prefab with key '{1}'.", typeof(T).FullName, key));
        return component;
    }

    public void ReleasePrefab(string key)
    {
        if (_loadedPrefabs.Remove(key, out var handle)) handle.Release();
    }

    public void ReleaseAll()
    {
        foreach (var handle in _loadedPrefabs.Values) handle.Release();
        _loadedPrefabs.Clear();
    }
}
