/*
 * Renders the figure scene through SmokeProgram and judges the picture by single pixels, placed by
 * converting metres in the scene to pixels from the image's centre.
 */
using Xunit;

namespace Cellbreak.Desktop.Tests;

public sealed class FigureRenderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one renders into its own folder, which
    /// Dispose removes.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-figure-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GraphicalFact]
    public void A_figure_bends_with_its_joints_and_wears_its_vertex_colours_while_a_plain_mesh_stays_as_it_was()
    {
        var image = SmokeProgram.Render(folder, SmokeProgram.RenderFigureCommand);
        int w = image.Width, h = image.Height;
        // Three metres away with a 60° view, a metre spans h × 0.29.
        int metre = (int)(h * 0.29f);
        // The centre is at eye height, 1 m, where the strip bends. The samples lie half a metre
        // below it, two thirds of a metre left and above, and on the box 0.8 m right and 0.6 m
        // down.
        var lowerHalf = image[w / 2, h / 2 + metre / 2];
        var bentTop = image[w / 2 - metre * 2 / 3, h / 2];
        var unbentTop = image[w / 2, h / 2 - metre * 2 / 3];
        var box = image[w / 2 + metre * 4 / 5, h / 2 + metre * 3 / 5];
        Assert.True(lowerHalf.r > 150 && lowerHalf.g < 40, $"the strip's lower half is {lowerHalf}, not red");
        Assert.True(bentTop.r > 150 && bentTop.g < 40, $"where the bent top should lie: {bentTop}");
        Assert.True(image.Luma(w / 2, h / 2 - metre * 2 / 3) < 20, $"the top half still stands upright: {unbentTop}");
        Assert.True(box.r > 150 && box.g > 150 && box.b > 150, $"the plain box is {box}, not white");
    }

    [GraphicalFact]
    public void A_figure_darkens_the_floor_round_its_feet_and_nowhere_else()
    {
        var image = SmokeProgram.Render(folder, SmokeProgram.RenderFigureCommand);
        int w = image.Width, h = image.Height;
        // The floor three metres ahead, a metre below the eye: a metre across there spans h × 0.29.
        int row = h / 2 + (int)(h * 0.2887f), metre = (int)(h * 0.29f);
        // The strip reaches 0.15 m to each side, so 0.2 m left is floor just past the foot, while
        // 1.2 m left is still on the floor but well clear of the figure.
        double beside = image.Luma(w / 2 - metre / 5, row), away = image.Luma(w / 2 - metre * 6 / 5, row);
        Assert.True(away > 100, $"the floor away from the figure is {away}, not lit");
        Assert.True(beside < away * 0.8f, $"the floor beside the figure's foot ({beside}) is not darker than away from it ({away})");
    }
}
