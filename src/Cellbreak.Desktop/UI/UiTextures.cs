/*
 * Loads a picture only after its path, existence, size limit and PNG data have been checked in
 * that order, and caches the outcome, good or bad. Get needs an open window, since loading uploads
 * to the graphics context; Dispose unloads what was loaded and empties the cache.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cellbreak.Desktop.UI;

/// <summary>UI textures by their path under content/, loaded on first use; a missing one is reported once and drawn as a plain rectangle.</summary>
public sealed class UiTextures : IDisposable
{
    readonly string contentDir;
    /// <summary>
    /// A null value records a failed load, which differs from a path not yet tried.
    /// </summary>
    readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    public UiTextures(string contentDir) => this.contentDir = contentDir;

    public Texture2D? Get(string path)
    {
        if (loaded.TryGetValue(path, out var cached)) return cached;
        // Null when the path leads out of the content folder, so the checks below touch the disk
        // only for paths inside it.
        var full = ContentPaths.Inside(contentDir, path);
        Texture2D? texture = null;
        if (full is null) Log.Error($"UI texture '{path}' lies outside the content folder; it is not read.");
        else if (!File.Exists(full)) Log.Error($"UI texture '{path}' not found in {contentDir}.");
        else if (Cellbreak.Engine.Storage.SafeFile.RefusalOf(full, Cellbreak.Engine.Storage.SafeFile.BinaryLimit) is { } refusal)
            Log.Error($"UI texture '{path}' {refusal}; it is not read.");
        else if (Rendering.PngCheck.Problem(File.ReadAllBytes(full)) is { } damage)
            Log.Error($"UI texture '{path}' is damaged ({damage}); it is drawn as a plain rectangle.");
        else
        {
            var t = Raylib.LoadTexture(full);
            if (Raylib.IsTextureValid(t))
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
            else Log.Error($"UI texture '{path}' could not be loaded.");
        }
        // Failures are stored too, so later frames neither read the file nor log the error again.
        loaded[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        // Without a window the textures went with its graphics context.
        if (Raylib.IsWindowReady())
            foreach (var t in loaded.Values)
                if (t is { } texture) Raylib.UnloadTexture(texture);
        loaded.Clear();
    }
}
