/*
 * Plays the final cutscene's template in a running game, once through to its natural end and once
 * cut short by its skip button. The long test steps frame by frame while the director plays,
 * sampling the subtitle and the number of sounds, then compares the lines it heard with the
 * timeline's voice track. Both tests count ends through the playable's event and expect exactly
 * one.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Timeline;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Dialogue;

/// <summary>The shipped final cutscene, played in the running game in two languages.</summary>
[Collection(SoundClipCacheCollection.Name)]
public sealed class FinalCutsceneTests : IDisposable
{
    readonly GameHarness game = VoiceFixture.Start(new TempContent());

    public void Dispose()
    {
        game.Content.Dispose();
        game.Dispose();
    }

    [Theory]
    [InlineData("ru", "Я бежал")]
    [InlineData("tr", "Projektörler")]
    public void It_moves_its_camera_speaks_each_line_for_its_clip_and_clears_and_hides_everything_at_the_end(string locale, string firstWords)
    {
        VoiceFixture.Select(locale);
        var cutscene = SceneObject.Instantiate(game.Catalog.LoadTemplateNow("YardFinalCutscene", null));
        var playable = cutscene.GetComponent<LocalizedPlayable>()!;
        var director = cutscene.GetComponent<Director>()!;
        var camera = cutscene.Transform.Find("Set")!.Find("Camera")!;
        var text = cutscene.GetComponentInChildren<SubtitlesView>(true)!.subtitlesText!;
        int ended = 0;
        playable.OnCutsceneEnded.AddListener(() => ended++);
        var lines = new List<(double Time, string Text)>();
        // A line is announced on each frame of its clip, so a text is stored just when it differs
        // from the last one. Three spoken lines thus give three entries, each with the time it
        // began.
        game.Holder.DialogueSystem!.onSay += (t, _) => { if (lines.Count == 0 || lines[^1].Text != t) lines.Add((director.Time, t)); };

        playable.Play();
        game.Step(3);
        Assert.True(director.IsPlaying);
        Assert.Same(camera.Object.GetComponent<Camera>(), Camera.Current);
        var start = camera.Position;
        // The cast reaches the concrete player, whose PlayingCount is sampled below.
        var sounds = (TimelineSoundPlayer)game.Host.Runtime.Service<ITimelineSoundPlayer>();

        int mostSounds = 0;
        while (director.IsPlaying)
        {
            game.Step();
            mostSounds = Math.Max(mostSounds, sounds.PlayingCount);
            // Between 3 and 4 s the first line must be on screen, which also proves the chosen
            // language's timeline was loaded.
            if (director.Time > 3 && director.Time < 4) Assert.StartsWith(firstWords, text.text);
        }

        Assert.Equal(1, ended);
        Assert.True(Vector3Distance(start, camera.Position) > 10, "the camera travels down the road");
        Assert.Equal(3, lines.Count);
        Assert.Equal(2, mostSounds); // the wind and one voice at a time
        var timeline = director.Asset!;
        var voice = timeline.FindTrack("Voice")!.Clips;
        for (int i = 0; i < 3; i++)
        {
            var clip = SoundContent.Find(game.Host.Runtime, voice[i].Sound);
            Assert.Equal(clip.Length, voice[i].Duration, 0.002); // each line lasts its clip
            // A line can begin up to one frame after its clip's start, hence the tolerance of 1/60
            // s plus a little for rounding.
            Assert.Equal(voice[i].Start, lines[i].Time, 1 / 60.0 + 1e-6);
        }
        Assert.Equal("", text.text);
        Assert.False(cutscene.Transform.Find("Set")!.Object.ActiveSelf);
        // A voice or sound that failed to play would leave a warning even where the subtitles
        // looked right.
        Assert.DoesNotContain(game.Log.Warnings, w => w.Text.Contains("not spoken") || w.Text.Contains("Timeline sound"));
    }

    [Fact]
    public void Its_skip_button_ends_it_at_once()
    {
        var cutscene = SceneObject.Instantiate(game.Catalog.LoadTemplateNow("YardFinalCutscene", null));
        var playable = cutscene.GetComponent<LocalizedPlayable>()!;
        int ended = 0;
        playable.OnCutsceneEnded.AddListener(() => ended++);
        playable.Play();
        game.StepSeconds(1);
        // Inactive children are searched too, and Single fails if the template holds more than one
        // button.
        var skip = cutscene.GetComponentsInChildren<UiButton>(true).Single();
        Assert.Equal("Skip", skip.Object.GetComponentInChildren<UiText>()!.text);
        skip.onClick.Invoke();
        // No step follows the click, so the end must be raised inside it.
        Assert.Equal(1, ended);
    }

    static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
