/*
 * Runs the real prison level and checks who speaks, in which language and for how long the
 * subtitle stays. Start chooses the language before the level begins and waits until the switch is
 * done; the tests then trigger a line and compare the source's clip with the voice file on disk.
 * One test instead audits the level's keys against the voiced tables, and the last follows a
 * decoded clip across a scene change.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Tests.Content;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Dialogue;

/// <summary>Who speaks in the real Prison started in a chosen language: old Tarvik through the vent, the quest lines.</summary>
[Collection(SoundClipCacheCollection.Name)]
public class PrisonVoiceTests
{
    /// <summary>
    /// The language goes into the preferences before the level starts, as if saved by an earlier
    /// session. The wait, at most 50 steps, lets the switch finish, so that clips and texts are
    /// already in that language.
    /// </summary>
    static GameHarness Start(string lang)
    {
        SoundClipCache.Clear();
        var game = GameHarness.InLevel(Scenes.Prison, beforeStart: _ => Runtime.Current.Service<PreferenceStore>().SetString("lang", lang));
        Assert.True(game.StepUntil(() => !game.Holder.LanguageSystem!.isPressed, 50));
        return game;
    }

    [Theory]
    [InlineData("en", "Someone's tapping on the pipe.")]
    [InlineData("de", "Jemand klopft an das Rohr.")]
    public void Quest_0s_line_is_spoken_at_the_start_with_its_subtitle_for_its_clip(string lang, string words)
    {
        using var game = Start(lang);
        var world = game.Host.Runtime.World;
        var chain = world.FindObjectOfType<QuestManager>()!;
        var view = world.FindObjectsOfType<SubtitlesView>().Single();
        var source = world.FindObjectOfType<QuestInformer>()!.GetComponent<SoundSource>()!;

        // Waits up to 400 frames for quest 0 to start. The checks follow without another step, so
        // the line must begin in the same frame as the quest.
        Assert.True(game.StepUntil(() => chain.quests[0].state == QuestState.started, 400));

        Assert.True(source.IsPlaying);
        Assert.Same(SoundClip.Load(Path.Combine(game.Content.Root, $"voices/{lang}/Quests/pr.q0.desc.ogg")), source.Clip);
        Assert.StartsWith(words, view.subtitlesText!.text);
        Assert.True(view.subtitlesPanel!.ActiveInHierarchy);
        game.StepSeconds(source.Clip!.Length + 0.1f);
        Assert.False(view.subtitlesPanel.ActiveSelf);
    }

    [Fact]
    public void Every_quest_text_and_timed_hint_of_the_level_is_voiced_and_every_hint_said_at_once_is_text_only()
    {
        // The language plays no part here, as just keys and tables are compared, so the level
        // starts without a chosen one.
        using var game = GameHarness.InLevel(Scenes.Prison);
        var voiced = StringTableAudit.VoicedTables(game.Content.Root, new());
        // A key is voiced if its table is among the voiced ones and its entry is not listed there
        // as text only.
        bool Voiced(LocalizedString key) => voiced.Any(t => t.Table == key.Table && !t.TextOnly.Contains(key.Entry));
        var world = game.Host.Runtime.World;

        // A quest may lack a description, help or finish text; OfType drops those nulls before the
        // keys are taken.
        var texts = world.FindObjectOfType<QuestManager>()!.quests.Select(q => q.questData!)
            .SelectMany(d => new[] { d.description, d.help, d.finish }).OfType<QuestDataUnit>().Select(u => u.keyTextID).ToList();
        // The fixed count catches texts that vanish from the level, which the check over the
        // remaining ones would miss.
        Assert.Equal(29, texts.Count);
        Assert.All(texts, key => Assert.True(Voiced(key), $"{key} is not voiced"));

        var hints = world.FindObjectsOfType<QuestElementInformer>(true).Where(h => !h.infoKey.IsEmpty).ToList();
        // The rule holds both ways: a hint with a delay must be voiced, and one without a delay
        // must not be.
        Assert.All(hints, h => Assert.True(Voiced(h.infoKey) == h.delayInfoTime > 0, $"{h.infoKey} (after {h.delayInfoTime} s) is voiced: {Voiced(h.infoKey)}"));
        Assert.Equal((9, 7), (hints.Count(h => h.delayInfoTime > 0), hints.Count(h => h.delayInfoTime == 0)));
    }

    [Theory]
    [InlineData("ru", "Постучи по трубе")] // before a knock he only asks for one
    [InlineData("tr", "Boruya vur")]
    public void Using_the_vent_makes_tarvik_speak_in_the_chosen_language_with_subtitles_for_his_clip(string lang, string words)
    {
        using var game = Start(lang);
        var tarvik = game.Host.Runtime.World.FindObjectsOfType<TarvikAudioController>().Single();
        var view = game.Host.Runtime.World.FindObjectsOfType<SubtitlesView>().Single();
        var source = tarvik.GetComponent<SoundSource>()!;

        tarvik.GetComponent<InteractCallEvent>()!.Interact(null!);

        Assert.True(source.IsPlaying);
        Assert.Contains(words, view.subtitlesText!.text);
        Assert.True(view.subtitlesPanel!.ActiveSelf);
        // The phrase may vary, so the path is built from the name of the clip that is playing.
        Assert.Same(SoundClip.Load(Path.Combine(game.Content.Root, $"voices/{lang}/Tarvik/{source.Clip!.Name}.ogg")), source.Clip);
        game.StepSeconds(source.Clip.Length + 0.1f);
        Assert.False(view.subtitlesPanel.ActiveSelf);
    }

    [Fact]
    public void A_level_s_voices_are_decoded_ahead_and_let_go_when_the_next_scene_comes()
    {
        using var game = Start("en");
        var voice = Path.Combine(game.Content.Root, "voices/en/Quests/pr.q0.desc.ogg");
        // Two loads giving one instance show that the clip is held in the cache. A different
        // instance after the scene change then shows that it was let go.
        var decoded = SoundClip.Load(voice);
        Assert.Same(decoded, SoundClip.Load(voice));

        game.Holder.SceneLoader!.LoadScene(Scenes.MainMenu, 0);
        Assert.True(game.StepUntil(() => game.ActiveScene == "MainMenu", 2000));

        // Kept, every level played in a long run would stay decoded: tens of megabytes each.
        Assert.NotSame(decoded, SoundClip.Load(voice));
    }
}
