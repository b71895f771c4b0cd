using System.Text.Json;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Localization;

/// <summary>
/// Reads one table file of content/strings: the table is named after the file, and each entry maps locale codes
/// to texts: <c>{ "entries": { "Play": { "en": "Play", "ru": "Играть" } } }</c>.
/// </summary>
public static class StringTableFile
{
    public const string Folder = "strings";

    static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Loads the file; any fault throws a <see cref="ContentException"/> naming the file and the JSON path.</summary>
    public static StringTable Load(string fullPath, string displayName)
    {
        var name = Path.GetFileNameWithoutExtension(fullPath);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(Storage.SafeFile.ReadAllText(fullPath), options); }
        catch (JsonException e)
        {
            throw new ContentException(displayName, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            Fail fail = (path, problem) => new ContentException(displayName, path, problem);
            if (root.ValueKind != JsonValueKind.Object) throw fail("$", "expected an object with \"entries\"");
            foreach (var p in root.EnumerateObject())
                if (p.Name != "entries") throw fail($"$.{p.Name}", "unknown property (expected only \"entries\")");
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
                throw fail("$.entries", "expected an object of entries");

            var entries = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            try
            {
                foreach (var entry in list.EnumerateObject())
                    entries[entry.Name] = ReadEntry(entry.Value, $"$.entries.{entry.Name}", fail);
            }
            catch (InvalidOperationException e)
            {
                // Valid JSON can still hold text that is no string: an escape of half a surrogate pair.
                throw fail("$.entries", $"text that cannot be read ({e.Message})");
            }
            return new StringTable(name, entries);
        }
    }

    delegate ContentException Fail(string path, string problem);

    static Dictionary<string, string> ReadEntry(JsonElement e, string path, Fail fail)
    {
        if (e.ValueKind != JsonValueKind.Object) throw fail(path, "expected an object of texts by locale code");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in e.EnumerateObject())
        {
            var at = $"{path}.{t.Name}";
            if (Locales.Find(t.Name) is null)
                throw fail(at, $"unknown locale '{t.Name}' (expected one of {string.Join(", ", Locales.All.Select(l => l.Code))})");
            if (t.Value.ValueKind != JsonValueKind.String) throw fail(at, $"expected a string, got {ReadContext.Describe(t.Value)}");
            texts[t.Name] = t.Value.GetString()!;
        }
        return texts;
    }
}
