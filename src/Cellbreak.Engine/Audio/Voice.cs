namespace Cellbreak.Engine.Audio;

/// <summary>
/// One clip playing on a source. The read position is kept in clip frames times the output rate, so that
/// resampling never drifts and a loop wraps exactly. A source keeps its ended voices to play the next sounds on.
/// </summary>
sealed class Voice
{
    long step;
    long end;

    public Voice(SoundClip clip, float volumeScale) => Restart(clip, volumeScale);

    /// <summary>A spare voice, made ahead for a source's first sound; it plays nothing until restarted.</summary>
    public Voice() { }

    /// <summary>Makes this the start of a clip, as a new voice would be.</summary>
    public void Restart(SoundClip clip, float volumeScale)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        step = clip.SampleRate;
        end = (long)clip.FrameCount * Mixer.SampleRate;
        cursor = 0;
    }

    public SoundClip Clip { get; private set; } = null!;
    public float VolumeScale { get; private set; }
    long cursor;

    public float Time
    {
        get => (float)((double)cursor / Mixer.SampleRate / Clip.SampleRate);
        set => cursor = end == 0 ? 0 : Math.Clamp((long)((double)value * Clip.SampleRate * Mixer.SampleRate), 0, end - 1);
    }

    /// <summary>Moves on without making sound; false once a clip that does not loop has ended.</summary>
    public bool Advance(int frames, bool loop)
    {
        cursor += frames * step;
        return Wrap(loop);
    }

    /// <summary>Adds the clip into a stereo buffer, the gains moving from the start pair to the end pair across it.</summary>
    public bool Mix(Span<float> stereo, float left0, float right0, float left1, float right1, bool loop)
    {
        var data = Clip.Data;
        int channels = Clip.Channels;
        int frameCount = Clip.FrameCount;
        int frames = stereo.Length / 2;
        float scale = VolumeScale;
        float inv = 1f / Mixer.SampleRate;
        for (int i = 0; i < frames; i++)
        {
            if (cursor >= end && !Wrap(loop)) return false;
            long index = cursor / Mixer.SampleRate;
            float frac = (cursor % Mixer.SampleRate) * inv;
            long next = index + 1;
            if (next >= frameCount) next = loop ? 0 : -1;
            int a = (int)index * channels;
            int b = (int)next * channels;
            float l = Lerp(data[a], next < 0 ? 0f : data[b], frac);
            float r = channels == 2 ? Lerp(data[a + 1], next < 0 ? 0f : data[b + 1], frac) : l;
            float t = (i + 1f) / frames;
            stereo[2 * i] += l * scale * (left0 + (left1 - left0) * t);
            stereo[2 * i + 1] += r * scale * (right0 + (right1 - right0) * t);
            cursor += step;
        }
        return Wrap(loop);
    }

    bool Wrap(bool loop)
    {
        if (cursor < end) return true;
        if (!loop || end == 0) return false;
        cursor %= end;
        return true;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
