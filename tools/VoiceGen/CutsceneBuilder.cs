/*
 * Turns each cutscene source into one timeline file per locale, timed by the recorded voice clips.
 * BuildAll walks the sources and locales, has Build compose the JSON, checks it with the engine's
 * own reader, writes it and records its path for the final table. Build lays the lines end to end
 * to find the total length, and only then can Stretch convert the source's own tracks to seconds.
 * The voice clips must already be on disk, so this runs after the voices are made.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Tools.Voices;

/// <summary>
/// Builds one timeline per locale from a cutscene source in content/cutscenes: its lines follow one another,
/// each as long as that locale's clip, with a subtitle clip and a voice clip of exactly that span; the source's
/// own tracks are written on a 0–1 scale and stretched to the locale's length. Lists them in the "Timelines" table.
/// </summary>
sealed class CutsceneBuilder
{
    public const string Folder = "cutscenes";
    public const string Table = "Timelines";

    readonly string root;
    readonly VoiceManifest manifest;

    public CutsceneBuilder(string root, VoiceManifest manifest)
    {
        this.root = root;
        this.manifest = manifest;
    }

    public void BuildAll()
    {
        var dir = Path.Combine(root, Folder);
        if (!Directory.Exists(dir)) return;
        var table = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.Ordinal);
        // The validation below needs the game's subtitle kind; only its clip check matters here.
        TimelineTrackKinds.Register("subtitles", new CustomTrackKind((_, _) => throw new NotSupportedException(),
            clip => clip.Fields.ContainsKey("subtitle") ? null : "a subtitle clip needs a subtitle"));
        // Only the top folder is searched, so the timelines written to the locale subfolders are
        // not picked up as sources on the next run. Ordinal order keeps the output order the same
        // on every machine.
        foreach (var source in Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(source);
            var paths = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var locale in Locales.All)
            {
                var rel = $"{Folder}/{locale.Code}/{name}.json";
                var text = Build(source, name, locale.Code);
                // The parsed result is dropped; the call is here to throw on a bad timeline before
                // it replaces the file on disk. Timelines written earlier in the run stay.
                TimelineData.FromJson(text, rel); // what the game will read must read
                var full = Path.Combine(root, rel);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, text, new UTF8Encoding(false));
                paths[locale.Code] = rel;
                Console.WriteLine(rel);
            }
            table[name] = paths;
        }
        VoiceTables.WriteTable(Path.Combine(root, StringTableFile.Folder, Table + ".json"), table);
    }

    string Build(string sourceFile, string name, string locale)
    {
        var shown = $"{Folder}/{Path.GetFileName(sourceFile)}";
        var source = JsonNode.Parse(File.ReadAllText(sourceFile), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })?.AsObject()
            ?? throw new InvalidDataException($"{shown}: expected an object");
        // A field that is absent or null takes the fallback; an explicit 0 is kept.
        double Seconds(string field, double fallback) => source[field]?.GetValue<double>() ?? fallback;
        double lead = Seconds("lead", 1), gap = Seconds("gap", 0.8), tail = Seconds("tail", 2);
        string subtitleTrack = source["subtitleTrack"]?.GetValue<string>() ?? "Subtitles";
        string voiceTrack = source["voiceTrack"]?.GetValue<string>() ?? "Voice";

        var subtitles = new JsonArray();
        var voices = new JsonArray();
        // The running start time, in seconds. With the default lead 1, gap 0.8 and tail 2, clips
        // of 3 s and 2 s start at 1 and 4.8, and t ends at 7.6.
        double t = lead;
        var lines = source["lines"]?.AsArray() ?? throw new InvalidDataException($"{shown}: $.lines: a cutscene needs lines");
        for (int i = 0; i < lines.Count; i++)
        {
            var tableName = lines[i]?["table"]?.GetValue<string>() ?? "";
            var entry = lines[i]?["entry"]?.GetValue<string>() ?? "";
            // Checked before the clip is looked up, so a mistyped table is reported with its line
            // index instead of as a missing file.
            if (!manifest.Tables.ContainsKey(tableName))
                throw new InvalidDataException($"{shown}: $.lines[{i}]: table '{tableName}' is not voiced in {VoiceManifest.File}");
            // The same path serves for measuring the clip and as the voice track's sound, so the
            // subtitle and voice spans come from the audio that is played.
            var clipPath = VoiceTables.ClipPath(locale, tableName, entry);
            // The span of a line is the length of its clip, read from the file.
            double length = Math.Round(SoundClip.Decode(File.ReadAllBytes(Path.Combine(root, clipPath)), clipPath).Length, 3);
            subtitles.Add(new JsonObject
            {
                ["name"] = entry, ["start"] = Round(t), ["duration"] = length,
                ["subtitle"] = new JsonObject { ["table"] = tableName, ["entry"] = entry },
            });
            voices.Add(new JsonObject { ["name"] = entry, ["start"] = Round(t), ["duration"] = length, ["sound"] = clipPath });
            t += length + gap;
        }
        // The loop adds a gap after the last line too, so it is taken back before the tail: 7.6 -
        // 0.8 + 2 = 8.8.
        double total = Round(t - gap + tail);

        var tracks = new JsonArray();
        // A JSON node can have only one parent, so each track is cloned before it joins the new
        // array. The source's tracks come first, then subtitles and voice.
        foreach (var track in source["tracks"]?.AsArray() ?? new JsonArray())
            tracks.Add(Stretch(track!.DeepClone(), total));
        tracks.Add(new JsonObject { ["name"] = subtitleTrack, ["kind"] = "subtitles", ["clips"] = subtitles });
        tracks.Add(new JsonObject { ["name"] = voiceTrack, ["kind"] = "audio", ["clips"] = voices });
        var timeline = new JsonObject { ["name"] = $"{name}.{locale}", ["duration"] = total, ["tracks"] = tracks };
        return timeline.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }

    /// <summary>
    /// Whole milliseconds keep floating-point residue out of the files; 0.1 + 0.2 is written as
    /// 0.3.
    /// </summary>
    static double Round(double v) => Math.Round(v, 3);

    /// <summary>Times on the 0–1 scale (clip starts and lengths, animation keys, signals) become seconds of the whole.</summary>
    static JsonNode Stretch(JsonNode track, double total)
    {
        // Changes the node in place: 0.25 in an 8.8 s timeline becomes 2.2. A missing or
        // non-numeric field is left as it is.
        void Scale(JsonNode? node, string field)
        {
            if (node?[field] is JsonValue v && v.TryGetValue<double>(out var x)) node[field] = Round(x * total);
        }
        foreach (var clip in track["clips"]?.AsArray() ?? new JsonArray())
        {
            Scale(clip, "start");
            Scale(clip, "duration");
            foreach (var curve in clip?["animation"]?["tracks"]?.AsArray() ?? new JsonArray())
                foreach (var key in curve?["keys"]?.AsArray() ?? new JsonArray())
                    Scale(key, "time");
        }
        foreach (var signal in track["signals"]?.AsArray() ?? new JsonArray()) Scale(signal, "time");
        return track;
    }
}
