using System.Text.Json;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Timeline;

/// <summary>One clip of a subtitle track: the line it shows.</summary>
public static class SubtitlesAsset
{
    public const string Field = "subtitle";

    public static ITimelineBehaviour CreatePlayable(TrackClip clip, Director owner) =>
        new SubtitlesBehaviour { subtitle = Read(clip) ?? default };

    /// <summary>A clip's problem when its timeline loads, or null when it names a table and an entry.</summary>
    public static string? Check(TrackClip clip) =>
        Read(clip) is null ? $"a subtitle clip needs \"{Field}\": {{ \"table\": …, \"entry\": … }} with both names" : null;

    static LocalizedString? Read(TrackClip clip)
    {
        if (!clip.Fields.TryGetValue(Field, out var e) || e.ValueKind != JsonValueKind.Object) return null;
        string? Name(string p) => e.TryGetProperty(p, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var line = new LocalizedString(Name("table") ?? "", Name("entry") ?? "");
        return line.IsEmpty ? null : line;
    }
}
