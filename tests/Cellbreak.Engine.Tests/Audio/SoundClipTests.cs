/*
 * Checks how SoundClip.Load turns WAV and OGG files into samples, how it reports bad ones, and how
 * SoundClipCache shares the results. Tests write small files into a temporary folder of their own,
 * or take recorded tones from the fixtures, then load them by path. The cache is static, so it is
 * cleared before and after each test; otherwise a clip from one test could stay in memory for the
 * next.
 */
using Cellbreak.Engine.Audio;

namespace Cellbreak.Engine.Tests.Audio;

public class SoundClipTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case, so file names may repeat between cases; Dispose deletes it
    /// with its contents.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("cellbreak-clips").FullName;

    public SoundClipTests() => SoundClipCache.Clear();

    public void Dispose()
    {
        SoundClipCache.Clear();
        Directory.Delete(dir, true);
    }

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void Wav16_reads_samples_channels_rate_and_length()
    {
        // Arguments are channels, rate, then interleaved samples: 6 values in 2 channels make 3
        // frames.
        var clip = SoundClip.Load(Write("step.wav", TestSounds.Wav16(2, 8000, 16384, -32768, 0, 32767, -16384, 8192)));

        Assert.Equal((2, 8000, 3), (clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(3f / 8000f, clip.Length, 6);
        // Samples are divided by 32768, so -32768 becomes exactly -1 while the highest value,
        // 32767, stays just under 1.
        Assert.Equal(new[] { 0.5f, -1f, 0f, 32767f / 32768f, -0.5f, 0.25f }, clip.Samples.ToArray());
        Assert.Equal("step", clip.Name);
    }

    [Fact]
    public void Float_wav_keeps_values_and_turns_non_numbers_into_silence()
    {
        var clip = SoundClip.Load(Write("f.wav", TestSounds.WavFloat(1, 44100, 0.25f, -0.75f, float.NaN, 1.5f)));

        Assert.Equal((1, 44100, 4), (clip.Channels, clip.SampleRate, clip.FrameCount));
        // NaN becomes 0, while 1.5 is kept although it lies beyond full scale: loading does not
        // limit levels.
        Assert.Equal(new[] { 0.25f, -0.75f, 0f, 1.5f }, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData("tone-0.5s-mono-22050.ogg", 1, 22050, 0.5f)]
    [InlineData("tone-0.25s-stereo-44100.ogg", 2, 44100, 0.25f)]
    public void Ogg_length_comes_from_the_file(string file, int channels, int rate, float seconds)
    {
        var clip = SoundClip.Load(TestSounds.Fixture(file));

        Assert.Equal((channels, rate), (clip.Channels, clip.SampleRate));
        Assert.Equal(seconds, clip.Length, 3);
        Assert.InRange(clip.Samples.ToArray().Max(MathF.Abs), 0.3f, 0.6f); // the tone itself, at half volume
    }

    /// <summary>
    /// Rows hold a file name, its bytes and a phrase the error must contain. Wav takes format,
    /// channels, rate, bits and data. The bad block size is 3 where two 16-bit channels need 4
    /// bytes; the row without data is cut after 36 bytes, the RIFF header (12) and format chunk
    /// (24), so no data chunk follows.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", Array.Empty<byte>(), "empty" },
        { "text", "hello world"u8.ToArray(), "not a WAV or OGG" },
        { "riff-not-wave", "RIFF\0\0\0\0AVI LIST"u8.ToArray(), "not a WAVE" },
        { "24-bit", TestSounds.Wav(1, 1, 8000, 24, new byte[6]), "24-bit PCM is not supported" },
        { "8-bit", TestSounds.Wav(1, 1, 8000, 8, new byte[6]), "8-bit PCM is not supported" },
        { "six-channels", TestSounds.Wav(1, 6, 8000, 16, new byte[24]), "6 channels" },
        { "zero-rate", TestSounds.Wav(1, 1, 0, 16, new byte[4]), "sample rate is 0" },
        { "bad-block", TestSounds.Wav(1, 2, 8000, 16, new byte[8], blockAlign: 3), "block size" },
        { "no-data", TestSounds.Wav(1, 1, 8000, 16, Array.Empty<byte>())[..36], "without sample data" },
        { "ogg-garbage", "OggS"u8.ToArray().Concat(Enumerable.Repeat((byte)7, 200)).ToArray(), "damaged" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_data_fails_naming_the_file(string name, byte[] bytes, string problem)
    {
        // The extension names neither format, so the kind of sound has to be told from the bytes.
        var path = Write(name + ".snd", bytes);

        var e = Assert.Throws<SoundClipException>(() => SoundClip.Load(path));

        // The path comes first in the message, so a log line shows at once which file to look at.
        Assert.StartsWith(path, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_missing_file_fails_naming_it()
    {
        var path = Path.Combine(dir, "nope.ogg");
        var e = Assert.Throws<SoundClipException>(() => SoundClip.Load(path));
        Assert.Equal($"{path}: file not found", e.Message);
    }

    [Fact]
    public void A_cut_off_ogg_keeps_what_decodes_or_fails_naming_the_file()
    {
        var whole = File.ReadAllBytes(TestSounds.Fixture("tone-0.5s-mono-22050.ogg"));
        var path = Write("cut.ogg", whole[..(whole.Length / 2)]);

        // Both outcomes are accepted, a shorter clip or a SoundClipException that names the file;
        // another kind of exception fails the test.
        try { Assert.InRange(SoundClip.Load(path).Length, 0f, 0.5f); }
        catch (SoundClipException e) { Assert.StartsWith(path, e.Message); }
    }

    [Fact]
    public void The_cache_shares_a_clip_per_file_until_forgotten_or_cleared()
    {
        var a = Write("a.wav", TestSounds.Wav16(1, 8000, 1, 2));
        // The same bytes as the first file: clips are shared by path, not by content.
        var b = Write("b.wav", TestSounds.Wav16(1, 8000, 1, 2));
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, a);

        var first = SoundClip.Load(a);
        // The relative spelling leads to the clip loaded by its full path.
        Assert.Same(first, SoundClip.Load(relative));
        var other = SoundClip.Load(b);
        Assert.NotSame(first, other);

        // A level's voices are let go when it ends, by whatever spelling of their path; the rest stay.
        SoundClipCache.Forget(new[] { relative });
        // A new instance shows that the file was read again; the other file's clip is still the
        // cached one.
        Assert.NotSame(first, SoundClip.Load(a));
        Assert.Same(other, SoundClip.Load(b));

        SoundClipCache.Clear();
        Assert.NotSame(other, SoundClip.Load(b));
    }
}
