/*
 * Renders the in-hand scene in a fresh process and judges it by three pixels: the box left of the
 * middle, the figure right of it and the wall above. The scratch folder holds the picture and the
 * run's content until Dispose removes it.
 */
using Xunit;

namespace Cellbreak.Desktop.Tests;

public sealed class InHandRenderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-in-hand-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GraphicalFact]
    public void What_the_viewer_holds_shows_whole_in_front_of_a_wall_it_reaches_into()
    {
        var image = SmokeProgram.Render(folder, SmokeProgram.RenderInHandCommand);
        int w = image.Width, h = image.Height;
        // Half a metre ahead with a 60° view, a metre spans h × 1.73.
        int across = (int)(h * 1.732f * HandScene.Across);
        var item = image[w / 2 - across, h / 2];
        // Image rows count downward, so this looks 1.5 cm below the middle: at a height of 720, 18
        // pixels.
        var hand = image[w / 2 + across, h / 2 + (int)(h * 1.732f * 0.015f)];
        var wall = image[w / 2, h / 4];
        Assert.True(item.b > 150 && item.r < 60, $"the held box is {item}, not blue");
        Assert.True(hand.r > 150 && hand.b < 60, $"the held figure is {hand}, not red");
        Assert.True(wall.r > 150 && wall.g > 150 && wall.b > 150, $"the wall round them is {wall}, not white");
    }
}
