using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Animation.Playback;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Animation;

/// <summary>
/// Plays one clip at a time, by name, on its object and the objects below it. Playing the clip that is
/// already playing goes on with it; a finished clip holds its last pose.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    /// <summary>The clips this player holds, by their names.</summary>
    public List<MotionClip> clips = new();
    /// <summary>Played when the player first runs; empty for none.</summary>
    public string startClip = "";
    /// <summary>Playback speed of every clip (a clip's own speed multiplies it).</summary>
    public float speed = 1f;

    readonly MotionPlayback playback = new();
    readonly Dictionary<string, float> clipSpeeds = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> clipLoops = new(StringComparer.Ordinal);
    PoseBinding? pose;
    Action<ClipEvent>? fire;

    public bool IsPlaying => playback.Playing;
    /// <summary>The clip last played, playing or finished; null before the first play.</summary>
    public string? CurrentClip => playback.Motion?.Name;
    public float Time => playback.LocalTime;

    public float Speed { get => speed; set => speed = float.IsFinite(value) ? MathF.Max(0, value) : 0; }

    public MotionClip? GetClip(string name)
    {
        // A loop, not a query: clips are looked up each time one is played.
        for (int i = 0; i < clips.Count; i++)
            if (clips[i]?.Name == name) return clips[i];
        return null;
    }
    public bool HasClip(string name) => GetClip(name) is not null;

    /// <summary>Seconds of a clip at speed 1; 0 for a clip the player does not hold.</summary>
    public float ClipLength(string name) => GetClip(name)?.Duration ?? 0;

    public bool IsPlayingClip(string name) => playback.Playing && CurrentClip == name;

    /// <summary>Starts a clip from its beginning, unless it is the one playing now. An unknown name plays nothing.</summary>
    public void Play(string name)
    {
        if (IsPlayingClip(name)) return;
        Restart(name);
    }

    /// <summary>Starts a clip from its beginning even when it is playing.</summary>
    public void Restart(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"Clip player on '{Name}' has no clip '{name}'.");
            return;
        }
        playback.Start(clip, clipLoops.TryGetValue(name, out var loop) ? loop : clip.Loop);
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => playback.Stop();

    public void SetClipSpeed(string name, float clipSpeed) => clipSpeeds[name] = float.IsFinite(clipSpeed) ? MathF.Max(0, clipSpeed) : 0;
    public float ClipSpeed(string name) => clipSpeeds.TryGetValue(name, out var s) ? s : 1f;

    /// <summary>Overrides whether a clip loops; takes effect the next time it starts.</summary>
    public void SetLooping(string name, bool loop) => clipLoops[name] = loop;

    public void AddClip(MotionClip clip)
    {
        clips.RemoveAll(c => c?.Name == clip.Name);
        clips.Add(clip);
    }

    protected internal override void OnCreate()
    {
        fire ??= Fire;
        var held = clips.Where(c => c is not null).ToList();
        EventSender.Prepare(Object, held.SelectMany(c => c.Events));
        (pose ??= new PoseBinding(Transform)).Prepare(held.SelectMany(c => c.Tracks).Select(t => t.Path).Distinct());
    }

    protected internal override void OnEnable() => AnimationSystem.Current?.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Current?.Remove(this);
    protected internal override void OnDestroyed() => AnimationSystem.Current?.Remove(this);

    protected internal override void OnFirstFrame()
    {
        if (startClip.Length > 0 && !playback.Playing) Play(startClip);
    }

    void IAnimated.Animate(float deltaTime, float realDeltaTime)
    {
        if (!IsActiveAndEnabled || playback.Motion is not { } motion || !playback.Playing) return;
        Advance(motion, deltaTime);
    }

    // Apart from the check above, so an idle player (a shut door) does not build the event callback every frame.
    void Advance(IMotion motion, float deltaTime)
    {
        pose ??= new PoseBinding(Transform);
        playback.Advance(deltaTime * speed * ClipSpeed(motion.Name), fire ??= Fire);
        motion.Apply(playback.LocalTime, pose);
    }

    void Fire(ClipEvent e)
    {
        var clip = playback.Motion?.Name;
        if (!EventSender.Send(Object, e, "clip", clip))
            Log.Warning($"Clip event '{e.Method}' of '{clip}' on '{Name}': no component has that public method.");
    }
}
