/*
 * Checks the playback state of SoundSource: playing, paused, looping, seeking, one-shots and
 * sounds at a point. Most tests use an AudioScene without capture, where time moves only as the
 * host is stepped, at 60 frames a second, so lengths become frame counts: 0.25 s is 15 steps. They
 * check the state just before and just after the expected end. The test on level changes runs a
 * ContentFixture with two empty scenes instead, as its ready sounds belong to a loaded level.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.Tests.Content;

namespace Cellbreak.Engine.Tests.Audio;

/// <summary>Playback state with no sound device: it follows the frame time.</summary>
public class PlaybackTests
{
    /// <summary>
    /// The log line is matched as a whole, so this must stay equal to the text the engine writes.
    /// </summary>
    const string NoDevice = "No sound device: running without sound.";

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_and_the_log_says_so_once()
    {
        using var scene = new AudioScene(capture: false);
        var source = scene.Source(TestSounds.Constant(0.5f));
        source.Play();
        Assert.True(source.IsPlaying);

        // 0.5 s is 30 frames: the clip still plays after 29 and ends on the 30th.
        scene.Step(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29f / 60f, source.Time, 3);

        scene.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, scene.Host.Log.Count(NoDevice));
        Assert.IsType<NullAudioOutput>(scene.Mixer.Output);
    }

    [Fact]
    public void A_looped_clip_keeps_playing_and_wraps_its_time()
    {
        using var scene = new AudioScene(capture: false);
        var source = scene.Source(TestSounds.Constant(0.5f));
        source.Loop = true;
        source.Play();

        scene.Step(75);

        Assert.True(source.IsPlaying);
        // 75 frames are 1.25 s; two whole passes of 0.5 s leave 0.25.
        Assert.Equal(0.25f, source.Time, 3);
    }

    [Fact]
    public void Pause_holds_time_unpause_resumes_and_stop_silences_everything()
    {
        using var scene = new AudioScene(capture: false);
        var source = scene.Source(TestSounds.Constant(1f));
        source.Play();
        source.PlayOneShot(TestSounds.Constant(1f));
        scene.Step(6);

        source.Pause();
        scene.Step(30);
        // A pause holds the one-shot as well: it would otherwise still be sounding here, and the
        // source would count as playing.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // 6 frames before the pause give 0.1 s, and the 30 paused ones add nothing. The 6 after
        // resuming bring it to 0.2.
        Assert.Equal(0.1f, source.Time, 3);

        source.UnPause();
        scene.Step(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);

        // Stop ends the one-shot together with the clip and puts the time back to 0, so the mixer
        // has no playing source left.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, scene.Mixer.PlayingSourceCount);

        source.Play();
        source.Pause();
        // If the pause outlived the clip it was made for, the one-shot below would be held too and
        // the source would not count as playing.
        source.Clip = TestSounds.Constant(1f); // the paused clip is dropped, so nothing is held any more
        source.PlayOneShot(TestSounds.Constant(1f));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_sound_played_after_another_ended_lasts_its_own_length()
    {
        using var scene = new AudioScene(capture: false);
        var source = scene.Source(TestSounds.Constant(1f));
        source.PlayOneShot(TestSounds.Constant(1f));
        // 70 frames outlast the 60 of the first shot, so it has ended before the next one starts.
        scene.Step(70);
        Assert.False(source.IsPlaying);

        // The ended sound's place is used again: the next one starts at its own beginning, not the old one's end.
        source.PlayOneShot(TestSounds.Constant(0.25f));
        // The second shot lasts 15 frames: it plays at 12 and is over at 18. Had it kept the old
        // position of about 1 s, it would have ended at once.
        scene.Step(12);
        Assert.True(source.IsPlaying);
        scene.Step(6);
        Assert.False(source.IsPlaying);

        source.Play();
        // The source's own clip starts from its beginning too: 30 frames are 0.5 s.
        scene.Step(30);
        Assert.Equal(0.5f, source.Time, 2);
    }

    [Fact]
    public void Play_restarts_the_clip_time_seeks_it_and_one_shots_end_on_their_own()
    {
        using var scene = new AudioScene(capture: false);
        var source = scene.Source(TestSounds.Constant(1f));
        source.PlayOneShot(TestSounds.Constant(0.25f));
        Assert.True(source.IsPlaying);
        scene.Step(15);
        Assert.False(source.IsPlaying);

        source.Play();
        scene.Step(30);
        // Play on a clip that is halfway through starts it over; it does not carry on from 0.5 s.
        source.Play();
        Assert.Equal(0f, source.Time);

        // From 0.85 s the 1 s clip has 0.15 s left, which is 9 frames: it plays after 8 and has
        // ended after the 9th.
        source.Time = 0.85f; // seeking near the end ends it sooner
        scene.Step(8);
        Assert.True(source.IsPlaying);
        scene.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_sound_at_a_point_puts_its_object_away_when_it_ends_and_the_next_one_reuses_it()
    {
        using var scene = new AudioScene(capture: false);
        var source = SoundSource.PlayAtPoint(TestSounds.Constant(0.25f), new Vector3(1f, 2f, 3f), 0.7f)!;

        Assert.Equal((new Vector3(1f, 2f, 3f), 1f, 0.7f), (source.Transform.Position, source.SpatialBlend, source.Volume));
        // The clip lasts 15 frames, so the object is active after 14 and put away on the next one.
        scene.Step(14);
        Assert.True(source.Object.ActiveInHierarchy);
        scene.Step();
        Assert.False(source.Object.ActiveInHierarchy);
        Assert.Equal(0, scene.Mixer.PlayingSourceCount);

        // Position, volume and clip differ from the first call, so a value left over on the reused
        // object would show below.
        var next = SoundSource.PlayAtPoint(TestSounds.Constant(0.5f), new Vector3(4f, 0f, 0f), 0.2f)!;
        Assert.Same(source, next);
        Assert.Equal((true, new Vector3(4f, 0f, 0f), 1f, 0.2f, true), (next.Object.ActiveInHierarchy, next.Transform.Position, next.SpatialBlend, next.Volume, next.IsPlaying));
    }

    [Fact]
    public void Each_level_starts_with_sounds_at_a_point_ready_so_its_first_ones_make_no_garbage()
    {
        using var fx = new ContentFixture().File("scenes/One.json", """{ "objects": [] }""").File("scenes/Two.json", """{ "objects": [] }""");
        fx.Start();
        var runtime = fx.Host!.Runtime;
        // The result is dropped; the call is there so that the mixer exists before the first level
        // loads.
        runtime.Service<Mixer>();
        var clip = TestSounds.Constant(1f);
        var scenes = runtime.Service<SceneManager>();
        // Plays as many sounds at once as a level keeps ready, and checks that starting them
        // allocates nothing. The array is made before the count is read, and the clip is shared,
        // so neither adds to the difference.
        SoundSource?[] PlayAtOnce()
        {
            var played = new SoundSource?[Mixer.ReadyAtPoint];
            long before = GC.GetAllocatedBytesForCurrentThread();
            // A door's unlock and its swing, an enemy's step: several in one frame.
            for (int i = 0; i < played.Length; i++) played[i] = SoundSource.PlayAtPoint(clip, new Vector3(i, 0f, 0f));
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            return played;
        }

        // The sounds last 1 s and no frame is stepped, so they are still playing when the next
        // level loads; they go with their level and not because they ended.
        scenes.LoadNow("One");
        var first = PlayAtOnce();
        // The last level's went with it; the next level has its own ready.
        scenes.LoadNow("Two");
        var next = PlayAtOnce();
        Assert.All(first, s => Assert.False(s!.Object.IsAlive()));
        Assert.All(next, s => Assert.True(s!.IsPlaying));
    }

    [Fact]
    public void Nothing_to_play_plays_nothing()
    {
        using var scene = new AudioScene(capture: false);
        var source = scene.Source();

        // A source without a clip and a one-shot of null are passed over without an exception, and
        // a null clip at a point gives back no source.
        source.Play();
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.Null(SoundSource.PlayAtPoint(null, Vector3.Zero));
        Assert.Equal(0, scene.Mixer.PlayingSourceCount);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sounds_and_an_inactive_source_refuses_to_play()
    {
        using var scene = new AudioScene(capture: false);
        var source = scene.Source(TestSounds.Constant(1f));
        source.Play();

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on an inactive object leaves a warning in the log and starts nothing; it does not
        // throw.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(scene.Host.Log.Warnings, w => w.Text.Contains("cannot play"));
    }

    [Fact]
    public void A_source_set_to_play_on_enable_starts_when_its_object_does()
    {
        using var scene = new AudioScene(capture: false);
        var obj = new SceneObject("Ambience");
        // Switched off before the component is added, so the clip and the flag are in place when
        // the object is enabled. The sound then starts within SetActive, before a frame is
        // stepped.
        obj.SetActive(false);
        var source = obj.AddComponent<SoundSource>();
        source.Clip = TestSounds.Constant(1f);
        source.PlayOnEnable = true;
        Assert.False(source.IsPlaying);

        obj.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_blend_are_held_within_0_and_1()
    {
        using var scene = new AudioScene(capture: false);
        var source = scene.Source();
        source.Volume = 1.4f;
        source.SpatialBlend = -2f;
        Assert.Equal((1f, 0f), (source.Volume, source.SpatialBlend));
        // Counts from the held value: 1 - 2 is -1, which is held to 0.
        source.Volume -= 2f;
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void A_clip_sounds_by_its_name_as_the_own_clip_or_a_one_shot_until_it_ends_or_is_paused()
    {
        using var scene = new AudioScene(capture: false);
        // The samples are zeros, so a clip counts as sounding by its playback state and not by its
        // loudness.
        var source = scene.Source(new SoundClip("hum", new float[Mixer.SampleRate], 1, Mixer.SampleRate));
        var bark = new SoundClip("bark", new float[Mixer.SampleRate / 4], 1, Mixer.SampleRate);
        source.Play();
        source.PlayOneShot(bark);
        Assert.Equal((true, true, false), (source.IsSounding("hum"), source.IsSounding("bark"), source.IsSounding("whine")));

        // The bark lasts a quarter of a second, 15 frames, so it is over at 20 while the 60 frame
        // hum goes on.
        scene.Step(20);
        Assert.Equal((true, false), (source.IsSounding("hum"), source.IsSounding("bark")));
        source.Pause();
        Assert.False(source.IsSounding("hum"));
        source.UnPause();
        // 20 frames before the pause and 45 after it make 65, past the hum's 60.
        scene.Step(45);
        Assert.False(source.IsSounding("hum"));
    }
}
