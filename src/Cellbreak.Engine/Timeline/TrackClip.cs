using System.Text.Json;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Timeline;

/// <summary>
/// A clip on a track: active from its start for its duration (the end itself is outside). Built-in kinds use
/// the named fields; a custom kind reads its own fields from <see cref="Fields"/>.
/// </summary>
public sealed class TrackClip
{
    public string Name { get; set; } = "";
    public double Start { get; set; }
    public double Duration { get; set; }
    /// <summary>Transform tracks: the keyframes that move the bound object, in seconds from the clip's start.</summary>
    public MotionClip? Animation { get; set; }
    /// <summary>Audio tracks: the sound's name, its volume and whether it loops while the clip lasts.</summary>
    public string Sound { get; set; } = "";
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Fields of a custom clip kind (a subtitle's line, …), as written.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement> Fields { get; set; } = new();

    [JsonIgnore] public double End => Start + Duration;

    /// <summary>A custom field as a string, or null when absent or not a string.</summary>
    public string? GetString(string field) => Fields.TryGetValue(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    internal void Check(string kind, string source, string path)
    {
        Fields ??= new();
        if (!(Start >= 0 && Start <= TimelineData.MaxSeconds)) throw new ContentException(source, path + ".start", $"a start must be seconds from 0 to {TimelineData.MaxSeconds}");
        if (!(Duration > 0 && Duration <= TimelineData.MaxSeconds)) throw new ContentException(source, path + ".duration", $"a duration must be seconds above 0, up to {TimelineData.MaxSeconds}");
        bool builtIn = kind is TimelineTrack.Activation or TimelineTrack.TransformKind or TimelineTrack.Audio or TimelineTrack.Signal;
        if (builtIn && Fields.Count > 0)
        {
            var name = Fields.Keys.First();
            throw new ContentException(source, $"{path}.{name}", $"a clip of a {kind} track has no field '{name}'");
        }
        if (kind == TimelineTrack.TransformKind)
        {
            if (Animation is null) throw new ContentException(source, path + ".animation", "a transform clip needs an animation");
            Animation.Name = string.IsNullOrEmpty(Animation.Name) ? (Name.Length > 0 ? Name : "transform") : Animation.Name;
            Animation.Checked(source, path + ".animation");
        }
        if (kind == TimelineTrack.Audio && string.IsNullOrWhiteSpace(Sound)) throw new ContentException(source, path + ".sound", "an audio clip needs a sound");
    }
}
