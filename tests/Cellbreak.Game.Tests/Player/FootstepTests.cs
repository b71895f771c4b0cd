using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Randomness;

namespace Cellbreak.Game.Tests.Player;

public sealed class FootstepTests : IDisposable
{
    readonly PlayerRig rig = new();
    readonly IRandomSource random = GameRandom.Source;

    public void Dispose()
    {
        GameRandom.Source = random;
        rig.Dispose();
    }

    /// <summary>Always draws the lowest or the highest whole number it is allowed.</summary>
    sealed class EdgeRandom(bool lowest) : IRandomSource
    {
        public int Range(int min, int maxExclusive) => lowest ? min : maxExclusive - 1;
        public float Value() => lowest ? 0f : 1f;
    }

    /// <summary>A second of a constant level, so the mix shows which clip sounds.</summary>
    static SoundClip Level(string name, float level) => new(name, Enumerable.Repeat(level, 48000).ToArray(), 1, 48000);

    float Heard()
    {
        rig.Step();
        var stereo = new float[64];
        Runtime.Current.Service<Mixer>().Render(stereo);
        return stereo[0];
    }

    [Theory]
    [InlineData(true, 1f)]   // the first clip of the list is played too
    [InlineData(false, -1f)]
    public void Footsteps_draw_from_the_whole_list_at_a_volume_that_follows_the_speed(bool lowest, float sign)
    {
        GameRandom.Source = new EdgeRandom(lowest);
        rig.Player.footSteps = new() { Level("up", 0.8f), Level("down", -0.8f) };

        rig.Player.FootStepPlay();

        Assert.Equal(rig.Player.walkSpeed / 6f, rig.Player.AS!.Volume, 4);
        Assert.Equal(sign, MathF.Sign(Heard()));
    }

    [Fact]
    public void No_footstep_clips_play_nothing()
    {
        rig.Player.footSteps.Clear();
        rig.Player.FootStepPlay();
        Assert.False(rig.Player.AS!.IsPlaying);
        Assert.Equal(0f, Heard());
    }
}
