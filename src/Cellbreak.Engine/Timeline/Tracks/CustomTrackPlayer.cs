namespace Cellbreak.Engine.Timeline.Tracks;

/// <summary>A track of a kind the game registered: one behaviour per clip, made when the timeline starts, called every frame its clip is active.</summary>
internal sealed class CustomTrackPlayer : TrackPlayer
{
    readonly List<(TimelineClip Clip, ITimelineBehaviour Behaviour)> clips = new();

    public CustomTrackPlayer(TimelineTrack track, Director director) : base(track, director)
    {
        var kind = TimelineTrackKinds.Find(track.Kind)
            ?? throw new InvalidOperationException($"Track kind '{track.Kind}' is no longer registered.");
        foreach (var clip in track.Clips) clips.Add((clip, kind.CreateClip(clip, director)));
    }

    public override void Frame(double time, double previous)
    {
        foreach (var (clip, behaviour) in clips)
            if (IsActive(clip, time))
                behaviour.OnFrame(Bound, new TimelineFrame(Director, clip, time, time - clip.Start));
    }
}
