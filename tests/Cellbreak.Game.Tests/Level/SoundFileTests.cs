/*
 * Loads shipped sound files by name and checks their length, their peak level and, for the
 * ambiences, the seam where the loop starts over. The seam check is shared with SoundKeyTests.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;

namespace Cellbreak.Game.Tests.Level;

public class SoundFileTests
{
    static SoundClip Load(string name) => SoundClip.Load(Path.Combine(ContentLocator.Find(), "sounds", name + ".ogg"));

    [Theory]
    [InlineData("ambience-calm")]
    [InlineData("ambience-danger")]
    public void Ambience_loops_run_from_their_end_into_their_start_without_a_click(string name) => AssertLoopsWithoutAClick(Load(name));

    /// <summary>The jump from a loop's last sample back to its first is no steeper than any step within it.</summary>
    internal static void AssertLoopsWithoutAClick(SoundClip clip)
    {
        var samples = clip.Samples;
        float steepest = 0;
        // The clip sets its own limit: if its largest step between neighbouring samples is 0.04, a
        // jump of 0.03 at the seam passes and one of 0.05 fails.
        for (int i = 1; i < samples.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.InRange(MathF.Abs(samples[0] - samples[^1]), 0f, steepest);
    }

    [Theory]
    [InlineData("footstep-1", 0.1f, 0.5f)]
    [InlineData("footstep-4", 0.1f, 0.5f)]
    [InlineData("enemy-footstep-1", 0.1f, 0.6f)]
    [InlineData("hit", 0.2f, 1f)]
    [InlineData("leg-break", 0.2f, 1f)]
    [InlineData("body-fall", 0.3f, 1.5f)]
    [InlineData("ambience-calm", 8f, 20f)]
    [InlineData("ambience-danger", 8f, 20f)]
    public void Sounds_are_made_and_sound(string name, float shortest, float longest)
    {
        var clip = Load(name);
        Assert.InRange(clip.Length, shortest, longest);
        float peak = 0;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound rejects silent files, the upper one samples beyond full scale.
        Assert.InRange(peak, 0.05f, 1f);
    }
}
