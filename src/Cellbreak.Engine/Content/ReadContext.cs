using System.Text.Json;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Content;

/// <summary>Where a value is being read: the file, the JSON path, and the objects of the file by id.</summary>
public sealed class ReadContext
{
    internal ReadContext(ContentCatalog catalog, string file, Dictionary<string, SceneObject> ids)
    {
        Catalog = catalog;
        File = file;
        Ids = ids;
    }

    public ContentCatalog Catalog { get; }
    /// <summary>The file, relative to the content folder.</summary>
    public string File { get; }
    public string Path { get; internal set; } = "$";
    internal Dictionary<string, SceneObject> Ids { get; }
    /// <summary>Designer calls whose targets are checked once every object of the file exists.</summary>
    internal List<Action> Deferred { get; } = new();

    public ContentException Fail(string problem) => new(File, Path, problem);

    /// <summary>Resolves a file path written in content, relative to the content folder; it may not leave it.</summary>
    public string ResolveFile(string relative)
    {
        var full = ContentPaths.Inside(Catalog.Root, relative) ?? throw Fail($"file '{relative}' lies outside the content folder");
        if (!System.IO.File.Exists(full)) throw Fail($"file '{relative}' does not exist");
        return full;
    }

    internal T At<T>(string segment, Func<T> read)
    {
        var saved = Path;
        Path = segment.StartsWith('[') ? saved + segment : saved + "." + segment;
        try { return read(); }
        finally { Path = saved; }
    }

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };
}
