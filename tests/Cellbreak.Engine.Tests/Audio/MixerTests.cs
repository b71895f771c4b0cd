/*
 * Checks the sample values the Mixer produces: panning, distance, volume, overlap, sample rate and
 * choice of listener. A test builds an AudioScene with capture on, starts sources of constant
 * level, steps the host and reads the last stereo frame. Since the input level is constant, that
 * one frame equals the gain applied, so expected values can be worked out by hand. A step is 1/60
 * s, which the tests on time and length count in.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;

namespace Cellbreak.Engine.Tests.Audio;

public class MixerTests
{
    [Theory]
    [InlineData(3f, 0f, 0f, 0f, 1f)]     // on the right
    [InlineData(-3f, 0f, 0f, 1f, 0f)]    // on the left
    [InlineData(0f, 3f, 0f, 1f, 1f)]     // ahead
    [InlineData(3f, 0f, 180f, 1f, 0f)]   // on the right of the world, behind a listener turned round: left ear
    [InlineData(0f, 3f, 90f, 1f, 0f)]    // ahead in the world, the listener looking right: left ear
    public void Positional_sound_leans_to_the_side_it_is_on(float x, float z, float listenerYaw, float left, float right)
    {
        // The first case reads 0 on the left and 1 on the right: a sound fully to one side is
        // silent in the other ear, while one straight ahead is at full level in both.
        using var scene = new AudioScene();
        scene.TurnListener(listenerYaw);
        var source = scene.Source(TestSounds.Constant(1f), new Vector3(x, 0f, z), spatialBlend: 1f);
        source.MinDistance = 5f; // within it: no fading, the pan alone shows
        source.Play();

        scene.Step();

        Assert.Equal(left, scene.Output.Left, 3);
        Assert.Equal(right, scene.Output.Right, 3);
    }

    [Theory]
    [InlineData(RollOffMode.Linear, 3f, 0.5f)]
    [InlineData(RollOffMode.Linear, 9f, 0f)]
    [InlineData(RollOffMode.Logarithmic, 4f, 0.25f)]
    public void Distance_fades_a_positional_sound_by_its_roll_off(RollOffMode mode, float distance, float expected)
    {
        using var scene = new AudioScene();
        // Straight ahead of the listener, so the pan leaves both ears equal and the fade alone
        // shows.
        var source = scene.Source(TestSounds.Constant(1f), new Vector3(0f, 0f, distance), spatialBlend: 1f);
        (source.RollOff, source.MinDistance, source.MaxDistance) = (mode, 1f, 5f);
        source.Play();

        scene.Step();

        // With the near distance 1 and the far one 5, linear at 3 gives 1 - (3 - 1) / (5 - 1) =
        // 0.5, and 9 lies past the far end: 0. Logarithmic at 4 gives 1 / 4 = 0.25.
        Assert.Equal(expected, scene.Output.Left, 3);
        Assert.Equal(expected, scene.Output.Right, 3);
    }

    [Fact]
    public void A_volume_change_reaches_one_shots_already_playing()
    {
        using var scene = new AudioScene();
        var source = scene.Source(volume: 0f);
        source.PlayOneShot(TestSounds.Constant(2f), 0.5f);
        scene.Step(3);
        // A volume of 0 does not end the one-shot; it plays on unheard and can come back.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, scene.Output.Peak);

        source.Volume = 0.8f;
        scene.Step(2);

        // The shot's own 0.5 times the source's new 0.8 is 0.4, so the source volume is read while
        // mixing and not fixed when the shot starts.
        Assert.Equal(0.4f, scene.Output.Left, 3);
        Assert.Equal(0.4f, scene.Output.Right, 3);
    }

    [Fact]
    public void Silent_sources_keep_time_without_being_heard()
    {
        using var scene = new AudioScene();
        var silent = Enumerable.Range(0, 64).Select(_ => scene.Source(TestSounds.Constant(1f), volume: 0f)).ToList();
        foreach (var s in silent) { s.Loop = true; s.Play(); }

        scene.Step(30);

        Assert.Equal(0f, scene.Output.Peak);
        // 30 steps of 1/60 s are 0.5 s, half of the 1 s clip, so the loop has not wrapped yet.
        Assert.All(silent, s => Assert.Equal(0.5f, s.Time, 3));
        Assert.Equal(64, scene.Mixer.PlayingSourceCount);
    }

    [Fact]
    public void Master_volume_scales_everything()
    {
        using var scene = new AudioScene();
        scene.Source(TestSounds.Constant(1f), volume: 0.5f).Play();
        SoundListener.MasterVolume = 0.5f;

        scene.Step(2);

        // Source volume 0.5 times master volume 0.5.
        Assert.Equal(0.25f, scene.Output.Left, 3);
        // 3 is held to 1. The volume is set on the type and not on one listener, so this also
        // leaves it at full level when the test ends.
        SoundListener.MasterVolume = 3f;
        Assert.Equal(1f, SoundListener.MasterVolume);
    }

    [Fact]
    public void Overlapping_sounds_add_up_and_are_held_within_full_scale()
    {
        using var scene = new AudioScene();
        // The second argument is the sample level, the first the length in seconds.
        var source = scene.Source(TestSounds.Constant(1f, 0.5f));
        source.Play();
        source.PlayOneShot(TestSounds.Constant(1f, 0.25f));
        scene.Step();
        Assert.Equal(0.75f, scene.Output.Left, 3);

        // The clip and the first shot last 1 s and still sound, so the sum is 0.5 + 0.25 + 0.5 =
        // 1.25, held to 1.
        source.PlayOneShot(TestSounds.Constant(1f, 0.5f));
        scene.Step();
        Assert.Equal(1f, scene.Output.Left, 3);
    }

    [Fact]
    public void A_stereo_clip_at_another_rate_plays_its_own_channels_for_its_own_length()
    {
        using var scene = new AudioScene();
        // 11025 frames at 22050 a second are 0.5 s. Both channels hold their own constant, so
        // swapped or blended channels would show.
        var clip = new SoundClip("lr", Enumerable.Repeat(new[] { 0.2f, -0.6f }, 11025).SelectMany(p => p).ToArray(), 2, 22050);
        var source = scene.Source(clip);
        source.Play();

        scene.Step();
        Assert.Equal((0.2f, -0.6f), (MathF.Round(scene.Output.Left, 3), MathF.Round(scene.Output.Right, 3)));

        // With the step above this makes 30, or 0.5 s: the length follows the clip's own rate.
        scene.Step(29);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_most_recently_enabled_listener_is_heard()
    {
        using var scene = new AudioScene();
        var other = new Cellbreak.Engine.Objects.SceneObject("Cutscene camera").AddComponent<SoundListener>();
        other.Transform.Position = new Vector3(10f, 0f, 0f);
        var source = scene.Source(TestSounds.Constant(1f), new Vector3(5f, 0f, 0f), spatialBlend: 1f);
        // The source is 5 from both cameras, well within 10, so no fading mixes with the pan.
        source.MinDistance = 10f;
        source.Play();

        scene.Step();
        Assert.Equal((1f, 0f), (scene.Output.Left, scene.Output.Right)); // left of the camera at x = 10

        // Once the newer listener is off, the scene's own one takes over again.
        other.Object.SetActive(false);
        scene.Step(2);
        Assert.Equal((0f, 1f), (scene.Output.Left, scene.Output.Right)); // right of the camera at the origin
    }
}
