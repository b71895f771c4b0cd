/*
 * Checks that the radio's clue station reads out the code given to the keypad, in the right
 * language. The first test runs the whole game with voice files made on the spot, whose names
 * carry locale and digit, so the spoken code can be read back from the clip names. The others use
 * the lighter PuzzleRig with clips built in code, for the fallback lists and for a scene that has
 * no radio.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Randomness;
using Cellbreak.Game.Tests.Support;
using static Cellbreak.Game.Tests.Puzzles.PuzzleRig;

namespace Cellbreak.Game.Tests.Puzzles;

/// <summary>
/// xUnit does not run the test classes of one collection in parallel with each other.
/// </summary>
[Collection(SoundClipCacheCollection.Name)]
public sealed class RadioClueTests
{
    /// <summary>
    /// Codes must stay two letters long, because LocaleOf cuts the first two characters off a
    /// clip's file name.
    /// </summary>
    static readonly string[] Locales = { "en", "fr", "de", "pt", "ru", "es", "tr" };

    /// <summary>A voice table for the radio's digits whose clips are named after their locale and digit.</summary>
    static TempContent WithDigitVoices()
    {
        var content = new TempContent();
        var entries = new List<string>();
        for (int d = 0; d < 10; d++)
        {
            // The file name is the test's evidence: from fr-7.wav, LocaleOf reads fr and Spoken
            // reads 7.
            var byLocale = Locales.Select(l => $"\"{l}\": \"voices/test/{l}-{d}.wav\"");
            entries.Add($"\"radio.digit.{d}\": {{ {string.Join(", ", byLocale)} }}");
            foreach (var l in Locales) WriteWav(Path.Combine(content.Root, "voices", "test", $"{l}-{d}.wav"), 0.05f);
        }
        content.Write("strings/RadioAudio.json", "{ \"entries\": { " + string.Join(", ", entries) + " } }");
        return content;
    }

    /// <summary>
    /// Writes a silent mono 16-bit PCM file. At 8000 Hz, 0.05 s makes 400 frames, so 800 data bytes
    /// and a RIFF size of 836. The u8 literals matter: writing a string would put a length prefix
    /// before each chunk name.
    /// </summary>
    static void WriteWav(string path, float seconds)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int rate = 8000, frames = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        // Format chunk of 16 bytes: PCM, one channel, the sample rate, bytes per second (rate
        // times 2), 2 bytes per frame, 16 bits per sample.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (int i = 0; i < frames; i++) w.Write((short)0);
    }

    /// <summary>
    /// Drops the opening and closing messages, then joins the last character of each remaining file
    /// name into the code.
    /// </summary>
    static string Spoken(RadioClueGenerator clue) =>
        string.Concat(clue.passwordAudio.Skip(1).SkipLast(1).Select(c => Path.GetFileNameWithoutExtension(c!.Name)[^1]));

    static string LocaleOf(SoundClip clip) => Path.GetFileNameWithoutExtension(clip.Name)[..2];

    [Fact]
    public void The_station_speaks_the_keypads_code_in_every_language_from_the_same_list_without_adding_stations()
    {
        using var content = WithDigitVoices();
        using var game = new GameHarness(content);
        // The language system is read from the holder only once start-up has been logged as
        // finished.
        Assert.True(game.StepUntilLogged("All systems initialized."));
        game.Step(5);
        var lang = game.Holder.LanguageSystem!;

        var bench = new RadioBench();
        var start = Clip("chime");
        var finish = Clip("tone");
        var clue = Build<RadioClueGenerator>("Clue", c =>
        {
            c.isUseLocalizeAsset = true;
            c.localizedNumbers = Enumerable.Range(0, 10).Select(d => new LocalizedString("Radio", $"radio.digit.{d}")).ToList();
            c.startMessage = start;
            c.finishMessage = finish;
        });
        var pad = Build<NumPad>("Keypad");
        Build<PasswordSafeGenerator>("Safe code");
        game.Step();
        Assert.Matches("^[1-9]{4}$", pad.currentPassword);
        // The bench was given no stations, so the single one here is the clue's. It is kept to
        // compare with after the language changes.
        var station = Assert.Single(bench.Radio.stationsOnline);

        foreach (var locale in Locales)
        {
            lang.SetLang(locale);
            // A language change spans frames: isPressed falls when it is done, and one more frame
            // lets the clue refill its list.
            Assert.True(game.StepUntil(() => !lang.isPressed, 50));
            game.Step();
            // Six entries: the start message, four digits and the finish message.
            Assert.Equal(6, clue.passwordAudio.Count);
            Assert.Same(start, clue.passwordAudio[0]);
            Assert.Same(finish, clue.passwordAudio[5]);
            Assert.Equal(pad.currentPassword, Spoken(clue));
            Assert.All(clue.passwordAudio.Skip(1).SkipLast(1), c => Assert.Equal(locale, LocaleOf(c!)));
        }
        // One station for the whole level: a language change refills its list and adds no silent copy.
        Assert.Equal(new[] { station }, bench.Radio.stationsOnline);
    }

    [Theory]
    [InlineData("ru", "ru")]
    [InlineData("en", "en")]
    [InlineData("tr", "en")]
    public void Without_voice_tables_russian_takes_the_russian_list_and_every_other_language_the_english_one(string current, string list)
    {
        // The draws are the code 9114 and band 0. The doubled 1 shows that a repeated digit is
        // spoken twice. No reals are scripted, so the place in the band comes from the seeded
        // source.
        using var rig = new PuzzleRig(random: new ScriptedRandom(new[] { 9, 1, 1, 4, 0 }));
        _ = new RadioBench();
        var clue = Build<RadioClueGenerator>("Clue", c =>
        {
            c.enNumbers = Enumerable.Range(0, 10).Select(d => (SoundClip?)Clip($"en-{d}")).ToList();
            c.ruNumbers = Enumerable.Range(0, 10).Select(d => (SoundClip?)Clip($"ru-{d}")).ToList();
            c._languageSystem = new LanguageSystem { currentLang = current };
        });
        Build<PasswordSafeGenerator>("Safe code");
        rig.Step();
        // The nulls at both ends are the start and finish messages, left unset here; they still
        // keep their slots.
        Assert.Equal(new[] { null, $"{list}-9", $"{list}-1", $"{list}-1", $"{list}-4", null }, clue.passwordAudio.Select(c => c?.Name));
    }

    [Fact]
    public void Without_a_radio_the_clue_hides_nothing_and_says_why()
    {
        using var rig = new PuzzleRig();
        // No RadioBench is built in this test, so the clue has nowhere to put its station. It must
        // log that and leave its list empty, not throw.
        var clue = Build<RadioClueGenerator>("Clue", c => c.enNumbers = c.ruNumbers = Enumerable.Repeat<SoundClip?>(null, 10).ToList());
        Build<PasswordSafeGenerator>("Safe code");
        rig.Step();
        Assert.Empty(clue.passwordAudio);
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.Contains("no radio answered"));
    }
}
