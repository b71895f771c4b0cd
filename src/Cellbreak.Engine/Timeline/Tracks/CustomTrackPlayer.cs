using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Timeline.Tracks;

/// <summary>A track of a kind the game registered: one behaviour per clip, made when the timeline starts, called every frame its clip is active.</summary>
internal sealed class CustomTrackPlayer : TrackPlayer
{
    readonly List<(TrackClip Clip, ITimelineBehaviour Behaviour)> clips = new();

    public CustomTrackPlayer(TimelineTrack track, Director director) : base(track, director)
    {
        var kind = TimelineTrackKinds.Find(track.Kind);
        if (kind is null)
        {
            Log.Error($"Timeline track '{track.Name}' on '{director.Name}': track kind '{track.Kind}' is not registered; the track does nothing.");
            return;
        }
        foreach (var clip in track.Clips)
        {
            try { clips.Add((clip, kind.CreateClip(clip, director))); }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} making clip '{clip.Name}' of timeline track '{track.Name}': {e.Message}");
            }
        }
    }

    public override void Frame(double time, double previous)
    {
        foreach (var (clip, behaviour) in clips)
            if (IsActive(clip, time))
                behaviour.OnFrame(Bound, new TimelineFrame(Director, clip, time, time - clip.Start));
    }
}
