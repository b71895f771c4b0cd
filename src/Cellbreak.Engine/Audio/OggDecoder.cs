using NVorbis.Contracts;

namespace Cellbreak.Engine.Audio;

/// <summary>Decodes a whole OGG Vorbis file to float samples.</summary>
static class OggDecoder
{
    /// <summary>The most samples per channel one Vorbis packet adds (half the largest block).</summary>
    const int MostFramesPerPacket = 4096;

    public static SoundClip Decode(ReadOnlyMemory<byte> file, string name)
    {
        OggPages.Check(file.Span);
        using var stream = new MemoryStream(file.ToArray(), writable: false);
        using var container = new NVorbis.Ogg.ContainerReader(stream, closeOnDispose: false);
        if (!container.TryInit() || container.GetStreams() is not [var packets, ..]) throw new InvalidDataException("no Vorbis stream");
        using var decoder = new NVorbis.StreamDecoder(new UntimedPackets(packets));
        int channels = decoder.Channels;
        if (channels is not (1 or 2)) throw new SoundClipException(name, $"OGG with {channels} channels (only mono and stereo are supported)");
        if (decoder.SampleRate <= 0) throw new SoundClipException(name, "OGG sample rate is 0");

        // A file holds at most one packet per byte; a stated length beyond that is damage, not sound.
        long stated = decoder.TotalSamples;
        if (stated < 0 || stated > (long)file.Length * MostFramesPerPacket)
            throw new InvalidDataException($"it claims {stated} samples");
        // The last packet decodes whole and is cut to the stated end here; a decode that runs more than a
        // packet past that end does not agree with its own length (and once made the decoder spin for ever).
        long most = stated + MostFramesPerPacket;
        // Room for what a file of this size usually holds; a damaged length claims far more than that.
        var samples = new List<float>((int)Math.Min(stated * channels, Math.Min((long)file.Length * 32, 1 << 26)));
        var chunk = new float[4096 * channels];
        long frames = 0;
        int read;
        while ((read = decoder.Read(chunk, 0, chunk.Length)) > 0)
        {
            int whole = read / channels;
            if ((frames += whole) > most) throw new InvalidDataException($"it does not end after the {stated} samples it claims");
            long keep = Math.Min(whole, Math.Max(0, stated - (frames - whole)));
            samples.AddRange(new ReadOnlySpan<float>(chunk, 0, (int)keep * channels));
        }
        return new SoundClip(WavDecoder.ClipName(name), samples.ToArray(), channels, decoder.SampleRate);
    }

    /// <summary>
    /// The file's packets without their granule positions. The decoder trims the last packet to the position it
    /// carries, and a damaged one that trims more than the packet holds leaves it looping for ever; the end is cut
    /// by <see cref="Decode"/> instead, from the length the file states.
    /// </summary>
    sealed class UntimedPackets(IPacketProvider inner) : IPacketProvider
    {
        public bool CanSeek => inner.CanSeek;
        public int StreamSerial => inner.StreamSerial;
        public IPacket? GetNextPacket() => Wrap(inner.GetNextPacket());
        public IPacket? PeekNextPacket() => Wrap(inner.PeekNextPacket());
        public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount) => inner.SeekTo(granulePos, preRoll, getPacketGranuleCount);
        public long GetGranuleCount() => inner.GetGranuleCount();

        static IPacket? Wrap(IPacket? packet) => packet is null ? null : new UntimedPacket(packet);
    }

    sealed class UntimedPacket(IPacket inner) : IPacket
    {
        public bool IsResync => inner.IsResync;
        public bool IsShort => inner.IsShort;
        public long? GranulePosition => null;
        public bool IsEndOfStream => inner.IsEndOfStream;
        public int BitsRead => inner.BitsRead;
        public int BitsRemaining => inner.BitsRemaining;
        public int ContainerOverheadBits => inner.ContainerOverheadBits;
        public ulong TryPeekBits(int count, out int bitsRead) => inner.TryPeekBits(count, out bitsRead);
        public void SkipBits(int count) => inner.SkipBits(count);
        public ulong ReadBits(int count) => inner.ReadBits(count);
        public void Done() => inner.Done();
        public void Reset() => inner.Reset();
    }
}
