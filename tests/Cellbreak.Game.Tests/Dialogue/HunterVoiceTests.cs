/*
 * Checks the hunters' spoken lines at two levels. The first test loads single hunter templates
 * without a level and goes through their line keys in all locales, looking for a clip long enough
 * to read along with. The others run the real prison, where the sergeant speaks by a direct call
 * or on sighting the player, and compare the playing clip and the subtitle with the voice files
 * and the string table.
 */
using Cellbreak.Game.Tests.Support;
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Boot;
using Cellbreak.Game.Tests.Scenarios;

namespace Cellbreak.Game.Tests.Dialogue;

/// <summary>The hunters' voices: every line they can say is heard in every language, from the hunter, with its subtitle.</summary>
[Collection(SoundClipCacheCollection.Name)]
public class HunterVoiceTests
{
    /// <summary>
    /// The flag tells whether one recording serves all languages, as for the dog, or each language
    /// has a file of its own, as for the policeman.
    /// </summary>
    [Theory]
    [InlineData("EnemyPoliceMan", false)]
    [InlineData("EnemyFisher", false)]
    [InlineData("EnemyDog", true)]
    [InlineData("EnemyQuorble", true)]
    public void Every_line_a_hunter_can_say_has_a_readable_clip_in_every_language_played_from_its_own_voice(string template, bool oneSound)
    {
        // The boot state is static and outlives a test, so it is reset before the install and
        // again at the end.
        Initer.ResetForTests();
        using var host = new HeadlessHost();
        var root = ContentLocator.Find();
        var catalog = GameBoot.Install(host.Runtime, root);
        var hunter = SceneObject.Instantiate(catalog.LoadTemplateNow(template, null), Vector3.Zero, Quaternion.Identity);
        var audio = hunter.GetComponent<EnemyAudioController>()!;

        var speaker = audio.dialogueClient;
        Assert.NotNull(speaker);
        // The voice sits on an object of its own with its own source, apart from the footsteps, so
        // a step cannot replace a line being spoken. A blend of 1 makes it fully positional.
        Assert.NotSame(hunter, speaker.Object);
        Assert.Same(speaker.GetComponent<SoundSource>(), speaker.audioSource);
        Assert.NotSame(audio.footstepSource, speaker.audioSource);
        Assert.Equal(1f, speaker.audioSource!.SpatialBlend);

        var lines = audio.stayPatrolKeys.Concat(audio.seePlayerKeys).Concat(audio.lostPlayerKeys).Append(audio.catchKey).Where(l => !l.IsEmpty).ToList();
        // Without this a hunter with no sighting lines would pass, as the loop below would simply
        // have fewer lines to check.
        Assert.NotEmpty(audio.seePlayerKeys);
        var service = new LocalizationService(root);
        foreach (var line in lines)
        {
            var paths = new HashSet<string>();
            foreach (var locale in Locales.All)
            {
                service.SelectedLocale = locale;
                var path = service.GetVoicePath(line);
                Assert.True(path is not null, $"{line} has no {locale.Code} clip");
                // The subtitle stays up for the clip's length: long enough to be read.
                Assert.True(SoundClip.Load(Path.Combine(root, path)).Length >= 0.75f, $"{line} in {locale.Code} is too short to read");
                paths.Add(path);
            }
            // The set merges equal paths: a shared sound leaves one, while separate recordings
            // leave as many as there are locales. A language borrowing another's file would lower
            // the count.
            Assert.Equal(oneSound ? 1 : Locales.All.Count, paths.Count);
        }
        Initer.ResetForTests();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void In_the_chosen_language_the_sergeant_s_seen_line_plays_its_clip_with_its_subtitle_and_every_route_line_has_a_clip(string lang)
    {
        // Clips loaded by earlier tests are dropped, so the identity check below compares clips
        // loaded during this run.
        SoundClipCache.Clear();
        using var run = new PrisonRun(() => Runtime.Current.Service<PreferenceStore>().SetString("lang", lang));
        var speaker = run.Enemy.EnemyAudioController!.dialogueClient!;
        var source = speaker.audioSource!;
        var view = SubtitleLine(run);

        run.Enemy.EnemyAudioController.PlaySeePlayer();

        Assert.True(source.IsPlaying);
        // The clip's name is also its entry in the string table, so it leads to both the voice
        // file and the expected subtitle, whichever sighting line was picked.
        var entry = source.Clip!.Name;
        Assert.StartsWith("enemy.police.see.", entry);
        // Loading a cached path returns the same instance, so being the same object proves which
        // file is playing.
        Assert.Same(SoundClip.Load(Path.Combine(run.Game.Content.Root, $"voices/{lang}/EnemyVoice/{entry}.ogg")), source.Clip);
        Assert.Equal(TableText("EnemyVoice", entry, lang), view.subtitlesText!.text);
        Assert.True(view.subtitlesPanel!.ActiveSelf);
        // The subtitle lasts as long as the clip; 0.1 s more gives the view time to hide it.
        run.Game.StepSeconds(source.Clip.Length + 0.1f);
        Assert.False(view.subtitlesPanel.ActiveSelf);

        var routeLines = run.Game.Host.Runtime.World.FindObjectsOfType<BotPoint>().SelectMany(p => p.goToPointKeys).ToList();
        Assert.NotEmpty(routeLines);
        Assert.All(routeLines, line => Assert.NotNull(run.Game.Holder.LanguageSystem!.GetAudioClip(line)));
    }

    [Fact]
    public void A_sighting_in_the_prison_makes_the_sergeant_call_out_from_where_he_stands_with_a_subtitle_and_finish_his_line()
    {
        SoundClipCache.Clear();
        using var run = new PrisonRun(() => Runtime.Current.Service<PreferenceStore>().SetString("lang", "tr"));
        var source = run.Enemy.EnemyAudioController!.dialogueClient!.audioSource!;
        var view = SubtitleLine(run);
        // Half a second of silence first, so that speech after the move can be put down to the
        // sighting.
        run.Game.Step(30);
        Assert.False(source.IsPlaying);

        run.StandInFrontOfEnemy();
        Assert.True(run.Game.StepUntil(() => source.IsPlaying, 120), "seen without a word");
        var clip = source.Clip!;
        // Just the common prefix is checked, since the exact line said is not fixed.
        Assert.StartsWith("enemy.police.", clip.Name);
        // The sighting that starts the hunt in the same moment does not cut the line off.
        run.Game.StepSeconds(0.5f);
        Assert.True(run.Enemy.SeePlayer);
        Assert.True(source.IsPlaying);
        Assert.Same(clip, source.Clip);
        Assert.Equal(TableText("EnemyVoice", clip.Name, "tr"), view.subtitlesText!.text);
        Assert.True(view.subtitlesPanel!.ActiveSelf);
        Assert.True(Vector3.Distance(source.Transform.Position, run.Enemy.Head.Position) < 0.3f, "his voice is not at his head");
    }

    static SubtitlesView SubtitleLine(PrisonRun run) => run.Game.Host.Runtime.World.FindObjectsOfType<SubtitlesView>().Single();

    /// <summary>
    /// Reads the table file directly, so the expected text does not come from the language system
    /// under test. A missing entry yields null and fails the comparison.
    /// </summary>
    static string TableText(string table, string entry, string lang) =>
        StringTableFile.Load(Path.Combine(ContentLocator.Find(), StringTableFile.Folder, table + ".json"), table).FindExact(entry, lang)!;
}
