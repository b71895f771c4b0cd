/*
 * Reads a keyframed clip from JSON and readies it for playback. Each factory passes the parsed
 * clip through Checked, which validates it, settles Duration and sorts the events. Duration is 0
 * until then, so a clip built in code needs that call before a player reads its length. During
 * play, Apply samples the tracks at a time within one pass and writes them through the pose
 * binding.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Animation.Playback;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Animation.Clips;

/// <summary>A keyframed clip: tracks on objects below the one that plays it, and events at times.</summary>
public sealed class MotionClip : IMotion
{
    public string Name { get; set; } = "";
    /// <summary>Seconds; when left out, the time of the last key or event.</summary>
    public float? Length { get; set; }
    public bool Loop { get; set; }
    public List<ClipTrack> Tracks { get; set; } = new();
    public List<ClipEvent> Events { get; set; } = new();

    /// <summary>
    /// Players see the settled Duration, while the public Length keeps what the content said, null
    /// included.
    /// </summary>
    float IMotion.Length => Duration;
    IReadOnlyList<ClipEvent> IMotion.Events => Events;

    /// <summary>The clip's length in seconds, once checked.</summary>
    [JsonIgnore] public float Duration { get; private set; }

    public static MotionClip FromJson(string json, string source = "clip") => DataFile.Parse<MotionClip>(json, source).Checked(source, "$");
    public static MotionClip FromJson(JsonElement json, string source, string path) => DataFile.Parse<MotionClip>(json, source).Checked(source, path);
    public static MotionClip Load(string path) => DataFile.Load<MotionClip>(path).Checked(path, "$");
    public static MotionClip Load(Stream stream, string source) => DataFile.Load<MotionClip>(stream, source).Checked(source, "$");

    internal MotionClip Checked(string source, string path)
    {
        if (string.IsNullOrWhiteSpace(Name)) throw new ContentException(source, path + ".name", "a clip needs a name");
        // An explicit null in the JSON replaces the initialiser's empty list.
        Tracks ??= new();
        Events ??= new();
        NullEntries.Refuse(Tracks, source, path + ".tracks", "a track");
        NullEntries.Refuse(Events, source, path + ".events", "an event");
        for (int i = 0; i < Tracks.Count; i++) Tracks[i].Check(source, $"{path}.tracks[{i}]");
        if (Length is { } set && (!float.IsFinite(set) || set < 0)) throw new ContentException(source, path + ".length", "a length must be seconds from 0");
        // Max throws on an empty list of floats, hence the count tests. With the last key at 1.2
        // and an event at 1.5, Duration is 1.5 unless Length is set.
        float last = Tracks.Count == 0 ? 0 : Tracks.Max(t => t.EndTime);
        if (Events.Count > 0) last = MathF.Max(last, Events.Max(e => e.Time));
        Duration = Length ?? last;
        // Runs after Duration is settled, since each event is checked against it.
        for (int i = 0; i < Events.Count; i++) Events[i].Check(source, $"{path}.events[{i}]", Duration);
        // Playback fires events in list order. The sort is stable, so events at the same time keep
        // their order in the content.
        Events = Events.OrderBy(e => e.Time).ToList();
        return this;
    }

    public void Apply(float time, PoseBinding pose)
    {
        // If two tracks drive the same path and property, the later one wins.
        foreach (var track in Tracks) pose.Write(track.Path, track.Property, track.Sample(time));
    }

    public override string ToString() => $"clip '{Name}' ({Duration} s)";
}
