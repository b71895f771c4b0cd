using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Engine.Audio;

/// <summary>
/// The sound engine service. Every frame it works out each playing source's left and right gain from the
/// listener, then lets the output take the frame's share of stereo sound. Sources at volume 0 advance without
/// being mixed, so a room full of silent loops costs next to nothing.
/// </summary>
public sealed class Mixer : IFrameSystem, IDisposable
{
    /// <summary>Frames per second of the mix.</summary>
    public const int SampleRate = 48000;

    // After the game has moved things for the frame, so sounds start where they were asked for.
    static readonly FramePhase[] phases = { FramePhase.Animation };

    readonly Runtime runtime;
    // Sized for a level's worth of sounds at once, so a busy moment does not grow them in the middle of play.
    readonly List<SoundSource> sources = new(64);
    readonly List<SoundListener> listeners = new();
    double pendingFrames;
    float masterVolume = 1f;
    bool toldNoDevice;

    public Mixer(Runtime runtime)
    {
        this.runtime = runtime;
        Output = new NullAudioOutput();
        scenes = runtime.Service<SceneManager>();
        scenes.SceneLoaded += StockAtPoint;
    }

    readonly SceneManager scenes;

    public IAudioOutput Output { get; private set; }
    public IReadOnlyList<FramePhase> Phases => phases;
    public int PlayingSourceCount => sources.Count;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The listener heard now, if any; without one, sounds are heard from the world's origin facing forward.</summary>
    public SoundListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Sends the mix somewhere else; the old output is closed.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, Output)) return;
        Output.Dispose();
        Output = output;
    }

    public void Run(FramePhase phase)
    {
        if (!Output.HasDevice && !toldNoDevice)
        {
            toldNoDevice = true;
            Log.Info("No sound device: running without sound.");
        }
        UpdateGains();
        pendingFrames += runtime.Clock.RealDeltaTime * (double)SampleRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (frames > 0) Output.Pull(this, frames);
    }

    /// <summary>Mixes the next frames of every playing source into an interleaved stereo buffer and moves them on.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        Advance(stereo, stereo.Length / 2, mix: true);
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    /// <summary>Moves every playing source on by some frames without mixing them.</summary>
    public void Skip(int frames) => Advance(Span<float>.Empty, frames, mix: false);

    readonly List<SoundSource> ended = new(32);
    // The objects of sounds at a point that have ended, kept for the next; a scene change destroys them with it.
    readonly Stack<SoundSource> idleAtPoint = new(16);

    /// <summary>How many sounds at a point each level starts with ready, so the first door or hit makes no garbage.</summary>
    internal const int ReadyAtPoint = 4;

    void StockAtPoint(Scene scene)
    {
        // The last level's went with it.
        var alive = idleAtPoint.Where(s => s.Object.IsAlive() && !s.Object.DestroyPending).ToArray();
        idleAtPoint.Clear();
        foreach (var s in alive.Reverse()) idleAtPoint.Push(s);
        while (idleAtPoint.Count < ReadyAtPoint)
        {
            var source = SoundSource.NewAtPoint();
            source.Object.SetActive(false);
            idleAtPoint.Push(source);
        }
    }

    internal SoundSource? TakeIdleAtPoint()
    {
        while (idleAtPoint.TryPop(out var s))
        {
            if (!s.Object.IsAlive() || s.Object.DestroyPending) continue;
            s.ReuseAtPoint();
            return s;
        }
        return null;
    }

    void Advance(Span<float> stereo, int frames, bool mix)
    {
        if (frames <= 0) return;
        var ended = this.ended;
        ended.Clear();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsAlive() && s.Render(stereo, frames, mix)) continue;
            ended.Add(s);
        }
        foreach (var s in ended)
        {
            sources.Remove(s);
            if (!s.DestroyWhenDone || !s.Object.IsAlive()) continue;
            if (s.AtPoint && !s.Object.DestroyPending)
            {
                s.Object.SetActive(false);
                idleAtPoint.Push(s);
            }
            else SceneObject.Destroy(s.Object);
        }
        ended.Clear();
    }

    void UpdateGains()
    {
        var listener = Listener;
        var at = listener?.Transform.Position ?? System.Numerics.Vector3.Zero;
        var right = listener?.Transform.Right ?? System.Numerics.Vector3.UnitX;
        foreach (var s in sources)
        {
            if (!s.IsAlive()) continue;
            float volume = s.Volume * masterVolume;
            (s.TargetLeft, s.TargetRight) = volume <= 0f
                ? (0f, 0f)
                : SpatialGain.Of(volume, s.SpatialBlend, s.RollOff, s.MinDistance, s.MaxDistance, s.Transform.Position, at, right);
            if (s.GainsFresh)
            {
                s.GainsFresh = false;
                (s.LeftGain, s.RightGain) = (s.TargetLeft, s.TargetRight);
            }
        }
    }

    internal void Add(SoundSource source)
    {
        source.GainsFresh = true;
        sources.Add(source);
    }

    internal void Remove(SoundSource source) => sources.Remove(source);

    internal void AddListener(SoundListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(SoundListener listener) => listeners.Remove(listener);

    public void Dispose()
    {
        scenes.SceneLoaded -= StockAtPoint;
        Output.Dispose();
        sources.Clear();
        listeners.Clear();
    }
}
