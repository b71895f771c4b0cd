/*
 * Compares the string tables, the voice manifest and the other JSON files of a content folder, and
 * returns one line for each gap. Problems loads the tables first, since the later steps look
 * things up in them. It then goes through the table entries, the voiced tables and the references
 * found in other files. The helpers that load tables, read the manifest and check files add to the
 * same list, so a bad file becomes a line in the result and the audit goes on. An empty list means
 * nothing was found.
 */
using System.Text.Json;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Game.Tests.Content;

/// <summary>
/// What a translator or the voice script may have left out: a text missing in a language, a voiced line (or one a
/// clue speaks) without its clip, a clip or cutscene timeline listed but missing or unreadable. Each problem is one line naming it.
/// </summary>
static class StringTableAudit
{
    public const string VoiceManifest = "voices/voices.json";
    public const string TimelineTable = "Timelines";

    /// <summary>Tables of content paths rather than texts: the voice tables and the cutscene table.</summary>
    static bool IsAssetTable(string name) => name.EndsWith(LocalizationService.AssetTableSuffix, StringComparison.Ordinal) || name == TimelineTable;

    /// <summary>
    /// The root is the content folder; file names in the result are relative to it.
    /// </summary>
    public static List<string> Problems(string root)
    {
        var problems = new List<string>();
        var tables = LoadTables(root, problems);
        foreach (var table in tables.Values)
            foreach (var key in table.Keys)
                foreach (var locale in Locales.All)
                {
                    // The lookup is for this language alone, so an entry with en but no tr is
                    // reported and not covered by another language.
                    var value = table.FindExact(key, locale.Code);
                    if (string.IsNullOrWhiteSpace(value)) problems.Add($"{table.Name}/{key}: no {locale.Code}");
                    else if (IsAssetTable(table.Name)) CheckFile(root, table.Name, key, locale.Code, value, problems);
                }
        foreach (var (voiced, textOnly) in VoicedTables(root, problems))
        {
            // A table that does not exist gives one line, not one for each key and language.
            if (!tables.TryGetValue(voiced, out var text)) { problems.Add($"{VoiceManifest}: voiced table '{voiced}' does not exist"); continue; }
            // Without a voice table audio stays null, and each spoken key is reported in each
            // language: two keys in seven languages make 14 lines.
            tables.TryGetValue(voiced + LocalizationService.AssetTableSuffix, out var audio);
            foreach (var key in text.Keys.Where(k => !textOnly.Contains(k)))
                foreach (var locale in Locales.All)
                    if (string.IsNullOrEmpty(audio?.FindExact(key, locale.Code))) problems.Add($"{voiced}/{key}: no {locale.Code} voice clip");
        }
        foreach (var (file, reference, spoken) in References(root))
        {
            // There is no early exit here, so a spoken reference to an unknown entry can be
            // reported for the entry and for its clips.
            if (!tables.TryGetValue(reference.Table, out var table) || !table.Contains(reference.Entry))
                problems.Add($"{file}: '{reference}' names no entry of content/{StringTableFile.Folder}");
            if (!spoken) continue;
            tables.TryGetValue(reference.Table + LocalizationService.AssetTableSuffix, out var audio);
            foreach (var locale in Locales.All)
                if (string.IsNullOrEmpty(audio?.FindExact(reference.Entry, locale.Code)))
                    problems.Add($"{file}: '{reference}' is spoken by a clue and has no {locale.Code} voice clip");
        }
        return problems;
    }

    /// <summary>Fields whose texts are only ever heard: a clue that says them needs their clips, whatever the manifest says.</summary>
    static readonly HashSet<string> SpokenFields = new(StringComparer.Ordinal) { nameof(RadioClueGenerator.localizedNumbers) };

    /// <summary>Every localized text named in content outside the tables: objects of exactly a "table" and an "entry".</summary>
    static IEnumerable<(string File, LocalizedString Reference, bool Spoken)> References(string root)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // Sorted by ordinal comparison, so the problems come out in the same order on each
        // machine.
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes make the folder test below work on Windows too, and keep the
            // messages the same.
            var shown = Path.GetRelativePath(root, file).Replace('\\', '/');
            // The string tables are read by LoadTables and hold the texts themselves, not
            // references to them.
            if (shown.StartsWith(StringTableFile.Folder + "/", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            // References are gathered as plain strings before any is yielded, so they stay valid
            // after the document is disposed.
            var found = new List<(LocalizedString, bool)>();
            Collect(doc.RootElement, spoken: false, found);
            foreach (var (reference, spoken) in found) yield return (shown, reference, spoken);
        }
    }

