using Xunit;

namespace Cellbreak.Desktop.Tests;

public sealed class NormalMapRenderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-bumps-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GraphicalFact]
    public void A_normal_map_beside_a_texture_tilts_the_surface_along_its_texture_directions()
    {
        var image = SmokeProgram.Render(folder, SmokeProgram.RenderBumpsCommand);
        int w = image.Width, h = image.Height;
        // Three metres away with a 60° view, a metre spans h × 0.29.
        float metre = h * 0.29f;
        var luma = BumpScene.PanelX.Select(x => image.Luma(w / 2 + (int)(x * metre), h / 2)).ToArray();
        double towards = luma[0], plain = luma[1], away = luma[2];
        Assert.True(plain > 5, $"the plain panel is {plain}, unlit");
        Assert.True(towards > plain * 2, $"the panel tilted towards the lamp ({towards}) is not much brighter than the plain one ({plain})");
        Assert.True(away < plain * 0.8, $"the panel tilted away from the lamp ({away}) is not darker than the plain one ({plain})");
    }
}
