/*
 * Turns each clip's active state into start and stop requests. Frame compares the clip with the
 * playing dictionary and acts only when the two disagree, so one stretch of activity starts one
 * sound. Stopped ends what is still recorded and empties the dictionary.
 */
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Timeline.Tracks;

/// <summary>Asks the sound player for a clip's sound when the clip starts and to stop it when the clip ends or the timeline stops.</summary>
internal sealed class AudioTrackPlayer : TrackPlayer
{
    readonly Dictionary<TrackClip, TimelineSound> playing = new();
    bool warned;

    public AudioTrackPlayer(TimelineTrack track, Director director) : base(track, director) { }

    public override void Frame(double time, double previous)
    {
        foreach (var clip in Track.Clips)
        {
            bool active = IsActive(clip, time);
            if (active && !playing.ContainsKey(clip))
            {
                var sound = new TimelineSound(clip.Sound, clip.Volume, clip.Loop, Bound, Director);
                // Recorded even when no player is found, so the clip is not tried again on every
                // frame it stays active.
                playing[clip] = sound;
                if (Player() is { } p) p.Play(sound);
            }
            else if (!active && playing.Remove(clip, out var sound)) Player()?.Stop(sound);
        }
    }

    public override void Stopped()
    {
        foreach (var sound in playing.Values) Player()?.Stop(sound);
        playing.Clear();
    }

    ITimelineSoundPlayer? Player()
    {
        var p = Runtime.CurrentOrNull?.TryService<ITimelineSoundPlayer>();
        if (p is null && !warned) Log.Warning($"Timeline track '{Track.Name}' on '{Director.Name}': no sound player is installed; its sounds are silent.");
        // Set at the first lookup, so a track player logs this warning at most once.
        warned = true;
        return p;
    }
}
