using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Engine.Audio;

/// <summary>
/// Plays the sounds of timeline audio tracks, each on a temporary source of its own: at the bound object when
/// there is one, with the settings of that object's sound source if it has one; heard everywhere (2D) otherwise.
/// </summary>
public sealed class TimelineSoundPlayer : ITimelineSoundPlayer
{
    readonly Func<string, SoundClip> findClip;
    // Two clips may ask for equal sounds; each is its own playing sound.
    readonly Dictionary<TimelineSound, SoundSource> playing = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> reported = new();

    /// <param name="findClip">The clip of a sound name; throws <see cref="SoundClipException"/> when there is none.</param>
    public TimelineSoundPlayer(Func<string, SoundClip> findClip) => this.findClip = findClip;

    public int PlayingCount => playing.Count;

    public void Play(TimelineSound sound)
    {
        SoundClip clip;
        try { clip = findClip(sound.Sound); }
        catch (SoundClipException missing)
        {
            // A cutscene goes on without the sound; saying so once per sound is enough.
            if (reported.Add(sound.Sound)) Log.Warning($"Timeline sound not played: {missing.Message}.");
            return;
        }
        var obj = new SceneObject("Timeline sound " + sound.Sound);
        var source = obj.AddComponent<SoundSource>();
        float volume = sound.Volume;
        if (sound.Source.IsAlive())
        {
            obj.Transform.SetParent(sound.Source!.Transform, keepWorld: false);
            if (sound.Source.GetComponent<SoundSource>() is { } like)
            {
                source.SpatialBlend = like.SpatialBlend;
                source.RollOff = like.RollOff;
                source.MinDistance = like.MinDistance;
                source.MaxDistance = like.MaxDistance;
                volume *= like.Volume;
            }
        }
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = sound.Loop;
        source.DestroyWhenDone = true;
        source.Play();
        playing[sound] = source;
    }

    public void Stop(TimelineSound sound)
    {
        if (playing.Remove(sound, out var source) && source.Object.IsAlive()) SceneObject.Destroy(source.Object);
    }
}
