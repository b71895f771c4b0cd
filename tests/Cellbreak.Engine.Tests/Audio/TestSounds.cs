/*
 * Builds WAV bytes and clips in memory for audio tests. Wav16 and WavFloat encode their samples as
 * little-endian bytes and pass them to Wav, which puts the header in front; Constant skips the
 * file format and makes a clip directly.
 */
using System.Buffers.Binary;
using System.Text;
using Cellbreak.Engine.Audio;

namespace Cellbreak.Engine.Tests.Audio;

/// <summary>Sound files and clips made on the spot.</summary>
static class TestSounds
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

    /// <summary>A WAV file; the format fields are given as-is so that broken files can be made too.</summary>
    public static byte[] Wav(ushort formatTag, int channels, int sampleRate, int bits, byte[] data, int? blockAlign = null)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s, Encoding.ASCII);
        // The RIFF size counts what follows it: 4 bytes for WAVE, 24 for the fmt chunk and 8 for
        // the data header make 36. The u8 literals are written raw, whereas a string would get a
        // length prefix.
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16);
        // The argument's type sets the field's width, so the casts to ushort matter: without them
        // four bytes would be written instead of two.
        w.Write(formatTag); w.Write((ushort)channels); w.Write(sampleRate);
        // Two channels at 16 bits give 4 bytes a frame. A blockAlign passed in also changes the
        // byte rate.
        int align = blockAlign ?? channels * bits / 8;
        w.Write(sampleRate * align); w.Write((ushort)align); w.Write((ushort)bits);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        return s.ToArray();
    }

    public static byte[] Wav16(int channels, int sampleRate, params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        // Format tag 1 is integer PCM; WavFloat passes 3 for IEEE float.
        return Wav(1, channels, sampleRate, 16, data);
    }

    public static byte[] WavFloat(int channels, int sampleRate, params float[] samples)
    {
        var data = new byte[samples.Length * 4];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        return Wav(3, channels, sampleRate, 32, data);
    }

    /// <summary>A mono clip holding one value throughout: mixed, it shows the gains directly.</summary>
    public static SoundClip Constant(float seconds, float value = 1f, int sampleRate = Mixer.SampleRate)
    {
        var samples = new float[(int)Math.Round(seconds * sampleRate)];
        Array.Fill(samples, value);
        return new SoundClip("constant", samples, 1, sampleRate);
    }
}
