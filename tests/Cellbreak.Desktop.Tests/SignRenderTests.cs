/*
 * Renders a sign with one letter in a fresh process and finds the centre of its bright pixels,
 * which tells how the picture is turned. A last pixel off the letter shows that the sign's face
 * stays dark.
 */
using Xunit;

namespace Cellbreak.Desktop.Tests;

public sealed class SignRenderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-sign-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GraphicalFact]
    public void A_sign_reads_the_right_way_round_from_in_front_and_its_letters_glow_alone()
    {
        // An "L": its ink lies left of the middle and low, so a mirrored or upturned picture shows at once.
        var image = SmokeProgram.Render(folder, SmokeProgram.RenderSignCommand, "L");
        double sumX = 0, sumY = 0;
        int lit = 0;
        // Every second pixel both ways is a quarter of the picture, so 500 samples stand for about
        // 2000 pixels.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
                if (image.Luma(x, y) > 128) { sumX += x; sumY += y; lit++; }
        Assert.True(lit > 500, $"only {lit} bright samples: the text was not drawn");
        // The check above keeps lit from being zero here. Rows count downward, so a y above 0.5 is
        // the lower half.
        var (cx, cy) = (sumX / lit / image.Width, sumY / lit / image.Height);
        Assert.True(cx < 0.5, $"the letter's ink sits at x {cx:F2}: the sign is mirrored");
        Assert.True(cy > 0.5, $"the letter's ink sits at y {cy:F2}: the sign is upside down");
        Assert.True(image.Luma(image.Width / 2 + image.Width / 8, image.Height / 2 - image.Height / 8) < 20, "the sign's dark face glows too");
    }
}
