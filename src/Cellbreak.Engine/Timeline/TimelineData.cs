using System.Text.Json;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Timeline;

/// <summary>A timeline as data: named tracks of clips with a start and a duration, played by a <see cref="Director"/>.</summary>
public sealed class TimelineData
{
    public string Name { get; set; } = "";
    /// <summary>Seconds; when left out, the end of the last clip or signal.</summary>
    public double? Duration { get; set; }
    public List<TimelineTrack> Tracks { get; set; } = new();

    /// <summary>No cutscene of ours lasts an hour; a time past it is a damaged number, not a long scene.</summary>
    public const double MaxSeconds = 3600;

    [JsonIgnore] public double Length { get; private set; }

    public static TimelineData FromJson(string json, string source = "timeline") => DataFile.Parse<TimelineData>(json, source).Checked(source, "$");
    public static TimelineData FromJson(JsonElement json, string source, string path) => DataFile.Parse<TimelineData>(json, source).Checked(source, path);
    public static TimelineData Load(string path) => DataFile.Load<TimelineData>(path).Checked(path, "$");
    public static TimelineData Load(Stream stream, string source) => DataFile.Load<TimelineData>(stream, source).Checked(source, "$");

    public TimelineTrack? FindTrack(string name) => Tracks.FirstOrDefault(t => t.Name == name);

    internal TimelineData Checked(string source, string path)
    {
        Tracks ??= new();
        NullEntries.Refuse(Tracks, source, path + ".tracks", "a track");
        for (int i = 0; i < Tracks.Count; i++)
        {
            var at = $"{path}.tracks[{i}]";
            if (Tracks.FindIndex(t => t.Name == Tracks[i].Name) != i) throw new ContentException(source, at + ".name", $"track '{Tracks[i].Name}' is named twice");
            Tracks[i].Check(source, at);
        }
        if (Duration is { } d && !(d >= 0 && d <= MaxSeconds)) throw new ContentException(source, path + ".duration", $"a duration must be seconds from 0 to {MaxSeconds}");
        Length = Duration ?? (Tracks.Count == 0 ? 0 : Tracks.Max(t => t.EndTime));
        return this;
    }
}
