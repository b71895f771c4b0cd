using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Timeline.Tracks;

namespace Cellbreak.Engine.Timeline;

/// <summary>Binds a track, by its name, to a scene object.</summary>
[Serializable]
public sealed class TrackBinding
{
    public string track = "";
    public SceneObject? target;
}

/// <summary>
/// Plays a <see cref="TimelineData"/> in game time, in the animation phase. <see cref="Stopped"/> is raised
/// once per play: when the timeline reaches its end, or when it is stopped earlier.
/// </summary>
public sealed class Director : Component, IAnimated
{
    public TimelineData? asset;
    public bool playOnStart;
    public List<TrackBinding> bindings = new();

    readonly List<TrackPlayer> players = new();
    double time;
    double previous;
    bool fresh;

    /// <summary>Raised when a play ends, at the end or by <see cref="Stop"/>.</summary>
    public event Action<Director>? Stopped;
    /// <summary>Raised for each signal of a signal track as the timeline passes it, with the signal's name.</summary>
    public event Action<Director, string>? Signaled;

    public TimelineData? Asset
    {
        get => asset;
        set
        {
            if (IsPlaying) Stop();
            asset = value;
        }
    }

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the timeline.</summary>
    public double Time => time;
    public double Duration => asset?.Length ?? 0;

    public SceneObject? GetBinding(string track) => bindings.LastOrDefault(b => b.track == track)?.target;

    public void SetBinding(string track, SceneObject? target)
    {
        bindings.RemoveAll(b => b.track == track);
        bindings.Add(new TrackBinding { track = track, target = target });
    }

    /// <summary>Starts the asset from its beginning; clips are built now. Playing while playing goes on.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        if (asset is null)
        {
            Log.Warning($"Director on '{Name}' has no timeline to play.");
            return;
        }
        players.Clear();
        foreach (var track in asset.Tracks) players.Add(TrackPlayer.Create(track, this));
        time = 0;
        previous = -1;
        fresh = true;
        IsPlaying = true;
    }

    /// <summary>Stops a play early; raises <see cref="Stopped"/> if it was playing.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        foreach (var p in players) p.Stopped();
        players.Clear();
        Stopped?.Invoke(this);
    }

    internal void RaiseSignal(string name) => Signaled?.Invoke(this, name);

    protected internal override void OnEnable() => AnimationSystem.Current?.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Current?.Remove(this);

    protected internal override void OnDestroyed()
    {
        AnimationSystem.Current?.Remove(this);
        IsPlaying = false;
        players.Clear();
    }

    protected internal override void OnFirstFrame()
    {
        if (playOnStart) Play();
    }

    void IAnimated.Animate(float deltaTime, float realDeltaTime)
    {
        if (!IsPlaying || !IsActiveAndEnabled) return;
        if (fresh) fresh = false;
        else time += deltaTime;
        double end = Duration;
        if (time > end) time = end;
        foreach (var p in players.ToArray())
        {
            if (!IsPlaying) return;
            // One failing track must not hold up the others or the end of the timeline.
            try { p.Frame(time, previous); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} in timeline track '{p.Track.Name}' on '{Name}': {e.Message}"); }
        }
        previous = time;
        if (IsPlaying && time >= end) Stop();
    }
}
