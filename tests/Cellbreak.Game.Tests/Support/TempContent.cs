using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Cellbreak.Engine.Content;

namespace Cellbreak.Game.Tests.Support;

/// <summary>A copy of the game's content folder that a test may change file by file.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "cellbreak-content-" + Guid.NewGuid().ToString("N"));
        Left[Root] = 0;
        Copy(ContentLocator.Find(), Root);
    }

    // Many fixtures hold a copy for the life of their test class and never dispose it; each copy is some two thousand
    // files, so a day of test runs used up the disk's inodes. Whatever is still there when the run ends goes then.
    static readonly ConcurrentDictionary<string, byte> Left = new();

    static TempContent() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var root in Left.Keys) DeleteTree(root);
    };

    public string Root { get; }

    readonly bool shared;

    /// <summary>
    /// One copy for every game of the test run that changes no file. The content reader keeps what it read by the
    /// file's path for as long as the process runs, so a copy of its own for each game would keep every game's
    /// meshes and clips for good: tens of megabytes a game.
    /// </summary>
    public static TempContent Shared => SharedCopy.Value;

    static readonly Lazy<TempContent> SharedCopy = new(() => new TempContent(shared: true));

    TempContent(bool shared) : this() => this.shared = shared;

    public TempContent Write(string relativePath, string json)
    {
        if (shared) throw new InvalidOperationException("the shared content is read only: give the game a TempContent of its own to change");
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    public string Read(string relativePath) => File.ReadAllText(Path.Combine(Root, relativePath));

    /// <summary>Edits one file's text (a plain replace, enough to drop a reference or add an entry).</summary>
    public TempContent Edit(string relativePath, string find, string replace)
    {
        var text = Read(relativePath);
        if (!text.Contains(find)) throw new InvalidOperationException($"'{find}' is not in {relativePath}");
        return Write(relativePath, text.Replace(find, replace));
    }

    /// <summary>Edits one JSON file as a tree (drop a reference, remove a list entry…).</summary>
    public TempContent EditJson(string relativePath, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(Read(relativePath))!;
        edit(node);
        return Write(relativePath, node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>The fields of the first component of a type in a scene file, searched through every object.</summary>
    public static JsonObject Fields(JsonNode scene, string componentType)
    {
        foreach (var component in AllComponents(scene["objects"]!.AsArray()))
            if ((string?)component["type"] == componentType) return (JsonObject)(component["fields"] ??= new JsonObject());
        throw new InvalidOperationException($"no {componentType} in the scene");
    }

    static IEnumerable<JsonNode> AllComponents(JsonArray objects)
    {
        foreach (var o in objects)
        {
            if (o?["components"] is JsonArray comps) foreach (var c in comps) yield return c!;
            if (o?["children"] is JsonArray kids) foreach (var c in AllComponents(kids)) yield return c;
        }
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        // Only the JSON is copied for tests to edit; binary assets are linked to keep this cheap.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = file.Replace(from, to);
            if (file.EndsWith(".json", StringComparison.Ordinal)) File.Copy(file, target);
            else File.CreateSymbolicLink(target, file);
        }
    }

    public void Dispose()
    {
        if (!shared) Delete();
    }

    void Delete() => DeleteTree(Root);

    static void DeleteTree(string root)
    {
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        Left.TryRemove(root, out _);
    }
}
