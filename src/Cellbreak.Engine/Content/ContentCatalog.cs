using System.Text.Json;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Content;

public enum ContentKind { Template, Scene, Asset }

/// <summary>
/// Object templates (content/templates), scenes (content/scenes) and data assets (content/data), JSON files
/// addressed by key: the file name without ".json". Loads are asynchronous through handles and finish in the
/// input phase of a later frame; tests can add latency.
/// </summary>
public sealed class ContentCatalog : IFrameSystem
{
    static readonly JsonDocumentOptions jsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly FramePhase[] phases = { FramePhase.Input };

    readonly Dictionary<string, (ContentKind Kind, string File)> index = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, DataAsset> assets = new(StringComparer.Ordinal);
    readonly HashSet<string> loadingAssets = new(StringComparer.Ordinal);
    readonly List<ContentHandle> inFlight = new();
    readonly Dictionary<string, int> latencyByKey = new(StringComparer.Ordinal);
    readonly HashSet<string> failing = new(StringComparer.Ordinal);
    readonly HashSet<LocalizedString> linesRead = new();

    public ContentCatalog(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root)) throw new DirectoryNotFoundException($"Content folder '{Root}' does not exist.");
        IndexFolder("templates", ContentKind.Template);
        IndexFolder("scenes", ContentKind.Scene);
        IndexFolder("data", ContentKind.Asset);
        CurrentOrNull = this;
    }

    [ThreadStatic] static ContentCatalog? current;
    /// <summary>The catalog of the running game, for reference checks.</summary>
    public static ContentCatalog? CurrentOrNull { get => current; private set => current = value; }

    public string Root { get; }
    /// <summary>Frames a load takes before it completes (1: the next frame).</summary>
    public int LoadLatencyFrames { get; set; } = 1;
    public IReadOnlyList<FramePhase> Phases => phases;

    /// <summary>Every localized line named in the content read so far, so what a scene may say can be made ready with it.</summary>
    public IReadOnlyCollection<LocalizedString> LinesRead => linesRead;

    internal void NoteLine(LocalizedString line)
    {
        linesRead.Add(line);
        lock (linesSinceTaken) linesSinceTaken.Add(line);
    }

    readonly HashSet<LocalizedString> linesSinceTaken = new();

    internal void NoteTexture(string? file)
    {
        if (string.IsNullOrEmpty(file)) return;
        lock (texturesSinceTaken) texturesSinceTaken.Add(file);
    }

    readonly HashSet<string> texturesSinceTaken = new(StringComparer.Ordinal);

    /// <summary>The texture files the materials read since the last call name, and a fresh start.</summary>
    public string[] TakeTexturesReadSince()
    {
        lock (texturesSinceTaken)
        {
            var files = texturesSinceTaken.ToArray();
            texturesSinceTaken.Clear();
            return files;
        }
    }

    /// <summary>The lines named in the content read since the last call (a scene just loaded and what it spawned), and a fresh start.</summary>
    public LocalizedString[] TakeLinesReadSince()
    {
        lock (linesSinceTaken)
        {
            var lines = linesSinceTaken.ToArray();
            linesSinceTaken.Clear();
            return lines;
        }
    }

    public IEnumerable<string> Keys(ContentKind kind) => index.Where(p => p.Value.Kind == kind).Select(p => p.Key);
    public bool Exists(string key) => index.ContainsKey(key);
    public bool Exists(string key, ContentKind kind) => index.TryGetValue(key, out var e) && e.Kind == kind;
    public string? FileOf(string key) => index.TryGetValue(key, out var e) ? e.File : null;

    /// <summary>Test hooks: a key that takes longer, or that fails to load.</summary>
    public void SetLatency(string key, int frames) => latencyByKey[key] = frames;
    public void MakeFail(string key) => failing.Add(key);

    void IndexFolder(string folder, ContentKind kind)
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var key = Path.GetFileNameWithoutExtension(file);
            var rel = Path.GetRelativePath(Root, file);
            if (index.TryGetValue(key, out var other))
                throw new ContentException(rel, "$", $"key '{key}' is already used by {other.File}");
            index[key] = (kind, rel);
        }
    }

    public ContentHandle<SceneObject> LoadTemplateAsync(string key) =>
        Track(new ContentHandle<SceneObject>(key, LatencyOf(key), () => LoadTemplateNow(key, null)));

    public ContentHandle<T> LoadAssetAsync<T>(string key) where T : DataAsset =>
        Track(new ContentHandle<T>(key, LatencyOf(key), () =>
        {
            var asset = LoadAssetNow(key, null);
            return asset as T ?? throw new ContentException(FileOf(key) ?? key, "$", $"asset is a {asset.GetType().Name}, not a {typeof(T).Name}");
        }));

    internal ContentHandle<T> Track<T>(ContentHandle<T> handle) where T : class
    {
        inFlight.Add(handle);
        return handle;
    }

    internal int LatencyOf(string key) => latencyByKey.TryGetValue(key, out var n) ? n : LoadLatencyFrames;

    void IFrameSystem.Run(FramePhase phase)
    {
        if (inFlight.Count == 0) return;
        var batch = inFlight.ToArray();
        foreach (var h in batch)
            if (h.Tick()) inFlight.Remove(h);
    }

    /// <summary>The template's prototype: a detached object tree that is copied on spawn and never runs.</summary>
    public SceneObject LoadTemplateNow(string key, ReadContext? from)
    {
        if (templates.TryGetValue(key, out var cached)) return cached;
        var (file, root) = Open(key, ContentKind.Template, from);
        using (root)
        {
            var ctx = new ReadContext(this, file, new Dictionary<string, SceneObject>(StringComparer.Ordinal));
            var objElement = Property(root.RootElement, "object", ctx);
            var reader = new ObjectReader(ctx, null);
            var proto = ctx.At("object", () => reader.ReadTree(objElement, null));
            ctx.At("object", () => { reader.FillPendingFields(); return 0; });
            ContentChecks.Run(ctx, new[] { proto }, reader.Paths, isScene: false);
            foreach (var o in proto.SelfAndDescendants()) o.TemplateKey = key;
            templates[key] = proto;
            return proto;
        }
    }

    /// <summary>A data asset, loaded once and shared.</summary>
    public DataAsset LoadAssetNow(string key, ReadContext? from)
    {
        if (assets.TryGetValue(key, out var cached)) return cached;
        if (!loadingAssets.Add(key)) throw (from?.Fail($"asset '{key}' refers to itself") ?? new ContentException(key, "$", "asset refers to itself"));
        try
        {
            var (file, root) = Open(key, ContentKind.Asset, from);
            using (root)
            {
                var ctx = new ReadContext(this, file, new Dictionary<string, SceneObject>(StringComparer.Ordinal));
                var asset = AssetReader.ReadInline(root.RootElement, typeof(DataAsset), ctx);
                asset.AssetKey = key;
                assets[key] = asset;
                return asset;
            }
        }
        finally { loadingAssets.Remove(key); }
    }

    /// <summary>Builds a scene's objects into the world (no hook runs yet); returns its roots.</summary>
    internal List<SceneObject> BuildScene(string key, World world) => BuildScene(key, world, out _);

    /// <param name="text">The very text the objects were built from.</param>
    List<SceneObject> BuildScene(string key, World world, out string text)
    {
        var (file, root) = Open(key, ContentKind.Scene, null, out text);
        using (root)
        {
            var ctx = new ReadContext(this, file, new Dictionary<string, SceneObject>(StringComparer.Ordinal));
            var objects = Property(root.RootElement, "objects", ctx);
            if (objects.ValueKind != JsonValueKind.Array) throw ctx.At("objects", () => ctx.Fail("expected an array of objects"));
            var reader = new ObjectReader(ctx, world);
            var roots = new List<SceneObject>();
            try
            {
                int i = 0;
                foreach (var o in objects.EnumerateArray())
                {
                    var idx = i++;
                    roots.Add(ctx.At($"objects[{idx}]", () => reader.ReadTree(o, null)));
                }
                reader.FillPendingFields();
                ContentChecks.Run(ctx, roots, reader.Paths, isScene: true);
            }
            catch
            {
                foreach (var r in roots) world.DestroyNow(r);
                throw;
            }
            return roots;
        }
    }

    /// <summary>
    /// Checks that a file reads cleanly without keeping what it builds (the content tests use it). A scene is built
    /// in a world of its own and then let go; one whose text has not changed since it last read cleanly is not built
    /// again, as what it names (templates and data) is kept once read.
    /// </summary>
    public void Validate(string key)
    {
        var kind = index.TryGetValue(key, out var e) ? e.Kind : throw new ContentException(key, "$", "no such key");
        switch (kind)
        {
            case ContentKind.Template: LoadTemplateNow(key, null); break;
            case ContentKind.Asset: LoadAssetNow(key, null); break;
            case ContentKind.Scene:
                if (!IsCheckedScene(key)) CheckScene(key);
                break;
        }
    }

    /// <summary>
    /// Builds a scene in a world of its own, to check it and to see what it will show, and remembers that it read
    /// cleanly; the world is the caller's to let go.
    /// </summary>
    public World Check(string key) =>
        Exists(key, ContentKind.Scene) ? CheckScene(key) : throw new ContentException(Path.Combine("scenes", key + ".json"), "$", $"no scene with key '{key}'");

    World CheckScene(string key)
    {
        var scratch = new World();
        var saved = World.Current;
        World.Current = scratch;
        string text;
        try { BuildScene(key, scratch, out text); }
        finally { World.Current = saved; }
        lock (checkedScenes) checkedScenes[key] = text;
        return scratch;
    }

    // Each scene's text as it last read cleanly (a few hundred kilobytes for all of them).
    readonly Dictionary<string, string> checkedScenes = new(StringComparer.Ordinal);

    /// <summary>Whether the scene's text now is the one that last read cleanly (a text that cannot be read is not: the build reports it).</summary>
    bool IsCheckedScene(string key)
    {
        string? known;
        lock (checkedScenes) checkedScenes.TryGetValue(key, out known);
        if (known is null || failing.Contains(key) || !index.TryGetValue(key, out var entry)) return false;
        try { return string.Equals(Storage.SafeFile.ReadAllText(Path.Combine(Root, entry.File)), known, StringComparison.Ordinal); }
        catch (Exception e) when (e is Storage.FileRefusedException or IOException or UnauthorizedAccessException) { return false; }
    }

    (string File, JsonDocument Doc) Open(string key, ContentKind kind, ReadContext? from) => Open(key, kind, from, out _);

    (string File, JsonDocument Doc) Open(string key, ContentKind kind, ReadContext? from, out string text)
    {
        if (failing.Contains(key)) throw new ContentException(FileOf(key) ?? key, "$", "load failed (made to fail)");
        if (!index.TryGetValue(key, out var entry) || entry.Kind != kind)
        {
            var problem = $"no {kind.ToString().ToLowerInvariant()} with key '{key}'";
            throw from?.Fail(problem) ?? new ContentException(Path.Combine(FolderOf(kind), key + ".json"), "$", problem);
        }
        try
        {
            text = Storage.SafeFile.ReadAllText(Path.Combine(Root, entry.File));
            return (entry.File, JsonDocument.Parse(text, jsonOptions));
        }
        catch (Storage.FileRefusedException re)
        {
            throw new ContentException(entry.File, "$", re.Message);
        }
        catch (JsonException je)
        {
            throw new ContentException(entry.File, $"line {(je.LineNumber ?? 0) + 1}", $"not valid JSON: {je.Message}");
        }
    }

    static string FolderOf(ContentKind k) => k switch { ContentKind.Template => "templates", ContentKind.Scene => "scenes", _ => "data" };

    static JsonElement Property(JsonElement root, string name, ReadContext ctx)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var v))
            throw ctx.Fail($"expected an object with \"{name}\"");
        return v;
    }

    /// <summary>Loads every file once and reports each problem; the content test runs it over the whole folder.</summary>
    public List<string> ValidateAll()
    {
        var problems = new List<string>();
        foreach (var key in index.Keys.ToList())
        {
            try { Validate(key); }
            catch (ContentException e) { problems.Add(e.Message); }
        }
        if (problems.Count > 0) foreach (var p in problems) Log.Error(p);
        return problems;
    }
}
