using System.Collections.Concurrent;
using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Where drawing finds its files (the content folder) and the meshes already read from them. A file that
/// cannot be read is logged once and then draws nothing.
/// </summary>
public sealed class RenderAssets
{
    static readonly ConcurrentDictionary<(PrimitiveKind, Vector3), Mesh?> primitives = new();
    readonly Dictionary<string, Mesh?> meshes = new(StringComparer.Ordinal);
    readonly Dictionary<string, SkinnedMesh?> figures = new(StringComparer.Ordinal);

    public static RenderAssets? CurrentOrNull => Runtime.CurrentOrNull?.Service<RenderAssets>();

    string? root;

    /// <summary>The content folder relative file names resolve against: as set, else the content catalog's.</summary>
    public string Root
    {
        get => root ?? ContentCatalog.CurrentOrNull?.Root ?? "content";
        set => root = value;
    }

    /// <summary>The full path of a content file, or null (logged once) when the name leads out of the content folder.</summary>
    public string? Resolve(string file)
    {
        var full = ContentPaths.Inside(Root, file);
        if (full is null && outside.Add(file)) Log.Error($"File '{file}' lies outside the content folder; it is not read.");
        return full;
    }

    readonly HashSet<string> outside = new(StringComparer.Ordinal);

    public Mesh? LoadMesh(string file) => LoadOnce(meshes, file, "Mesh", ObjMesh.Load);

    public SkinnedMesh? LoadFigure(string file) => LoadOnce(figures, file, "Figure", GlbFigure.Load);

    T? LoadOnce<T>(Dictionary<string, T?> cache, string file, string kind, Func<string, T> load) where T : class
    {
        if (cache.TryGetValue(file, out var known)) return known;
        T? loaded = null;
        try { if (Resolve(file) is { } path) loaded = load(path); }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or ContentException)
        {
            Log.Error($"{kind} file '{file}' could not be read: {e.Message}");
        }
        cache[file] = loaded;
        return loaded;
    }

    /// <summary>Primitive meshes are shared by every renderer of the same shape and size.</summary>
    public static Mesh? Primitive(PrimitiveKind kind, Vector3 size) =>
        primitives.GetOrAdd((kind, size), k => Primitives.For(k.Item1, k.Item2));
}
