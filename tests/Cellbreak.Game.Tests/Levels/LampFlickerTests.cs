/*
 * Runs a lamp's flicker component frame by frame on a headless host while a scripted queue
 * replaces the game-wide random source, so the cut-out and the waver have known values. The fields
 * save the old source and create the host before the test body swaps the source, and Dispose puts
 * it back.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Levels;

namespace Cellbreak.Game.Tests.Levels;

public sealed class LampFlickerTests : IDisposable
{
    /// <summary>Hands out the queued numbers, then 1 (never a cut-out, the deepest waver).</summary>
    sealed class QueuedRandom(params float[] values) : IRandomSource
    {
        readonly Queue<float> queue = new(values);
        public int Range(int min, int maxExclusive) => min;
        public float Value() => queue.Count > 0 ? queue.Dequeue() : 1f;
    }

    readonly IRandomSource saved = GameRandom.Source;
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        GameRandom.Source = saved;
    }

    [Fact]
    public void A_cut_out_darkens_light_and_tube_then_the_lamp_comes_back_wavering_and_other_tubes_keep_their_glow()
    {
        GameRandom.Source = new QueuedRandom(0f, 0f); // cut out at once, for the shortest time
        var shared = new Material { emission = Color.White };
        var lamp = new SceneObject("Lamp");
        // Kept inactive while the tube, waver and cut-out range are set, so the component first
        // becomes active with its fields complete.
        lamp.SetActive(false);
        var light = lamp.AddComponent<PointLight>();
        light.intensity = 2f;
        var tube = new SceneObject("Tube").AddComponent<MeshRenderer>();
        tube.Transform.SetParent(lamp.Transform, false);
        tube.material = shared;
        // Shares the tube's material, to show that darkening one lamp leaves the shared instance
        // alone.
        var other = new SceneObject("OtherTube").AddComponent<MeshRenderer>();
        other.material = shared;
        var flicker = lamp.AddComponent<LampFlicker>();
        (flicker.tube, flicker.waver, flicker.cutOutSeconds) = (tube, 0.2f, new(0.05f, 0.5f));
        lamp.SetActive(true);

        host.StepFrames(1);
        Assert.True(flicker.IsDark);
        Assert.Equal((0f, 0f), (light.intensity, tube.material.emission.R));
        Assert.Equal(Color.White, other.material.emission);

        host.StepFrames(5); // past the 0.05 s cut-out
        Assert.False(flicker.IsDark);
        // At the fallback number 1, a waver of 0.2 leaves 0.8: the light has 2 × 0.8 = 1.6, the
        // tube 1 × 0.8.
        Assert.Equal(1.6f, light.intensity, 4);
        Assert.Equal(0.8f, tube.material.emission.R, 4);

        flicker.Enabled = false;
        Assert.Equal(2f, light.intensity);
    }
}
