using Cellbreak.Engine.Animation.Playback;
using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Timeline.Tracks;

/// <summary>
/// Raises each signal once when the timeline passes its time: the director's <see cref="Director.Signaled"/>
/// event, and the signal's method on the bound object's components when the track is bound.
/// </summary>
internal sealed class SignalTrackPlayer : TrackPlayer
{
    public SignalTrackPlayer(TimelineTrack track, Director director) : base(track, director) { }

    public override void Frame(double time, double previous)
    {
        foreach (var signal in Track.Signals)
        {
            if (!(signal.Time > previous + Epsilon && signal.Time <= time + Epsilon)) continue;
            Director.RaiseSignal(signal.Method);
            if (Bound is { } bound && !EventSender.Send(bound, signal, $"timeline track '{Track.Name}'"))
                Log.Warning($"Timeline signal '{signal.Method}' on track '{Track.Name}': no component of '{bound.Name}' has that public method.");
        }
    }
}
