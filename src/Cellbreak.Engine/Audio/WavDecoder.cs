/*
 * Turns the bytes of a WAVE file into a SoundClip of interleaved float samples. Decode walks the
 * chunks from byte 12, keeps what ReadFormat makes of the format chunk, and hands the first data
 * chunk to ReadSamples, so chunks after it are not read. The format must come before the data,
 * because it decides how the sample bytes are split. Unsupported or inconsistent formats end in a
 * SoundClipException carrying the given name.
 */
using System.Buffers.Binary;

namespace Cellbreak.Engine.Audio;

/// <summary>Reads RIFF/WAVE files holding 16-bit integer or 32-bit float samples.</summary>
static class WavDecoder
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    public static SoundClip Decode(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new SoundClipException(name, "a RIFF file but not a WAVE sound");

        Format? format = null;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            // Held as a long because the field is unsigned 32-bit: an int would turn 0xFFFFFFFF
            // into -1.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            // Streamed writers leave the size unknown (0 or all ones): the data then runs to the end of the file.
            int available = (int)Math.Min(size, file.Length - body);
            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(file.Slice(body, available), name);
            else if (id.SequenceEqual("data"u8))
            {
                if (format is null) throw new SoundClipException(name, "WAV data comes before its format chunk");
                if (size == 0 || size == uint.MaxValue) available = file.Length - body;
                return ReadSamples(file.Slice(body, available), format.Value, name);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // body at 20 puts the next header at 26.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new SoundClipException(name, format is null ? "WAV file without a format chunk" : "WAV file without sample data");
    }

    readonly record struct Format(ushort Tag, int Channels, int SampleRate, int Bits, int BlockAlign);

    static Format ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16) throw new SoundClipException(name, "WAV format chunk is too short");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        // Capped before the cast, since a rate above int.MaxValue would come out negative.
        int rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible)
        {
            if (chunk.Length < 26) throw new SoundClipException(name, "WAV extensible format chunk is too short");
            // The extensible tag only says that the real one opens the sub-format field at byte
            // 24, hence the 26 bytes needed.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        bool supported = (tag == FormatPcm && bits == 16) || (tag == FormatFloat && bits == 32);
        if (!supported)
            throw new SoundClipException(name, $"WAV sample format {Describe(tag, bits)} is not supported (16-bit PCM or 32-bit float only)");
        if (channels is not (1 or 2)) throw new SoundClipException(name, $"WAV with {channels} channels (only mono and stereo are supported)");
        if (rate <= 0) throw new SoundClipException(name, "WAV sample rate is 0");
        // ReadSamples steps by sample width alone, so frames must be packed without padding:
        // 16-bit stereo needs 2 * 16 / 8 = 4.
        if (blockAlign != channels * bits / 8) throw new SoundClipException(name, $"WAV block size {blockAlign} does not match {channels} channels of {bits} bits");
        return new Format(tag, channels, rate, bits, blockAlign);
    }

    static string Describe(ushort tag, int bits) => tag switch
    {
        FormatPcm => $"{bits}-bit PCM",
        FormatFloat => $"{bits}-bit float",
        _ => $"0x{tag:X4} ({bits}-bit)",
    };

    static SoundClip ReadSamples(ReadOnlySpan<byte> data, Format f, string name)
    {
        // With 4-byte frames, 10 bytes give 2 frames. ReadFormat has already ruled out a zero
        // divisor.
        int frames = data.Length / f.BlockAlign; // a cut-off last frame is dropped
        var samples = new float[frames * f.Channels];
        if (f.Tag == FormatPcm)
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        else
            for (int i = 0; i < samples.Length; i++)
            {
                float v = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                // NaN or infinity becomes silence, as it would spoil whatever it is mixed with;
                // finite values beyond 1 stay as they are.
                samples[i] = float.IsFinite(v) ? v : 0f;
            }
        return new SoundClip(ClipName(name), samples, f.Channels, f.SampleRate);
    }

    internal static string ClipName(string file) => Path.GetFileNameWithoutExtension(file);
}
