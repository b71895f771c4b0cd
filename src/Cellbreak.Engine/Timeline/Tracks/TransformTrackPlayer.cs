using Cellbreak.Engine.Animation.Playback;

namespace Cellbreak.Engine.Timeline.Tracks;

/// <summary>Poses the bound object (a camera, usually) from the keyframes of the clip that is active; between clips it holds.</summary>
internal sealed class TransformTrackPlayer : TrackPlayer
{
    PoseBinding? pose;

    public TransformTrackPlayer(TimelineTrack track, Director director) : base(track, director) { }

    public override void Frame(double time, double previous)
    {
        if (Bound is not { } bound) return;
        if (pose is null || pose.Root != bound.Transform) pose = new PoseBinding(bound.Transform);
        foreach (var clip in Track.Clips)
        {
            bool now = IsActive(clip, time);
            // A clip left since the last frame shows its last pose, so a short clip never stops short of its end.
            bool justLeft = !now && previous < clip.End - Epsilon && time >= clip.End - Epsilon;
            if (now || justLeft)
                clip.Animation!.Apply((float)Math.Min(time - clip.Start, clip.Duration), pose);
        }
    }
}
