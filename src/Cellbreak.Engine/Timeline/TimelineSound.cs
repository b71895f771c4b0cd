using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Timeline;

/// <summary>A sound an audio track asks for: the sound's name, at the bound object (or nowhere in particular).</summary>
public sealed record TimelineSound(string Sound, float Volume, bool Loop, SceneObject? Source, Director Director);

/// <summary>
/// Plays the sounds of audio tracks; the sound system installs one as an engine service
/// (<c>runtime.SetService&lt;ITimelineSoundPlayer&gt;(…)</c>). Without one, audio tracks are silent.
/// </summary>
public interface ITimelineSoundPlayer
{
    void Play(TimelineSound sound);
    void Stop(TimelineSound sound);
}
