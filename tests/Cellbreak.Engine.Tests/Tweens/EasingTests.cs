/*
 * Pins the easing curves to values worked out by hand, then loops over the whole enum to check the
 * ends and the clamping, so a newly added curve is covered by the second test without a change
 * here.
 */
using Cellbreak.Engine.Tweens;

namespace Cellbreak.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75² = 0.4375, and InSine at 0.5 is 1 - cos(45°) = 0.29289. The sine
    /// values are rounded, hence a comparison to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.InQuad, 0.5f, 0.25f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Easing.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Easing.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Easing.InCubic, 0.5f, 0.125f)]
    [InlineData(Easing.OutCubic, 0.5f, 0.875f)]
    [InlineData(Easing.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Easing.InSine, 0.5f, 0.29289f)]
    [InlineData(Easing.OutSine, 0.5f, 0.70711f)]
    [InlineData(Easing.InOutSine, 0.25f, 0.14645f)]
    public void Curves_pass_through_known_points(Easing easing, float t, float expected) =>
        Assert.Equal(expected, EasingCurves.Evaluate(easing, t), 4);

    [Fact]
    public void Every_curve_starts_at_0_ends_at_1_and_clamps_outside()
    {
        foreach (var easing in Enum.GetValues<Easing>())
        {
            Assert.Equal(0f, EasingCurves.Evaluate(easing, 0f), 5);
            Assert.Equal(1f, EasingCurves.Evaluate(easing, 1f), 5);
            Assert.Equal(1f, EasingCurves.Evaluate(easing, 3f), 5);
            Assert.Equal(0f, EasingCurves.Evaluate(easing, -1f), 5);
        }
    }
}
