/*
 * Gives the audio tests a small world to play sounds in and a way to read what was mixed.
 * AudioScene starts a headless host, takes its Mixer, puts a listener in place and makes sources;
 * Step advances the frames. With capture on, the mixer renders into CaptureOutput, whose levels
 * the tests compare; with it off, the mixer keeps its own output and Output reads 0.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Audio;

/// <summary>An output that mixes every frame and keeps the last stereo frame of the mix.</summary>
sealed class CaptureOutput : IAudioOutput
{
    /// <summary>
    /// Interleaved left and right samples of the latest pull; empty before the first one, when the
    /// levels read 0.
    /// </summary>
    float[] block = Array.Empty<float>();
    public bool HasDevice => true;
    public float Left => block.Length > 0 ? block[^2] : 0f;
    public float Right => block.Length > 0 ? block[^1] : 0f;
    public float Peak => block.Length == 0 ? 0f : block.Max(MathF.Abs);

    public void Pull(Mixer mixer, int frames)
    {
        block = new float[frames * 2];
        mixer.Render(block);
    }

    public void Dispose() { }
}

/// <summary>The headless loop with a listener at the origin looking along +Z; sounds mixed or skipped.</summary>
sealed class AudioScene : IDisposable
{
    public AudioScene(bool capture = true)
    {
        // The cache is static and outlives a scene, so it is cleared at both ends of one.
        SoundClipCache.Clear();
        Host = new HeadlessHost();
        Mixer = Host.Runtime.Service<Mixer>();
        if (capture) Mixer.UseOutput(Output);
        Listener = new SceneObject("Camera").AddComponent<SoundListener>();
    }

    public HeadlessHost Host { get; }
    public Mixer Mixer { get; }
    public CaptureOutput Output { get; } = new();
    public SoundListener Listener { get; }

    /// <summary>
    /// The source does not start by itself. A spatialBlend of 0 makes a flat sound, 1 a positional
    /// one.
    /// </summary>
    public SoundSource Source(SoundClip? clip = null, Vector3 position = default, float spatialBlend = 0f, float volume = 1f)
    {
        var source = new SceneObject("Source").AddComponent<SoundSource>();
        source.Transform.Position = position;
        source.Clip = clip;
        source.SpatialBlend = spatialBlend;
        source.Volume = volume;
        return source;
    }

    public void TurnListener(float yawDegrees) => Listener.Transform.Rotation = Angles.FromEuler(0f, yawDegrees, 0f);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        SoundClipCache.Clear();
    }
}
