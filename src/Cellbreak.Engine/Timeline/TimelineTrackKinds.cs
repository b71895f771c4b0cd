using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Timeline;

/// <summary>Where a custom clip stands in the frame being played.</summary>
public readonly record struct TimelineFrame(Director Director, TrackClip Clip, double Time, double ClipTime);

/// <summary>What a custom clip does while the timeline plays it.</summary>
public interface ITimelineBehaviour
{
    /// <summary>Every frame while the clip is active, with the object its track is bound to (null when unbound).</summary>
    void OnFrame(SceneObject? bound, TimelineFrame frame);
}

/// <summary>A track kind of the game's: the clip-creation hook runs when a director starts playing, once per clip.</summary>
public sealed class CustomTrackKind
{
    public CustomTrackKind(Func<TrackClip, Director, ITimelineBehaviour> createClip, Func<TrackClip, string?>? check = null)
    {
        CreateClip = createClip;
        Check = check;
    }

    public Func<TrackClip, Director, ITimelineBehaviour> CreateClip { get; }
    /// <summary>Checks a clip's own fields when a timeline loads; returns the problem, or null when it is fine.</summary>
    public Func<TrackClip, string?>? Check { get; }
}

/// <summary>The custom track kinds the game registered, by name. Register them before loading timelines that use them.</summary>
public static class TimelineTrackKinds
{
    static readonly Dictionary<string, CustomTrackKind> kinds = new(StringComparer.Ordinal);

    public static void Register(string kind, CustomTrackKind definition)
    {
        if (kind is TimelineTrack.Activation or TimelineTrack.TransformKind or TimelineTrack.Audio or TimelineTrack.Signal || string.IsNullOrWhiteSpace(kind))
            throw new ArgumentException($"'{kind}' is a built-in track kind or empty.", nameof(kind));
        lock (kinds) kinds[kind] = definition;
    }

    public static void Unregister(string kind)
    {
        lock (kinds) kinds.Remove(kind);
    }

    public static CustomTrackKind? Find(string kind)
    {
        lock (kinds) return kinds.TryGetValue(kind, out var k) ? k : null;
    }

    public static IEnumerable<string> Names
    {
        get
        {
            string[] custom;
            lock (kinds) custom = kinds.Keys.Order(StringComparer.Ordinal).ToArray();
            return new[] { TimelineTrack.Activation, TimelineTrack.TransformKind, TimelineTrack.Audio, TimelineTrack.Signal }.Concat(custom);
        }
    }
}
