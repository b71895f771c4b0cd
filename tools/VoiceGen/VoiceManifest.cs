using System.Text.Json;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Localization;

namespace Cellbreak.Tools.Voices;

/// <summary>How one speaker sounds: the speech synthesiser's settings, then the sound effects that shape the voice.</summary>
public sealed class Speaker
{
    /// <summary>The synthesiser's voice variant ("m3", "croak"…), added to each language's voice.</summary>
    public string Variant { get; set; } = "";
    public int Pitch { get; set; } = 50;
    /// <summary>Words a minute.</summary>
    public int Speed { get; set; } = 160;
    /// <summary>Pause between words, in units of 10 ms.</summary>
    public int WordGap { get; set; }
    /// <summary>Effects for the sound program, in its own words, applied in order (pitch, overdrive, filters, reverb…).</summary>
    public List<string> Shape { get; set; } = new();
    /// <summary>Where the loudest sample of the line ends up, in dB below full scale: quiet voices sit lower.</summary>
    public double PeakDb { get; set; } = -3;
    /// <summary>A sound of the content folder that every line of this speaker plays in every language instead of speech (a bark).</summary>
    public string Sound { get; set; } = "";
}

/// <summary>A voiced table: every entry is spoken by its speaker, or by the one named for that entry, except those shown only.</summary>
public sealed class VoicedTable
{
    public string Speaker { get; set; } = "";
    public Dictionary<string, string> Entries { get; set; } = new();
    /// <summary>Entries of the table that are read on screen and never spoken.</summary>
    public HashSet<string> TextOnly { get; set; } = new(StringComparer.Ordinal);
}

/// <summary>content/voices/voices.json: the language voices, the speakers and the tables that are voiced.</summary>
public sealed class VoiceManifest
{
    public const string File = "voices/voices.json";

    /// <summary>The synthesiser's voice for each locale code.</summary>
    public Dictionary<string, string> Locales { get; set; } = new();
    public int SampleRate { get; set; } = 22050;
    /// <summary>The encoder's quality (−1 to 10); low is plenty for a mono voice.</summary>
    public int Quality { get; set; } = 1;
    public Dictionary<string, Speaker> Speakers { get; set; } = new();
    public Dictionary<string, VoicedTable> Tables { get; set; } = new();

    static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static VoiceManifest Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, File);
        VoiceManifest m;
        try { m = JsonSerializer.Deserialize<VoiceManifest>(System.IO.File.ReadAllText(path), options) ?? throw new InvalidDataException("empty"); }
        catch (JsonException e) { throw new InvalidDataException($"{File}: {e.Path}: {e.Message}"); }
        foreach (var locale in Cellbreak.Engine.Localization.Locales.All)
            if (!m.Locales.ContainsKey(locale.Code)) throw new InvalidDataException($"{File}: $.locales: no voice for '{locale.Code}'");
        foreach (var (table, voiced) in m.Tables)
        {
            if (!m.Speakers.ContainsKey(voiced.Speaker)) throw new InvalidDataException($"{File}: $.tables.{table}.speaker: no speaker '{voiced.Speaker}'");
            foreach (var (entry, speaker) in voiced.Entries)
                if (!m.Speakers.ContainsKey(speaker)) throw new InvalidDataException($"{File}: $.tables.{table}.entries.{entry}: no speaker '{speaker}'");
            foreach (var entry in voiced.TextOnly)
                if (voiced.Entries.ContainsKey(entry)) throw new InvalidDataException($"{File}: $.tables.{table}.textOnly: '{entry}' also has a speaker");
        }
        return m;
    }

    public Speaker SpeakerOf(string table, string entry)
    {
        var voiced = Tables[table];
        return Speakers[voiced.Entries.GetValueOrDefault(entry, voiced.Speaker)];
    }
}
