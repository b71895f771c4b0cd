/*
 * Plays a small cutscene, built in code over temporary content, and checks when it starts, what
 * its subtitle track says and how often it ends. The constructor writes a timeline path per
 * language, joins a director and a localized playable on one object, and records the starts, the
 * ends and the spoken lines. The tests call Play and then step the game, because the timeline
 * loads after the call returns. Broken or missing timelines must either give way to the English
 * one or end the cutscene, so that whatever waits for the end is released.
 */
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Timeline;
using Cellbreak.Game.Tests.Support;
using static Cellbreak.Game.Tests.Dialogue.VoiceFixture;

namespace Cellbreak.Game.Tests.Dialogue;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so they cannot disturb
/// the clip cache they share.
/// </summary>
[Collection(SoundClipCacheCollection.Name)]
public sealed class CutsceneTests : IDisposable
{
    /// <summary>
    /// With two dollar signs, double braces insert a value and single braces stay JSON.
    /// Timeline("Hello", 0.5, 0.5) gives a 2 s scene whose line spans 0.5 to 1.
    /// </summary>
    static string Timeline(string line, double start, double duration) => $$"""
        { "name": "Scene", "duration": 2, "tracks": [
          { "name": "Subtitles", "kind": "subtitles", "clips": [ { "start": {{start}}, "duration": {{duration}}, "subtitle": { "table": "Talk", "entry": "{{line}}" } } ] }
        ] }
        """;

    /// <summary>
    /// The table has no Turkish path, its French path climbs out of the folder, and the German file
    /// holds a subtitle clip that names no subtitle.
    /// </summary>
    readonly TempContent content = new TempContent().WithTalk()
        .Write("strings/TalkScenes.json", """{ "entries": { "Scene": { "en": "cutscenes/en/scene.json", "ru": "cutscenes/ru/scene.json", "de": "cutscenes/de/broken.json", "fr": "../escape.json", "pt": "cutscenes/pt/piped.json" } } }""")
        .Write("cutscenes/en/scene.json", Timeline("Hello", 0.5, 0.5))
        .Write("cutscenes/ru/scene.json", Timeline("Bye", 0.25, 1))
        .Write("cutscenes/de/broken.json", """{ "tracks": [ { "name": "S", "kind": "subtitles", "clips": [ { "start": 0, "duration": 1 } ] } ] }""");
    readonly GameHarness game;
    readonly LocalizedPlayable cutscene;
    readonly Director director;
    readonly List<(double Time, string Text)> said = new();
    int started, ended;

    public CutsceneTests()
    {
        // The folder must exist before the pipe can be made in it, at the very path the Portuguese
        // entry names.
        Directory.CreateDirectory(Path.Combine(content.Root, "cutscenes", "pt"));
        Cellbreak.Engine.Tests.Support.Fifo.Make(Path.Combine(content.Root, "cutscenes", "pt", "piped.json"));
        game = Start(content);
        var speaker = new SceneObject("Monitor").AddComponent<DialogueClient>();
        var root = new SceneObject("Cutscene");
        director = root.AddComponent<Director>();
        // The binding is looked up by track name, so "Subtitles" must match the name written by
        // Timeline.
        director.SetBinding("Subtitles", speaker.Object);
        cutscene = root.AddComponent<LocalizedPlayable>();
        cutscene.director = director;
        cutscene.tableReference = "TalkScenes";
        cutscene.tableEntryReference = "Scene";
        cutscene.OnCutsceneStarted.AddListener(() => started++);
        cutscene.OnCutsceneEnded.AddListener(() => ended++);
        // The time is read from the director as the line is said, so it is a position in the
        // timeline, not time since Play.
        game.Holder.DialogueSystem!.onSay += (text, clip) => said.Add((director.Time, text));
        game.Step();
    }

    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    [Fact]
    public void The_subtitle_track_calls_its_speaker_for_exactly_its_clips_span_and_the_end_comes_once()
    {
        cutscene.Play();
        Assert.Equal(0, started); // the start comes when the timeline has loaded, not at the call
        game.Step(2);
        Assert.Equal(1, started);
        Assert.True(director.IsPlaying);

        // The timeline lasts 2 s, so 3 s runs past its end and would also show a second end.
        game.StepSeconds(3);
        Assert.Equal(1, ended);
        Assert.NotEmpty(said);
        Assert.All(said, s => Assert.Equal("Hello there", s.Text));
        // The clip covers 0.5 up to but not including 1. At 60 frames a second the first call
        // falls within a frame after 0.5 and the last within a frame before 1, and 1e-6 absorbs
        // rounding.
        Assert.InRange(said.Min(s => s.Time), 0.5 - 1e-6, 0.5 + 1 / 60.0);
        Assert.InRange(said.Max(s => s.Time), 1 - 1 / 60.0 - 1e-6, 1 - 1e-6);
        Assert.Equal(30, said.Count); // every frame of the half second
    }

