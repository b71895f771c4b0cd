using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Timeline.Tracks;

/// <summary>What a director builds for one track when it starts playing.</summary>
internal abstract class TrackPlayer
{
    protected const double Epsilon = 1e-6;

    protected TrackPlayer(TimelineTrack track, Director director)
    {
        Track = track;
        Director = director;
    }

    public TimelineTrack Track { get; }
    public Director Director { get; }
    protected SceneObject? Bound => Director.GetBinding(Track.Name) is { } b && b.IsAlive() ? b : null;

    /// <summary>Shows the track at a timeline time; <paramref name="previous"/> is the time of the frame before (below 0 on the first).</summary>
    public abstract void Frame(double time, double previous);

    /// <summary>The timeline stopped (at its end or early).</summary>
    public virtual void Stopped() { }

    protected static bool IsActive(TrackClip clip, double time) => time >= clip.Start - Epsilon && time < clip.End - Epsilon;

    public static TrackPlayer Create(TimelineTrack track, Director director) => track.Kind switch
    {
        TimelineTrack.Activation => new ActivationTrackPlayer(track, director),
        TimelineTrack.TransformKind => new TransformTrackPlayer(track, director),
        TimelineTrack.Audio => new AudioTrackPlayer(track, director),
        TimelineTrack.Signal => new SignalTrackPlayer(track, director),
        _ => new CustomTrackPlayer(track, director),
    };
}
