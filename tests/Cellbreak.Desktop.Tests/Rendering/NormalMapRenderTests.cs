using Xunit;

namespace Cellbreak.Desktop.Tests;

public sealed class NormalMapRenderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-bumps-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GraphicalFact]
    public void A_normal_map_beside_a_texture_tilts_the_surface_along_its_texture_directions()
    {
        var (towards, plain, away) = Panels(BumpScene.NearDistance);
        Assert.True(plain > 5, $"the plain panel is {plain}, unlit");
        Assert.True(towards > plain * 2, $"the panel tilted towards the lamp ({towards}) is not much brighter than the plain one ({plain})");
        Assert.True(away < plain * 0.8, $"the panel tilted away from the lamp ({away}) is not darker than the plain one ({plain})");
    }

    [GraphicalFact]
    public void Far_off_a_surface_is_drawn_flat_whatever_its_normal_map()
    {
        var (towards, plain, away) = Panels(14f);
        Assert.True(plain > 5, $"the plain panel is {plain}, unlit");
        // Lit only as flat panels are: the left one farther from the lamp a little darker, the right one nearer brighter.
        Assert.True(towards < plain, $"the far panel tilted towards the lamp ({towards}) is brighter than the plain one ({plain})");
        Assert.True(away > plain, $"the far panel tilted away from the lamp ({away}) is darker than the plain one ({plain})");
    }

    [GraphicalFact]
    public void Going_back_from_the_relief_program_to_the_flat_one_each_surface_keeps_its_own_lights()
    {
        var image = SmokeProgram.Render(folder, SmokeProgram.RenderLampsApartCommand);
        int w = image.Width, h = image.Height;
        // With a 60° view, the middle of the picture is h / 2 / tan 30° pixels from the eye.
        float focal = h / 2f / MathF.Tan(MathF.PI / 6f);
        var colours = BumpScene.LampPanels.Select(p => image[w / 2 + (int)(p.X / p.Z * focal), h / 2]).ToArray();
        Assert.True(colours[0].r > 40 && colours[0].g < 10, $"the first flat panel is {colours[0]}, not lit red");
        Assert.True(colours[1].g > 40 && colours[1].r < 10, $"the relief panel is {colours[1]}, not lit green");
        Assert.True(colours[2].g > 40 && colours[2].r < 10, $"the flat panel drawn after the relief one is {colours[2]}, not lit green");
    }

    /// <summary>The brightness at the middle of each panel of the scene with the panels that far off.</summary>
    (double Towards, double Plain, double Away) Panels(float distance)
    {
        var image = SmokeProgram.Render(folder, SmokeProgram.RenderBumpsCommand,
            distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int w = image.Width, h = image.Height;
        // With a 60° view, a metre three metres away spans h × 0.29.
        float metre = h * 0.29f * 3f / distance;
        var luma = BumpScene.PanelX.Select(x => image.Luma(w / 2 + (int)(x * metre), h / 2)).ToArray();
        return (luma[0], luma[1], luma[2]);
    }
}
