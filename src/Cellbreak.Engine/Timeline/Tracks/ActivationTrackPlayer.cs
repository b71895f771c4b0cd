namespace Cellbreak.Engine.Timeline.Tracks;

/// <summary>The bound object is active while one of the track's clips is, inactive otherwise; after the timeline it stays as it is.</summary>
internal sealed class ActivationTrackPlayer : TrackPlayer
{
    public ActivationTrackPlayer(TimelineTrack track, Director director) : base(track, director) { }

    public override void Frame(double time, double previous)
    {
        if (Bound is not { } bound) return;
        bool active = Track.Clips.Any(c => IsActive(c, time));
        if (bound.ActiveSelf != active) bound.SetActive(active);
    }
}
