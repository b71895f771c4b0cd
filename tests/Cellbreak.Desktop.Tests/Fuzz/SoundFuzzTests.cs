using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;

namespace Cellbreak.Desktop.Tests.Fuzz;

/// <summary>
/// Damaged OGG files fed to the sound decoder: every decode ends, with a clip no longer than the file can hold or
/// with an error naming the file. The number of seeds follows CELLBREAK_FUZZ_SEEDS like the other readers.
/// </summary>
public sealed class SoundFuzzTests
{
    static readonly int Seeds = int.TryParse(Environment.GetEnvironmentVariable("CELLBREAK_FUZZ_SEEDS"), out var n) && n > 0 ? n : 150;

    // A short sound of six pages, so damage lands in its headers and in its audio alike.
    static readonly byte[] original = File.ReadAllBytes(Path.Combine(ContentLocator.Find(), "sounds", "tap3142a.ogg"));

    static void DecodesOrIsRefused(byte[] file, string what)
    {
        var decode = Task.Run(() =>
        {
            try { return SoundClip.Decode(file, "fuzzed.ogg"); }
            catch (SoundClipException e)
            {
                Assert.Contains("fuzzed.ogg", e.Message);
                return null;
            }
        });
        Assert.True(decode.Wait(TimeSpan.FromSeconds(10)), $"{what}: the decode did not end");
        if (decode.Result is { } clip)
        {
            Assert.InRange(clip.FrameCount, 0, 4 * 90402);
            Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        }
    }

    [Theory]
    [InlineData(0, 26, 247)] // the first page's segment count: the page search never ended
    [InlineData(2, 26, 116)] // an audio page's segment count: the decoder spun once it knew the length
    [InlineData(5, 7, 87)] // the last page's granule position, a little past the page before: the end trim ran backwards for ever
    public void A_page_damaged_where_the_decoder_once_spun_is_refused_or_decodes(int page, int offset, byte value) =>
        DecodesOrIsRefused(OggMutations.SetByte(original, OggMutations.PageStarts(original)[page], offset, value), $"page {page} byte {offset} = {value}");

    [Fact]
    public void Any_damaged_ogg_decodes_or_is_refused()
    {
        for (int seed = 0; seed < Seeds; seed++)
        {
            var damaged = seed % 2 == 0 ? Mutator.Mutate(original, seed) : OggMutations.Mutate(original, seed);
            DecodesOrIsRefused(damaged, $"seed {seed}");
        }
    }
}
