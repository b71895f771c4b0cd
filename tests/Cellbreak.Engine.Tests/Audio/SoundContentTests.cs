/*
 * Checks how sounds are found through the content folder, both from a clip field in JSON and from
 * the audio track of a timeline. The constructor fills a temporary folder with a good sound, a bad
 * one and a copy under a second name, then sets up the catalog, the content types and the timeline
 * sounds on a headless host. Field tests call ValueReader directly; cutscene tests build a
 * Director through Cutscene, play it, step the host and look at the children of the bound object.
 */
using System.Text.Json;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Engine.Tests.Audio;

public sealed class SoundContentTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("cellbreak-sound-content").FullName;
    readonly HeadlessHost host = new();
    readonly ContentCatalog catalog;

    public SoundContentTests()
    {
        SoundClipCache.Clear();
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        // 2000 samples at 8000 a second make 0.25 s, the length the field test expects.
        File.WriteAllBytes(Path.Combine(root, "sounds", "beep.wav"), TestSounds.Wav16(1, 8000, Enumerable.Repeat((short)8000, 2000).ToArray()));
        File.WriteAllText(Path.Combine(root, "sounds", "bad.wav"), "not a sound");
        // WAV bytes under an .ogg name: loading goes by content, so the copy plays, and sounds
        // named by key resolve to this .ogg path.
        File.Copy(Path.Combine(root, "sounds", "beep.wav"), Path.Combine(root, "sounds", "door-beep.ogg"));
        catalog = new ContentCatalog(root);
        // The catalog is a service of the runtime before the timeline sounds are installed on it,
        // so it is there when a sound is looked up.
        host.Runtime.SetService(catalog);
        EngineContentTypes.RegisterAll();
        SoundContent.InstallTimelineSounds(host.Runtime);
    }

    public void Dispose()
    {
        host.Dispose();
        SoundClipCache.Clear();
        Directory.Delete(root, true);
    }

    [Theory]
    [InlineData("\"sounds/beep.wav\"", null)]
    [InlineData("null", null)]
    [InlineData("\"sounds/none.wav\"", "file 'sounds/none.wav' does not exist")]
    [InlineData("\"sounds/bad.wav\"", "bad.wav: not a WAV or OGG Vorbis file")]
    [InlineData("7", "expected a sound file path")]
    [InlineData("\"sfx.door.beep\"", null)]
    [InlineData("\"sfx.doorBeep\"", null)]
    [InlineData("\"sfx.none\"", "file 'sounds/none.ogg' does not exist")]
    [InlineData("\"sfx.door..beep\"", "bad word ''")]
    public void A_clip_field_takes_a_file_in_the_content_folder(string value, string? problem)
    {
        var source = new SoundSource();
        using var json = JsonDocument.Parse($$"""{ "clip": {{value}} }""");
        var ctx = new ReadContext(catalog, "templates/Door.json", new());

        var e = Record.Exception(() => ValueReader.FillFields(source, json.RootElement, ctx));

        if (problem is null)
        {
            Assert.Null(e);
            // A JSON null is valid and leaves the source without a clip, counted here as length 0.
            Assert.Equal(value == "null" ? 0f : 0.25f, source.Clip?.Length ?? 0f);
            return;
        }
        var error = Assert.IsType<ContentException>(e);
        // The error must name the file being read, the field and the problem, so that a content
        // author can find the place.
        Assert.Contains("templates/Door.json", error.Message);
        Assert.Contains("clip", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Builds a director with one audio track; sounds is the JSON of its clips, separated by
    /// commas. The binding is made by track name, so "Voice" must be the same in both places. The
    /// timeline lasts 1 s.
    /// </summary>
    Director Cutscene(string sounds, SceneObject bound)
    {
        var director = new SceneObject("Cutscene").AddComponent<Director>();
        director.asset = TimelineData.FromJson($$"""
            { "name": "Intro", "duration": 1,
              "tracks": [ { "name": "Voice", "kind": "audio", "clips": [ {{sounds}} ] } ] }
            """);
        director.SetBinding("Voice", bound);
        return director;
    }

    [Fact]
    public void A_timeline_sound_plays_at_the_bound_object_with_its_settings_until_its_clip_ends()
    {
        var guard = new SceneObject("Guard");
        // The bound object's own source acts as the pattern: the sound is played by a new child
        // object that takes over these settings.
        var voice = guard.AddComponent<SoundSource>();
        (voice.SpatialBlend, voice.RollOff, voice.MaxDistance, voice.Volume) = (1f, RollOffMode.Linear, 5f, 0.5f);
        var director = Cutscene("""{ "start": 0, "duration": 0.5, "sound": "beep", "loop": true, "volume": 0.8 }""", guard);

        director.Play();
        host.StepFrames(1);
        var played = Assert.Single(guard.Transform.Children).Object.GetComponent<SoundSource>()!;
        Assert.True(played.IsPlaying);
        // The volumes multiply: 0.5 of the guard's source times 0.8 of the timeline clip is 0.4.
        // Loop comes from the timeline clip.
        Assert.Equal((1f, RollOffMode.Linear, 5f, 0.4f, true), (played.SpatialBlend, played.RollOff, played.MaxDistance, played.Volume, played.Loop));

        // The beep is only 0.25 s long but loops, so the 0.5 s of the timeline clip decide the
        // end; the child object is then destroyed.
        host.StepSeconds(0.5f);
        Assert.False(played.Object.IsAlive());
        Assert.Empty(guard.Transform.Children);
    }

    [Fact]
    public void A_timeline_sound_may_be_named_by_its_key()
    {
        // This guard has no SoundSource to copy settings from, and the sound still plays on a
        // child.
        var guard = new SceneObject("Guard");
        var director = Cutscene("""{ "start": 0, "duration": 0.5, "sound": "sfx.door.beep" }""", guard);

        director.Play();
        host.StepFrames(1);

        Assert.True(Assert.Single(guard.Transform.Children).Object.GetComponent<SoundSource>()!.IsPlaying);
        Assert.Empty(host.Log.Warnings);
    }

    [Fact]
    public void A_missing_sound_is_reported_once_and_the_cutscene_goes_on()
    {
        var director = Cutscene("""{ "start": 0, "duration": 0.1, "sound": "nothing" }, { "start": 0.2, "duration": 0.1, "sound": "nothing" }""",
            new SceneObject("Speaker"));

        director.Play();
        // Both clips, at 0 and 0.2 s, ask for the same missing sound, so the second adds no
        // warning. 1.2 s is past the 1 s timeline, so the director has finished in spite of it.
        host.StepSeconds(1.2f);

        var warning = Assert.Single(host.Log.Warnings);
        Assert.StartsWith("Timeline sound not played: nothing: no such sound", warning.Text);
        Assert.False(director.IsPlaying);
    }
}
