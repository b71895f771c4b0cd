namespace Cellbreak.Engine.Audio;

/// <summary>
/// A decoded sound: interleaved float samples in -1..1, one or two channels, at the file's own sample rate.
/// Its length is known from the file alone, with or without a sound device.
/// </summary>
public sealed class SoundClip
{
    readonly float[] samples;

    public SoundClip(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips have one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (interleaved.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleaved));
        Name = name;
        samples = interleaved;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
    public ReadOnlySpan<float> Samples => samples;
    internal float[] Data => samples;

    /// <summary>Loads a WAV or OGG Vorbis file, once per path: later loads of the same file share the clip.</summary>
    public static SoundClip Load(string path) => SoundClipCache.Get(path);

    /// <summary>Decodes a WAV or OGG Vorbis stream (told apart by its first bytes); the name goes into error messages.</summary>
    public static SoundClip Decode(Stream stream, string name)
    {
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return Decode(bytes.GetBuffer().AsMemory(0, (int)bytes.Length), name);
    }

    /// <summary>Decodes a whole WAV or OGG Vorbis file held in memory.</summary>
    public static SoundClip Decode(ReadOnlyMemory<byte> file, string name)
    {
        var head = file.Span;
        try
        {
            if (head.Length >= 4 && head[..4].SequenceEqual("RIFF"u8)) return WavDecoder.Decode(head, name);
            if (head.Length >= 4 && head[..4].SequenceEqual("OggS"u8)) return OggDecoder.Decode(file, name);
            throw new SoundClipException(name, head.Length == 0 ? "the file is empty" : "not a WAV or OGG Vorbis file");
        }
        catch (Exception e) when (e is not SoundClipException)
        {
            throw new SoundClipException(name, "damaged sound data (" + e.Message + ")", e);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