    /// <summary>
    /// Walks the JSON depth first. The spoken flag passes down and never goes back to false: in
    /// "localizedNumbers": [ { "table": "Talk", "entry": "S" } ] it is set at the field, goes
    /// through the array and marks the reference.
    /// </summary>
    static void Collect(JsonElement e, bool spoken, List<(LocalizedString, bool)> found)
    {
        if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray()) Collect(item, spoken, found);
        if (e.ValueKind != JsonValueKind.Object) return;
        // Sorting the names makes their order in the file unimportant. An object with a third
        // property does not match and is searched like any other.
        var names = e.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal).ToArray();
        // The names are tested first, because GetProperty throws when a property is absent.
        if (names is ["entry", "table"] && e.GetProperty("table").ValueKind == JsonValueKind.String && e.GetProperty("entry").ValueKind == JsonValueKind.String)
        {
            found.Add((new LocalizedString(e.GetProperty("table").GetString()!, e.GetProperty("entry").GetString()!), spoken));
            return;
        }
        foreach (var p in e.EnumerateObject()) Collect(p.Value, spoken || SpokenFields.Contains(p.Name), found);
    }

    static Dictionary<string, StringTable> LoadTables(string root, List<string> problems)
    {
        var tables = new Dictionary<string, StringTable>(StringComparer.Ordinal);
        var folder = Path.Combine(root, StringTableFile.Folder);
        // A missing folder counts as no tables, and subfolders are not searched.
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>())
        {
            try
            {
                var table = StringTableFile.Load(file, Path.GetRelativePath(root, file));
                // Stored under the table's own name, as references and the manifest use it. A
                // table that fails to load is reported and left out, so references to it are
                // reported as well.
                tables[table.Name] = table;
            }
            catch (ContentException e) { problems.Add(e.Message); }
        }
        return tables;
    }

    /// <summary>The voiced tables of the manifest, each with its entries that are shown only.</summary>
    public static List<(string Table, HashSet<string> TextOnly)> VoicedTables(string root, List<string> problems)
    {
        var found = new List<(string, HashSet<string>)>();
        var path = Path.Combine(root, VoiceManifest);
        // Content without a manifest has no voiced tables, which is not a problem in itself.
        if (!File.Exists(path)) return found;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("tables", out var t)) return found;
            foreach (var table in t.EnumerateObject())
            {
                // Stays empty when the table lists no "textOnly", and then each of its entries
                // needs clips.
                var textOnly = new HashSet<string>(StringComparer.Ordinal);
                if (table.Value.TryGetProperty("textOnly", out var list) && list.ValueKind == JsonValueKind.Array)
                    textOnly.UnionWith(list.EnumerateArray().Select(e => e.GetString() ?? ""));
                found.Add((table.Name, textOnly));
            }
        }
        catch (JsonException e) { problems.Add($"{VoiceManifest}: {e.Message}"); }
        return found;
    }

    /// <summary>
    /// Adds one problem at most for each path: missing, unreadable or empty. The path comes from a
    /// table entry and is relative to the root.
    /// </summary>
    static void CheckFile(string root, string table, string key, string locale, string path, List<string> problems)
    {
        // A null result is treated like a file that does not exist.
        var full = ContentPaths.Inside(root, path);
        var at = $"{table}/{key}: {locale} '{path}'";
        if (full is null || !File.Exists(full)) { problems.Add($"{at} is missing"); return; }
        try
        {
            // Loading is the whole check: the result is dropped, and a ContentException becomes
            // the problem. Entries of the other asset tables are decoded as sound.
            if (table == TimelineTable) TimelineData.Load(full);
            else if (SoundClip.Decode(File.ReadAllBytes(full), path).Length <= 0) problems.Add($"{at} is empty");
        }
        catch (Exception e) when (e is ContentException or SoundClipException) { problems.Add($"{at}: {e.Message}"); }
    }
}
