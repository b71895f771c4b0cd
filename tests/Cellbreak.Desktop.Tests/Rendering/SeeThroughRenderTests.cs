/*
 * Renders the see-through scene in a fresh process and judges it by single pixels: brightness
 * tells whether the glowing wall shows, blue tells how the sky changes with height.
 */
using Xunit;

namespace Cellbreak.Desktop.Tests;

public sealed class SeeThroughRenderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-see-through-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GraphicalFact]
    public void What_stands_behind_glass_shows_through_it_and_open_sky_darkens_toward_the_horizon()
    {
        var image = SmokeProgram.Render(folder, SmokeProgram.RenderSeeThroughCommand);
        int w = image.Width, h = image.Height;
        Assert.True(image.Luma(w * 2 / 5, h * 3 / 5) > 120, $"the wall behind the glass is hidden: {image[w * 2 / 5, h * 3 / 5]}");
        Assert.True(image.Luma(w * 3 / 5, h * 3 / 5) < 30, $"the board shows the wall: {image[w * 3 / 5, h * 3 / 5]}");
        // The camera looks level, so the horizon is at h / 2; h * 9 / 20 is just above it, clear
        // of the wall, whose top is at eye height.
        var (top, nearHorizon) = (image[w / 2, 2], image[w / 2, h * 9 / 20]);
        Assert.True(top.b > 120 && top.r < 40, $"overhead the sky is {top}");
        Assert.True(nearHorizon.b < top.b - 100, $"the sky by the horizon is {nearHorizon}, overhead {top}");
    }
}