    [Fact]
    public void Playing_again_in_another_language_loads_that_timeline_and_each_stop_is_one_end()
    {
        cutscene.Play();
        game.StepSeconds(3);
        Select("ru");
        said.Clear();
        cutscene.Play();
        // The Russian line runs from 0.25 to 1.25, so half a second reaches it while the scene is
        // still playing and can be skipped.
        game.StepSeconds(0.5f);
        cutscene.Skip();
        game.Step();
        Assert.Equal((2, 2), (started, ended));
        Assert.All(said, s => Assert.Equal("Пока", s.Text));
        Assert.NotEmpty(said);
    }

    [Theory]
    [InlineData("de")] // the German timeline is broken: the English one plays
    [InlineData("fr")] // the French path leads out of the content folder
    [InlineData("tr")] // no Turkish timeline
    [InlineData("pt")] // a pipe in place of the Portuguese one: read, it would wait for a writer for ever
    public void A_timeline_that_does_not_load_is_logged_and_the_english_one_plays(string locale)
    {
        Select(locale);
        cutscene.Play();
        game.Step(2);
        // One start and no end: the English scene lasts 2 s and has run for two frames at most.
        Assert.Equal((1, 0), (started, ended));
        Assert.True(director.IsPlaying);
        Assert.Contains(game.Log.Entries, e => e.Text.StartsWith("Cutscene 'Cutscene'"));
    }

    [Fact]
    public void A_cutscene_with_nothing_to_play_ends_at_once_so_no_one_waits_for_it()
    {
        // The table has no such entry, so English cannot stand in either and the end comes without
        // a start.
        cutscene.tableEntryReference = "Nope";
        cutscene.Play();
        game.Step(2);
        Assert.Equal((0, 1), (started, ended));
        Assert.Contains(game.Log.Errors, e => e.Text.Contains("has no timeline to play; it ends at once"));

        // With no director the end is raised inside Play itself: no step separates the call from
        // the check.
        cutscene.director = null;
        cutscene.Play();
        Assert.Equal(2, ended);
    }

    [Theory]
    [InlineData("""{ "tracks": [ { "name": "S", "kind": null } ] }""")]
    [InlineData("""{ "tracks": [ null ] }""")]
    [InlineData("""{ "tracks": [ { "name": "S", "kind": "activation", "clips": [ null ] } ] }""")]
    [InlineData("""{ "tracks": [ { "name": "S", "kind": "signal", "signals": [ null ] } ] }""")]
    [InlineData("""{ "tracks": null, "duration": 1e15 }""")]
    [InlineData("""{ "tracks": [ { "name": "S", "kind": "activation", "clips": [ { "start": 1e15, "duration": 1 } ] } ] }""")]
    public void A_bad_timeline_is_a_content_error_and_its_cutscene_ends_at_once(string timeline)
    {
        Select("ru");
        // Both files get the bad timeline, so the fallback from Russian to English fails too. They
        // are written after the game has started, which works because Play reads them.
        content.Write("cutscenes/ru/scene.json", timeline).Write("cutscenes/en/scene.json", timeline);
        cutscene.Play();
        game.Step(2);
        Assert.Equal((0, 1), (started, ended));
        Assert.Contains(game.Log.Errors, e => e.Text.Contains("cutscenes/en/scene.json"));
    }

    [Fact]
    public void The_activator_plays_its_cutscene()
    {
        var activator = new SceneObject("Tape").AddComponent<CutsceneActivator>();
        activator.cutscene = cutscene;
        // The interacting object is passed as null, so starting the cutscene must not depend on
        // who used the activator.
        activator.Interact(null!);
        game.Step(2);
        Assert.Equal(1, started);
    }
}
