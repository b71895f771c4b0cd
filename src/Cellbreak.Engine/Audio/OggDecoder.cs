using NVorbis;

namespace Cellbreak.Engine.Audio;

/// <summary>Decodes a whole OGG Vorbis file to float samples.</summary>
static class OggDecoder
{
    public static SoundClip Decode(ReadOnlyMemory<byte> file, string name)
    {
        using var stream = new MemoryStream(file.ToArray(), writable: false);
        using var reader = new VorbisReader(stream, closeOnDispose: false);
        int channels = reader.Channels;
        if (channels is not (1 or 2)) throw new SoundClipException(name, $"OGG with {channels} channels (only mono and stereo are supported)");
        if (reader.SampleRate <= 0) throw new SoundClipException(name, "OGG sample rate is 0");

        long expected = Math.Max(0, reader.TotalSamples) * channels;
        var samples = new List<float>((int)Math.Min(expected, 1 << 26));
        var chunk = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            samples.AddRange(new ReadOnlySpan<float>(chunk, 0, read - read % channels));
        return new SoundClip(WavDecoder.ClipName(name), samples.ToArray(), channels, reader.SampleRate);
    }
}
