/*
 * Turns the voice manifest's tables into clips on disk plus one JSON file per table that maps
 * entry and locale to a clip path. MakeAll picks the tables and hands each to Make, which checks
 * the manifest against the text table, then gets a clip for each entry in each locale from the
 * speaker or from a shared sound. Stale clips are deleted and the JSON is written only after the
 * whole table has succeeded, so a failure throws with the old JSON still in place, though clips
 * spoken up to then stay. Paths in the JSON are relative to the content root, which is added only
 * for disk access.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;

namespace Cellbreak.Tools.Voices;

/// <summary>Speaks every voiced table in every locale and writes its "Audio" table of clip paths.</summary>
sealed partial class VoiceTables
{
    public const string VoiceFolder = "voices";

    readonly string root;
    readonly VoiceManifest manifest;
    readonly LineSpeaker speaker;

    public VoiceTables(string root, VoiceManifest manifest, LineSpeaker speaker)
    {
        this.root = root;
        this.manifest = manifest;
        this.speaker = speaker;
    }

    /// <summary>The content path of an entry's clip: voices/&lt;locale&gt;/&lt;Table&gt;/&lt;entry&gt;.ogg.</summary>
    public static string ClipPath(string locale, string table, string entry) => $"{VoiceFolder}/{locale}/{table}/{entry}.ogg";

    /// <summary>
    /// The first character must be a letter or digit, so '..' and '-a' fail, and a slash fails
    /// anywhere.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]*$")]
    private static partial Regex SafeName();

    /// <summary>
    /// Ordinal order makes runs repeatable; an exception in one table stops those after it.
    /// </summary>
    public void MakeAll(Func<string, bool> wanted)
    {
        foreach (var table in manifest.Tables.Keys.Order(StringComparer.Ordinal))
            if (wanted(table)) Make(table);
    }

    void Make(string tableName)
    {
        var file = Path.Combine(root, StringTableFile.Folder, tableName + ".json");
        if (!SafeName().IsMatch(tableName)) throw new InvalidDataException($"{VoiceManifest.File}: table name '{tableName}' cannot be a folder name");
        if (!File.Exists(file)) throw new InvalidDataException($"{VoiceManifest.File}: voiced table '{tableName}' has no file {StringTableFile.Folder}/{tableName}.json");
        var table = StringTableFile.Load(file, $"{StringTableFile.Folder}/{tableName}.json");
        var voiced = manifest.Tables[tableName];
        foreach (var entry in voiced.TextOnly)
            if (!table.Contains(entry)) throw new InvalidDataException($"{VoiceManifest.File}: $.tables.{tableName}.textOnly: '{entry}' is no entry of the table");
        // A mistyped key would leave that line to the table's own speaker without a word.
        foreach (var named in manifest.Tables[tableName].Entries.Keys)
            if (!table.Contains(named)) throw new InvalidDataException($"{VoiceManifest.File}: $.tables.{tableName}.entries.{named}: the table has no such entry");
        // Entry, then locale code, then clip path; ordinal sorting keeps the JSON's order
        // independent of the text table's.
        var audio = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var entry in table.Keys.Order(StringComparer.Ordinal))
        {
            // Skipped before the name check, so a text-only key may hold any characters; being
            // absent from the audio table, its old clips are removed below.
            if (voiced.TextOnly.Contains(entry)) continue;
            if (!SafeName().IsMatch(entry)) throw new InvalidDataException($"{tableName}/{entry}: an entry key of a voiced table must be a plain file name (letters, digits, . _ -)");
            var clips = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var locale in Locales.All)
            {
                var text = table.FindExact(entry, locale.Code);
                if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException($"{tableName}/{entry}: no {locale.Code} text to speak");
                var voice = manifest.SpeakerOf(tableName, entry);
                // A speaker with a sound of its own gives the same path for each locale and
                // nothing is spoken.
                var path = voice.Sound.Length > 0 ? SharedSound(voice.Sound, tableName, entry) : ClipPath(locale.Code, tableName, entry);
                // Text that is only a direction, such as '[sighs]', passes the blank check above
                // but is spoken as 'hm'; '[sighs] Run!' becomes 'Run!'.
                if (voice.Sound.Length == 0) speaker.Speak(Spoken(text), locale.Code, voice, Path.Combine(root, path));
                clips[locale.Code] = path;
                Console.WriteLine(path);
            }
            audio[entry] = clips;
        }
        RemoveStale(tableName, audio.Keys.ToHashSet(StringComparer.Ordinal));
        WriteTable(Path.Combine(root, StringTableFile.Folder, tableName + LocalizationService.AssetTableSuffix + ".json"), audio);
    }

    /// <summary>
    /// Returns the path as the manifest gives it, not the full one, because it goes into the JSON.
    /// </summary>
    string SharedSound(string sound, string table, string entry)
    {
        var full = ContentPaths.Inside(root, sound);
        if (full is null || !File.Exists(full)) throw new InvalidDataException($"{table}/{entry}: the speaker's sound '{sound}' is not a file of the content folder");
        return sound;
    }

    // Stage directions in brackets are shown, not read out.
    static string Spoken(string text) => Regex.Replace(text, @"\[[^\]]*\]", " ").Trim() is { Length: > 0 } s ? s : "hm";

    /// <summary>
    /// Only the last extension is dropped, so 'a.b.ogg' is matched against entry 'a.b', case
    /// included.
    /// </summary>
    void RemoveStale(string table, HashSet<string> entries)
    {
        foreach (var locale in Locales.All)
        {
            var dir = Path.Combine(root, VoiceFolder, locale.Code, table);
            if (!Directory.Exists(dir)) continue;
            foreach (var ogg in Directory.GetFiles(dir, "*.ogg"))
                if (!entries.Contains(Path.GetFileNameWithoutExtension(ogg))) File.Delete(ogg);
        }
    }

    static readonly JsonSerializerOptions json = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void WriteTable(string path, SortedDictionary<string, SortedDictionary<string, string>> entries)
    {
        var text = JsonSerializer.Serialize(new Dictionary<string, object> { ["entries"] = entries }, json);
        // Fixed line endings, a final newline and no byte order mark give the same bytes on each
        // platform.
        File.WriteAllText(path, text.Replace("\r\n", "\n") + "\n", new UTF8Encoding(false));
    }
}
