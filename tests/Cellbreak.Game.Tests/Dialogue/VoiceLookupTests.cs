/*
 * Checks how the language service finds the text and voice clip of a line, using the "Talk" tables
 * that VoiceFixture writes into a temporary copy of the content. The test framework makes a new
 * instance per case, so every case begins with a freshly started game, an empty clip cache and its
 * own log. Lookups go through the LanguageSystem of that game, and quiet or failing paths are told
 * apart by the warnings and errors in the log.
 */
using Cellbreak.Game.Tests.Support;
using static Cellbreak.Game.Tests.Dialogue.VoiceFixture;

namespace Cellbreak.Game.Tests.Dialogue;

[Collection(SoundClipCacheCollection.Name)]
public sealed class VoiceLookupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the tables are on disk before Start
    /// reads them.
    /// </summary>
    readonly TempContent content = new TempContent().WithTalk();
    readonly GameHarness game;
    readonly LanguageSystem lang;

    public VoiceLookupTests()
    {
        game = Start(content);
        lang = game.Holder.LanguageSystem!;
    }

    /// <summary>
    /// The game goes first, while the content folder it runs on still exists.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    [Theory]
    [InlineData("en", 4f)]
    [InlineData("ru", 2f)]
    [InlineData("de", 4f)] // no German clip: the English one, as for texts
    public void The_clip_of_a_line_comes_from_its_audio_table_for_the_selected_locale_with_its_length_from_the_file(string locale, float seconds)
    {
        Select(locale);
        var (text, clip) = lang.GetTranscriptionAndAudioClip(Hello);
        Assert.Equal(lang.GetTranscription(Hello), text);
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip!.Length, 3);
    }

    [Fact]
    public void A_text_only_line_gives_no_clip_quietly_and_a_voiced_one_whose_clip_is_missing_warns_once()
    {
        Assert.Null(lang.GetAudioClip(TextOnly)); // its audio table does not list it: text only by design
        Assert.Null(lang.GetAudioClip(TextOnly));
        // Only "tr" lists a file for "Bye" that was never written. Four lookups with one "Line "
        // warning in the end show both that text-only lines stay silent and that the second miss
        // is not reported again.
        Select("tr");
        Assert.Null(lang.GetAudioClip(Bye)); // listed, but the file is not there
        Assert.Null(lang.GetAudioClip(Bye));
        var warnings = game.Log.Warnings.Select(w => w.Text).Where(t => t.StartsWith("Line ")).ToList();
        Assert.Single(warnings);
        Assert.Contains("voices/tr/Talk/Missing.wav", warnings[0]);
    }

    [Fact]
    public void A_clip_path_that_leads_out_of_the_content_folder_is_not_read()
    {
        using var other = new TempContent();
        other.WithTalk().Write("strings/TalkAudio.json", """{ "entries": { "Hello": { "en": "../outside.wav" } } }""");
        // Ends the constructor's game before another starts. Dispose runs on it again after the
        // test, so the harness has to bear a second call.
        game.Dispose();
        using var g = Start(other);
        Assert.Null(g.Holder.LanguageSystem!.GetAudioClip(Hello));
        Assert.Contains(g.Log.Warnings, w => w.Text.Contains("outside the content folder"));
    }

    [Fact]
    public void A_missing_entry_reads_as_empty_text_never_null()
    {
        Assert.Equal("", lang.GetTranscription(new("Talk", "Nope")));
        Assert.Equal("", lang.GetTranscription(default));
        Assert.Contains(game.Log.Warnings, w => w.Text == "Missing localized string: table 'Talk', entry 'Nope'.");
    }

    [Fact]
    public void A_failing_subscriber_does_not_keep_the_others_on_the_old_language()
    {
        var seen = new List<string>();
        // The throwing subscriber is added first, so "pt" in the list proves that the notification
        // went on past it.
        lang.onSetLang.Add(() => throw new InvalidOperationException("broken label"));
        lang.onSetLang.Add(() => seen.Add(lang.currentLang));
        lang.SetLang("pt");
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
        game.Step();
        Assert.Equal(new[] { "pt" }, seen);
        Assert.Contains(game.Log.Errors, e => e.Text.Contains("broken label"));
    }

    [Fact]
    public void A_switch_asked_of_a_service_that_has_not_started_is_refused_without_storing()
    {
        var idle = new LanguageSystem();
        // Stores a known value first, so a refused switch that still wrote "ru" would show.
        SaveManager.SetString("lang", "en");
        idle.SetLang("ru");
        Assert.Equal(("en", "en"), (idle.currentLang, SaveManager.GetString("lang", "")));
        Assert.Contains(game.Log.Warnings, w => w.Text.Contains("has not started"));
    }
}
