using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Audio;

/// <summary>
/// Plays sounds from its object's position: its own clip (with <see cref="Play"/>, looped or not) and any number of
/// one-shots on top. Volume, blend and distances are read every frame, so a change reaches sounds already playing.
/// </summary>
public sealed class SoundSource : Component
{
    [Designer] SoundClip? clip;
    [Designer] float volume = 1f;
    [Designer] bool loop;
    [Designer] bool playOnEnable;
    [Designer] float spatialBlend;
    [Designer] RollOffMode rollOff = RollOffMode.Logarithmic;
    [Designer] float minDistance = 1f;
    [Designer] float maxDistance = 500f;

    Voice? main;
    readonly List<Voice> oneShots = new();
    // Footsteps and clicks play many short sounds: their voices are used again, so playing makes no garbage.
    readonly Stack<Voice> spare = new(4);
    bool paused;
    Mixer? mixer;

    /// <summary>The source's own clip. Giving it another clip stops the one playing.</summary>
    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            Retire(ref main);
            LeaveMixerIfSilent();
        }
    }

    /// <summary>0 to 1; values outside are held at the ends.</summary>
    public float Volume { get => Clamp01(volume); set => volume = Clamp01(value); }
    public bool Loop { get => loop; set => loop = value; }
    /// <summary>Starts the clip whenever the source is enabled (ambience, music).</summary>
    public bool PlayOnEnable { get => playOnEnable; set => playOnEnable = value; }
    /// <summary>0: heard the same everywhere (2D); 1: fully positional.</summary>
    public float SpatialBlend { get => Clamp01(spatialBlend); set => spatialBlend = Clamp01(value); }
    public RollOffMode RollOff { get => rollOff; set => rollOff = value; }
    public float MinDistance { get => MathF.Max(0f, minDistance); set => minDistance = MathF.Max(0f, value); }
    public float MaxDistance { get => MathF.Max(MinDistance, maxDistance); set => maxDistance = MathF.Max(0f, value); }

    /// <summary>True while the clip or a one-shot is sounding (false while paused).</summary>
    public bool IsPlaying => !paused && (main is not null || oneShots.Count > 0);
    public bool IsPaused => paused && (main is not null || oneShots.Count > 0);

    /// <summary>Whether a clip of this name sounds here now, as the source's own clip or as a one-shot.</summary>
    public bool IsSounding(string clipName)
    {
        if (!IsPlaying) return false;
        if (main?.Clip.Name == clipName) return true;
        foreach (var v in oneShots)
            if (v.Clip.Name == clipName) return true;
        return false;
    }

    /// <summary>Seconds into the source's own clip; setting it moves a playing or paused clip.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set { if (main is not null) main.Time = value; }
    }

    /// <summary>Removed when its sounds end: set for the temporary sources of <see cref="PlayAtPoint"/>.</summary>
    internal bool DestroyWhenDone;

    /// <summary>Starts the clip from its beginning; one-shots already playing go on.</summary>
    public void Play()
    {
        if (clip is null || !CanSound()) return;
        Retire(ref main);
        main = Fresh(clip, 1f);
        paused = false;
        JoinMixer();
    }

    /// <summary>Plays a clip once over whatever this source plays, scaled by the source's volume as it changes.</summary>
    public void PlayOneShot(SoundClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanSound()) return;
        oneShots.Add(Fresh(oneShot, MathF.Max(0f, volumeScale)));
        JoinMixer();
    }

    public void Pause()
    {
        if (main is not null || oneShots.Count > 0) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Silences the clip and every one-shot.</summary>
    public void Stop()
    {
        Retire(ref main);
        foreach (var v in oneShots) spare.Push(v);
        oneShots.Clear();
        paused = false;
        LeaveMixerIfSilent();
    }

    /// <summary>
    /// Plays a clip once at a point through a temporary fully positional object that gives itself back when the
    /// clip ends: the next sound at a point reuses it, so a door or a hit makes no garbage. The source is lent for
    /// the sound only. No clip: nothing happens.
    /// </summary>
    public static SoundSource? PlayAtPoint(SoundClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var source = Runtime.CurrentOrNull?.TryService<Mixer>()?.TakeIdleAtPoint() ?? NewAtPoint();
        source.Transform.Position = position;
        source.clip = clip;
        source.Volume = volume;
        source.spatialBlend = 1f;
        source.Play();
        if (!source.IsPlaying) SceneObject.Destroy(source.Object);
        return source;
    }

    internal static SoundSource NewAtPoint()
    {
        var source = new SceneObject("Sound at point").AddComponent<SoundSource>();
        source.DestroyWhenDone = true;
        source.AtPoint = true;
        return source;
    }

    /// <summary>One of <see cref="PlayAtPoint"/>'s objects, back from the pool: active again, with its settings as new.</summary>
    internal void ReuseAtPoint()
    {
        Object.SetActive(true);
        (loop, playOnEnable, rollOff, minDistance, maxDistance) = (false, false, RollOffMode.Logarithmic, 1f, 500f);
    }

    /// <summary>Set for <see cref="PlayAtPoint"/>'s objects: put away in the mixer's pool when done, not destroyed.</summary>
    internal bool AtPoint;

    // One voice made with the level: the first sound a source plays in a level makes no garbage either.
    protected internal override void OnCreate() => spare.Push(new Voice());

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroyed() => Stop();

    bool CanSound()
    {
        if (IsDestroyed || Object is null) return false;
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{this}: cannot play while the source is disabled or its object is inactive.");
        return false;
    }

    void JoinMixer()
    {
        if (mixer is not null) return;
        mixer = Runtime.Current.Service<Mixer>();
        mixer.Add(this);
    }

    void LeaveMixerIfSilent()
    {
        if (main is not null || oneShots.Count > 0) return;
        paused = false; // nothing left to hold: the next sound plays
        mixer?.Remove(this);
        mixer = null;
    }

    // Mixer side. Gains are those of the previous block and of this frame; a block eases from one to the other.
    internal float LeftGain, RightGain, TargetLeft, TargetRight;
    internal bool GainsFresh = true;

    /// <summary>Moves every voice on by a block, mixing when the source is heard; false once nothing is left.</summary>
    internal bool Render(Span<float> stereo, int frames, bool mix)
    {
        if (paused) return true;
        bool audible = mix && (LeftGain > 0f || RightGain > 0f || TargetLeft > 0f || TargetRight > 0f);
        if (main is not null && !Step(main, stereo, frames, audible, loop)) Retire(ref main);
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!Step(oneShots[i], stereo, frames, audible, false))
            {
                spare.Push(oneShots[i]);
                oneShots.RemoveAt(i);
            }
        LeftGain = TargetLeft;
        RightGain = TargetRight;
        bool goesOn = main is not null || oneShots.Count > 0;
        if (!goesOn) mixer = null;
        return goesOn;
    }

    Voice Fresh(SoundClip clip, float volumeScale)
    {
        if (!spare.TryPop(out var voice)) return new Voice(clip, volumeScale);
        voice.Restart(clip, volumeScale);
        return voice;
    }

    void Retire(ref Voice? voice)
    {
        if (voice is not null) spare.Push(voice);
        voice = null;
    }

    bool Step(Voice voice, Span<float> stereo, int frames, bool audible, bool looping) =>
        audible ? voice.Mix(stereo, LeftGain, RightGain, TargetLeft, TargetRight, looping) : voice.Advance(frames, looping);

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
