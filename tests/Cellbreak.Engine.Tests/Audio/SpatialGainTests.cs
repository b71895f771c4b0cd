/*
 * Checks the gain arithmetic on bare numbers, with no mixer or scene. RollOff and Pan are tested
 * alone first, then Of, which joins them with volume and spatial blend into a left and right pair.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;

namespace Cellbreak.Engine.Tests.Audio;

public class SpatialGainTests
{
    /// <summary>
    /// Between min 1 and max 5 the gain is (5 - distance) / 4, so distance 2 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.75f)]
    [InlineData(3f, 0.5f)]
    [InlineData(5f, 0f)]
    [InlineData(50f, 0f)]
    public void Linear_falls_from_min_to_silence_at_max(float distance, float expected) =>
        Assert.Equal(expected, SpatialGain.RollOff(RollOffMode.Linear, distance, 1f, 5f), 5);

    /// <summary>
    /// Inside min the gain stays 1; beyond it, distance 8 with min 2 gives 2 / 8. A min of 0 gives
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 500f, 1f)]
    [InlineData(2f, 1f, 500f, 0.5f)]
    [InlineData(8f, 2f, 500f, 0.25f)]
    [InlineData(1000f, 1f, 500f, 1f / 500f)] // held at the value of the maximum distance
    [InlineData(3f, 0f, 500f, 0f)]
    public void Logarithmic_is_min_over_distance(float distance, float min, float max, float expected) =>
        Assert.Equal(expected, SpatialGain.RollOff(RollOffMode.Logarithmic, distance, min, max), 5);

    /// <summary>
    /// Pan is the offset's share along the right axis: 3 / sqrt(18) is 0.70711 for the diagonal.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1f)]
    [InlineData(-3f, 0f, -1f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(3f, 3f, 0.70711f)]
    public void Pan_follows_the_listeners_right(float x, float z, float expected) =>
        Assert.Equal(expected, SpatialGain.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0f, z)), 4);

    [Fact]
    public void A_2D_source_is_heard_the_same_anywhere()
    {
        var far = SpatialGain.Of(0.6f, 0f, RollOffMode.Linear, 1f, 5f, new Vector3(100f, 0f, 0f), Vector3.Zero, Vector3.UnitX);
        Assert.Equal((0.6f, 0.6f), far);
    }

    [Fact]
    public void Half_blend_out_of_range_keeps_half_the_volume_and_half_the_pan()
    {
        // Distance 10 is past max, so the spatial half is silent and 0.5 of the volume remains.
        // The full right pan is halved to 0.5, which takes the left side down to 0.5 * 0.5 = 0.25
        // and leaves the right at 0.5.
        var (left, right) = SpatialGain.Of(1f, 0.5f, RollOffMode.Linear, 1f, 5f, new Vector3(10f, 0f, 0f), Vector3.Zero, Vector3.UnitX);
        Assert.Equal(0.25f, left, 5);
        Assert.Equal(0.5f, right, 5);
    }
}
