/*
 * Checks the GraphicsQuality service of a headless host: its starting level, how Apply handles an
 * index, and the order of the default levels. Apply shows its result in three places, which must
 * agree: CurrentIndex, the Changed event and the warnings in the host's log.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Rendering;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

public class GraphicsQualityTests
{
    [Fact]
    public void Starts_at_medium_with_named_levels()
    {
        using var host = new HeadlessHost();
        var quality = host.Runtime.Service<GraphicsQuality>();
        Assert.Equal(new[] { "Low", "Medium", "High" }, quality.QualityNames);
        Assert.Equal(1, quality.CurrentIndex);
        Assert.Equal("Medium", quality.Current.Name);
    }

    /// <summary>
    /// Below zero becomes 0 and above the top becomes 2, each with one warning. No row asks for 1,
    /// the starting index, so each call is a real change that must be announced.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(-1, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(int.MaxValue, 2, true)]
    public void Apply_clamps_an_index_out_of_range_and_warns(int asked, int used, bool warned)
    {
        using var host = new HeadlessHost();
        var quality = host.Runtime.Service<GraphicsQuality>();
        QualityLevel? announced = null;
        quality.Changed += l => announced = l;

        quality.Apply(asked);

        Assert.Equal(used, quality.CurrentIndex);
        Assert.Same(quality.Levels[used], announced);
        Assert.Equal(warned ? 1 : 0, host.Log.Warnings.Count());
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Higher_levels_never_offer_less()
    {
        var levels = GraphicsQuality.DefaultLevels;
        // Each level is compared with the one before it, so the list must run from lowest to
        // highest. Equal neighbours are allowed.
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].RenderScale >= levels[i - 1].RenderScale);
            Assert.True(levels[i].MaxLights >= levels[i - 1].MaxLights);
        }
        Assert.All(levels, l => Assert.InRange(l.RenderScale, 0.25f, 1f));
    }
}
