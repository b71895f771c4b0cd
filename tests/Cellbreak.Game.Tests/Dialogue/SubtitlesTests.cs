/*
 * Checks how long a subtitle stays up, when it is shown at all and how its box is sized. The
 * constructor builds a view with a panel and a label, and a speaker with its own sound source;
 * lines travel from the speaker through the dialogue system to the view. The tests read the result
 * through Shown after stepping game time past or just short of the expected moment, using a 4 s
 * clip, a 2 s clip and a line with no clip.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;
using static Cellbreak.Game.Tests.Dialogue.VoiceFixture;

namespace Cellbreak.Game.Tests.Dialogue;

[Collection(SoundClipCacheCollection.Name)]
public sealed class SubtitlesTests : IDisposable
{
    readonly TempContent content = new TempContent().WithTalk();
    readonly GameHarness game;
    readonly SubtitlesView view;
    readonly UiText label;
    readonly SceneObject panel;
    readonly DialogueClient speaker;

    public SubtitlesTests()
    {
        game = Start(content);
        var root = new SceneObject("Subtitles");
        panel = new SceneObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        label = panel.AddComponent<UiText>();
        view = root.AddComponent<SubtitlesView>();
        view.subtitlesText = label;
        view.subtitlesPanel = panel;
        // The references must be in place when the view is enabled, so it is switched off and on
        // again after they are set.
        view.Enabled = false; // as content would have it: enabled with its references set
        view.Enabled = true;
        var talker = new SceneObject("Talker");
        speaker = talker.AddComponent<DialogueClient>();
        speaker.audioSource = talker.AddComponent<SoundSource>();
        game.Step();
    }

    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The panel decides: text left in the label of a hidden panel does not count as shown.
    /// </summary>
    string Shown => panel.ActiveSelf ? label.text : "(hidden)";

    [Fact]
    public void A_voiced_line_clears_after_its_clip_and_a_later_voiced_line_restarts_the_timer_with_its_own_length()
    {
        Assert.Equal("(hidden)", Shown);
        speaker.TrySayThis(Hello); // 4 s
        Assert.Equal("Hello there", Shown);
        Assert.Same(speaker.audioSource!.Clip, game.Holder.LanguageSystem!.GetAudioClip(Hello));
        Assert.True(speaker.audioSource.IsPlaying);

        game.StepSeconds(1);
        speaker.TrySayThis(Bye); // 2 s, cuts the first line off
        Assert.Equal("Bye", Shown);
        Assert.Equal(2f, speaker.audioSource.Clip!.Length, 3);
        // Bye started at 1 s and lasts 2 s. It is still up at 2.9 s and gone at 3.1 s, though the
        // first line's timer would have run to 4 s.
        game.StepSeconds(1.9f);
        Assert.Equal("Bye", Shown);
        game.StepSeconds(0.2f);
        Assert.Equal("(hidden)", Shown);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void A_line_kept_shown_outlasts_its_voice_until_its_time_or_the_next_line()
    {
        speaker.TrySayThis(Bye, shownAtLeast: 5f); // a 2 s clip
        game.StepSeconds(4.9f);
        Assert.Equal("Bye", Shown);
        game.StepSeconds(0.2f);
        Assert.Equal("(hidden)", Shown);

        // The hold would last to 5 s, but the plain line said at 1 s replaces it and ends at 3 s,
        // so the panel is hidden at 3.1 s.
        speaker.TrySayThis(Bye, shownAtLeast: 5f);
        game.StepSeconds(1f);
        speaker.TrySayThis(Bye); // a plain line ends the hold: its own clip rules
        game.StepSeconds(2.1f);
        Assert.Equal("(hidden)", Shown);

        // The longer of the two times counts: the 4 s clip beats the 1 s asked for.
        speaker.TrySayThis(Hello, shownAtLeast: 1f); // never shorter than its voice
        game.StepSeconds(3.9f);
        Assert.Equal("Hello there", Shown);
    }

    /// <summary>
    /// Counts 10 units per character whatever the font size, so expected widths can be worked out
    /// by hand.
    /// </summary>
    sealed class TenPerLetter : ITextMeasure
    {
        public float Width(string s, float size, bool bold) => 10f * s.Length;
    }

    [Fact]
    public void The_box_hugs_a_short_line_and_keeps_its_laid_out_size_for_one_that_wraps()
    {
        game.Host.Runtime.SetService<ITextMeasure>(new TenPerLetter());
        // As in the template: the text inset in its box.
        var box = panel.AddComponent<UiRect>();
        box.sizeDelta = new System.Numerics.Vector2(1040, 96);
        var text = new SceneObject("Text");
        text.Transform.SetParent(panel.Transform, false);
        text.AddComponent<UiRect>().sizeDelta = new System.Numerics.Vector2(-48, -16);
        view.subtitlesText = text.AddComponent<UiText>();
        view.subtitlesText.fontSize = 26;

        speaker.TrySayThis(Bye);
        // Three letters take 30, plus the 48 inset and 4 more: 82 wide. One line's 39 plus the 16
        // inset makes 55 high.
        Assert.Equal(new System.Numerics.Vector2(3 * 10 + 48 + 4, 39 + 16), box.sizeDelta);
        // 120 letters need 1200, more than the box's 1040, so it returns to its laid-out size. The
        // next short line shrinks it again to 162, so fitting one line does not lose that size.
        game.Holder.DialogueSystem!.SayThis(new string('x', 120)); // wider than the box: it wraps
        Assert.Equal(new System.Numerics.Vector2(1040, 96), box.sizeDelta);
        speaker.TrySayThis(Hello);
        Assert.Equal(new System.Numerics.Vector2(11 * 10 + 48 + 4, 55), box.sizeDelta);
    }

    /// <summary>
    /// The reach is 12: at 5 the line is both shown and heard, at 20 neither.
    /// </summary>
    [Theory]
    [InlineData(5f, "Bye")]
    [InlineData(20f, "(hidden)")]
    public void A_voice_in_the_world_is_shown_and_heard_only_within_its_reach(float away, string shown)
    {
        new SceneObject("Ears").AddComponent<SoundListener>();
        speaker.audioSource!.SpatialBlend = 1f;
        speaker.audioSource.MaxDistance = 12f;
        speaker.Transform.Position = new System.Numerics.Vector3(away, 0, 0);
        speaker.TrySayThis(Bye);
        Assert.Equal(shown, Shown);
        Assert.Equal(away < 12f, speaker.audioSource.IsPlaying);
    }

    [Fact]
    public void A_text_only_line_stays_until_replaced_but_an_armed_timer_still_clears_it()
    {
        // ShowSubtitles starts no timer, so the note is still there after 30 s.
        speaker.ShowSubtitles(TextOnly);
        game.StepSeconds(30);
        Assert.Equal("A note", Shown);

        speaker.TrySayThis(Bye);
        game.StepSeconds(0.5f);
        // The note replaces the text but leaves the running timer alone. Armed at 0 for 2 s, it
        // clears the note at 2.1 s, though that came in at 0.5 s.
        speaker.ShowSubtitles(TextOnly);
        Assert.Equal("A note", Shown);
        game.StepSeconds(1.6f); // the voiced line's 2 s are up
        Assert.Equal("(hidden)", Shown);
    }

    [Fact]
    public void A_line_without_a_clip_is_neither_played_nor_shown()
    {
        // TrySayThis needs a clip, so the same line that ShowSubtitles would put up is dropped
        // here.
        speaker.TrySayThis(TextOnly);
        Assert.Equal("(hidden)", Shown);
        Assert.False(speaker.audioSource!.IsPlaying);
    }

    [Fact]
    public void An_inactive_view_ignores_lines_and_a_paused_game_keeps_the_line_up()
    {
        view.Object.SetActive(false);
        speaker.TrySayThis(Bye);
        view.Object.SetActive(true);
        Assert.Equal("(hidden)", Shown); // not remembered

        speaker.TrySayThis(Bye);
        game.StepSeconds(1);
        // The subtitle timer follows game time: 1 s before the pause and 1.1 s after it pass the
        // clip's 2 s, while the 5 s at scale 0 add nothing. The scale is static and must be set
        // back.
        GameClock.TimeScale = 0;
        game.StepSeconds(5);
        Assert.Equal("Bye", Shown);
        GameClock.TimeScale = 1;
        game.StepSeconds(1.1f);
        Assert.Equal("(hidden)", Shown);
    }

    [Fact]
    public void The_talking_character_says_one_of_its_phrases_and_an_empty_list_only_warns()
    {
        var tarvik = speaker.Object.AddComponent<TarvikAudioController>();
        tarvik.dialogueClient = speaker;
        // The phrase list is still empty here, so the call must end in a warning instead of
        // failing on the pick.
        tarvik.SaySomething();
        Assert.Contains(game.Log.Warnings, w => w.Text.Contains("nothing to say"));
        tarvik.randomPhrases.AddRange(new[] { Hello, Bye });
        tarvik.SaySomething();
        Assert.Contains(Shown, new[] { "Hello there", "Bye" });
    }
}
